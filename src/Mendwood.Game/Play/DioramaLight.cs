using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Content;

namespace Mendwood.Game.Play;

/// <summary>
/// The scene's light and ambient, set to each diorama's own lighting when it starts, so the model
/// shows in the light its pictures were rendered with.
/// </summary>
public sealed class DioramaLight : Component
{
    public DirectionalLight? sun;
    public AmbientLight? ambient;

    protected override void OnCreated()
    {
        sun ??= GetComponent<DirectionalLight>();
        ambient ??= GetComponent<AmbientLight>();
    }

    protected override void OnEnabled() => GameManager.StartPuzzleEvent += OnDioramaStart;

    protected override void OnDisabled() => GameManager.StartPuzzleEvent -= OnDioramaStart;

    private void OnDioramaStart(Puzzle3D puzzle) => Apply(puzzle.lighting);

    public void Apply(DioramaLighting lighting)
    {
        if (sun is not null)
        {
            sun.ShineFrom(lighting.TowardLight);
            sun.Color = ColourOf(lighting.LightColour);
            sun.Intensity = 1f;
            sun.Wrap = lighting.Wrap;
        }
        if (ambient is not null)
        {
            ambient.SkyColor = ColourOf(lighting.SkyAmbient);
            ambient.GroundColor = ColourOf(lighting.GroundAmbient);
        }
    }

    private static Color ColourOf(System.Numerics.Vector3 rgb) => new(rgb.X, rgb.Y, rgb.Z);
}
