using System.Numerics;

namespace Mendwood.Content.Schema;

/// <summary>
/// The light a diorama's pictures were rendered with and the game lights it with: one directional
/// light plus an ambient blended from ground to sky by the normal's height, with wrap so shaded sides
/// stay soft. Directions are in the game's space; colours are linear RGB. A member a file leaves out
/// takes the standard light's value.
/// </summary>
public sealed record DioramaLighting
{
    /// <summary>Light from the upper left front of the standard home view; a new copy each time.</summary>
    public static DioramaLighting Standard => new();

    // Settable, not init-only: the generated reader then keeps these values for members a file leaves out.
    /// <summary>Unit vector from a lit point towards the light.</summary>
    public Vector3 TowardLight { get; set; } = Vector3.Normalize(new Vector3(-0.45f, 0.8f, -0.4f));

    public Vector3 LightColour { get; set; } = new(0.64f, 0.61f, 0.55f);
    public Vector3 SkyAmbient { get; set; } = new(0.47f, 0.49f, 0.55f);
    public Vector3 GroundAmbient { get; set; } = new(0.40f, 0.37f, 0.37f);

    /// <summary>How far the light wraps past the terminator: diffuse = max(0, (n·l + wrap) / (1 + wrap)).</summary>
    public float Wrap { get; set; } = 0.5f;
}
