using System.Numerics;
using Mendwood.Content.Schema;

namespace Mendwood.Baking.Render;

/// <summary>
/// One directional light plus a sky/ground ambient, with wrap so shaded sides stay soft. The
/// game's lit shader uses the same terms, so renders and the live model agree.
/// </summary>
public sealed record Lighting(Vector3 TowardLight, Vector3 LightColour, Vector3 SkyAmbient, Vector3 GroundAmbient, float Wrap)
{
    /// <summary>The standard light of the dioramas; directions in the model file's space.</summary>
    public static readonly Lighting Default = From(DioramaLighting.Standard);

    /// <summary>The game's space is the file's with z negated.</summary>
    private static Vector3 FlipZ(Vector3 v) => new(v.X, v.Y, -v.Z);

    public static Lighting From(DioramaLighting light) =>
        new(FlipZ(light.TowardLight), light.LightColour, light.SkyAmbient, light.GroundAmbient, light.Wrap);

    /// <summary>The light as diorama.json holds it: in the game's space, the direction to four decimals.</summary>
    public DioramaLighting ToDocument()
    {
        var d = FlipZ(TowardLight);
        return new DioramaLighting
        {
            TowardLight = new Vector3(MathF.Round(d.X, 4), MathF.Round(d.Y, 4), MathF.Round(d.Z, 4)),
            LightColour = LightColour,
            SkyAmbient = SkyAmbient,
            GroundAmbient = GroundAmbient,
            Wrap = Wrap,
        };
    }

    public Vector3 Shade(Vector3 albedo, Vector3 normal)
    {
        float diffuse = MathF.Max(0, (Vector3.Dot(normal, TowardLight) + Wrap) / (1 + Wrap));
        float sky = normal.Y * 0.5f + 0.5f;
        var ambient = GroundAmbient + (SkyAmbient - GroundAmbient) * sky;
        var lit = albedo * (ambient + LightColour * diffuse);
        return Vector3.Min(lit, Vector3.One);
    }
}
