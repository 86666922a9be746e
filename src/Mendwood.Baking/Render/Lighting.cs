using System.Numerics;

namespace Mendwood.Baking.Render;

/// <summary>
/// One directional light plus a sky/ground ambient, with wrap so shaded sides stay soft. The
/// game's lit shader uses the same terms, so renders and the live model agree.
/// </summary>
public sealed record Lighting(Vector3 TowardLight, Vector3 LightColour, Vector3 SkyAmbient, Vector3 GroundAmbient, float Wrap)
{
    /// <summary>Light from the upper left front of the home view; directions in the model file's space.</summary>
    public static readonly Lighting Default = new(
        TowardLight: Vector3.Normalize(new Vector3(-0.45f, 0.8f, 0.4f)),
        LightColour: new Vector3(0.64f, 0.61f, 0.55f),
        SkyAmbient: new Vector3(0.47f, 0.49f, 0.55f),
        GroundAmbient: new Vector3(0.40f, 0.37f, 0.37f),
        Wrap: 0.5f);

    public Vector3 Shade(Vector3 albedo, Vector3 normal)
    {
        float diffuse = MathF.Max(0, (Vector3.Dot(normal, TowardLight) + Wrap) / (1 + Wrap));
        float sky = normal.Y * 0.5f + 0.5f;
        var ambient = GroundAmbient + (SkyAmbient - GroundAmbient) * sky;
        var lit = albedo * (ambient + LightColour * diffuse);
        return Vector3.Min(lit, Vector3.One);
    }
}
