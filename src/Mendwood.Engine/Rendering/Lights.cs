using System.Numerics;

namespace Mendwood.Engine.Rendering;

/// <summary>Parallel light shining along its node's +z (the lit shader uses the first enabled one).</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>World direction the light travels in (unit length).</summary>
    public Vector3 Direction => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Node.Rotation));

    protected override void OnEnabled() => SceneRegistry.Of(Host).DirectionalLights.Add(this);

    protected override void OnDisabled() => SceneRegistry.Of(Host).DirectionalLights.Remove(this);
}

/// <summary>The scene's light from everywhere; the first enabled one counts.</summary>
public sealed class AmbientLight : Component
{
    /// <summary>Used when a scene has no ambient light.</summary>
    public static readonly Color DefaultColor = new(0.4f, 0.4f, 0.45f);

    public Color Color { get; set; } = DefaultColor;
    public float Intensity { get; set; } = 1f;

    protected override void OnEnabled() => SceneRegistry.Of(Host).AmbientLights.Add(this);

    protected override void OnDisabled() => SceneRegistry.Of(Host).AmbientLights.Remove(this);
}
