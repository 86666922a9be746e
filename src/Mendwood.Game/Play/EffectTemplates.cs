using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Scenery;
using Mendwood.Game.UI;

namespace Mendwood.Game.Play;

/// <summary>The particle effects the play flow copies into the scene; each copy removes itself after it has played.</summary>
public static class EffectTemplates
{
    /// <summary>A finished part in close-up (and, scaled up, a whole completed diorama): a golden burst.</summary>
    public static NodeTemplate Completion() => Burst("CompletionEffect", RenderLayers.PieceCloseUp, count: 60,
        speed: new(3f, 7f), size: new(0.5f, 1.1f), life: new(0.9f, 1.6f), start: Palette.Honey, end: new Color(1f, 1f, 1f, 0f),
        gravity: new Vector3(0f, -3f, 0f), radius: 0.8f);

    /// <summary>A part set into the diorama: a soft ring of white motes.</summary>
    public static NodeTemplate Placing() => Burst("PlacingEffect", RenderLayers.Default, count: 40,
        speed: new(2f, 4f), size: new(0.35f, 0.7f), life: new(0.6f, 1.1f), start: new Color(1f, 1f, 0.95f, 0.9f), end: new Color(0.7f, 0.9f, 0.8f, 0f),
        gravity: new Vector3(0f, 1.5f, 0f), radius: 1.2f);

    /// <summary>A tapped part or shadow: a quick sparkle.</summary>
    public static NodeTemplate SubPuzzleSelect() => Burst("SelectEffect", RenderLayers.Default, count: 18,
        speed: new(2f, 3.5f), size: new(0.3f, 0.6f), life: new(0.4f, 0.7f), start: new Color(1f, 1f, 1f, 0.9f), end: new Color(0.6f, 0.85f, 1f, 0f),
        gravity: Vector3.Zero, radius: 0.5f);

    /// <summary>A piece snapping into its slot on the board, in screen pixels.</summary>
    public static NodeTemplate PiecePlaced() => Burst("PlaceEffect", RenderLayers.UI, count: 16,
        speed: new(180f, 420f), size: new(26f, 60f), life: new(0.45f, 0.8f), start: new Color(1f, 0.97f, 0.85f, 1f), end: new Color(0.98f, 0.78f, 0.38f, 0f),
        gravity: new Vector3(0f, -250f, 0f), radius: 20f);

    private static NodeTemplate Burst(string name, int layer, int count, Vector2 speed, Vector2 size, Vector2 life,
        Color start, Color end, Vector3 gravity, float radius)
    {
        var template = NodeTemplate.Create(name);
        var root = template.Root;
        root.Layer = layer;
        var effect = root.AddComponent<ParticleEffect>();
        effect.Looping = false;
        effect.Duration = 0.2f;
        effect.EmissionRate = 0f;
        effect.Bursts = new List<ParticleBurst> { new(0f, count) };
        effect.MaxParticles = count;
        effect.StartSpeed = speed;
        effect.StartSize = size;
        effect.StartLifetime = life;
        effect.StartColor = start;
        effect.EndColor = end;
        effect.EndSizeFactor = 0.4f;
        effect.Gravity = gravity;
        effect.Shape = ParticleShape.Sphere;
        effect.ShapeRadius = radius;
        effect.Space = SimulationSpace.Local;
        root.AddComponent<DestroyInXseconds>().timeToBeDestroyed = life.Y + 0.5f;
        return template;
    }
}
