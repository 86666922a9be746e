using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Render;

namespace Mendwood.Baking.Import;

/// <summary>
/// The backdrop and light a player's model is shown in, chosen from its own colours: a soft, light
/// backdrop in the model's tint, as the shipped dioramas have; a deep one behind a pale model, which
/// would otherwise all but vanish into it, with the light turned down so its lit faces keep their shape.
/// </summary>
public static class ModelLook
{
    /// <summary>A model whose colours average above this luminance is pale.</summary>
    public const float PaleLuminance = 0.6f;

    private static readonly Vector3 Mist = new(0.8f, 0.86f, 0.9f);
    private static readonly Vector3 Dusk = new(0.2f, 0.25f, 0.34f);

    public static (Backdrop Backdrop, Lighting Light) For(DioramaScene scene)
    {
        var mean = MeanColour(scene.All);
        if (Luminance(mean) <= PaleLuminance)
        {
            var soft = Vector3.Lerp(mean, Mist, 0.6f);
            return (new Backdrop(Vector3.Lerp(soft, Vector3.One, 0.45f), soft, Vector3.Lerp(soft, Vector3.One, 0.8f)), Lighting.Default);
        }
        var deep = Vector3.Lerp(mean, Dusk, 0.8f);
        var light = Lighting.Default;
        const float dimmer = 0.85f;
        light = light with { LightColour = light.LightColour * dimmer, SkyAmbient = light.SkyAmbient * dimmer, GroundAmbient = light.GroundAmbient * dimmer };
        return (new Backdrop(Vector3.Lerp(deep, Vector3.One, 0.12f), deep * 0.8f, Vector3.Lerp(deep, Vector3.One, 0.3f)), light);
    }

    /// <summary>Relative luminance of an sRGB colour, near enough for telling light from dark.</summary>
    public static float Luminance(Vector3 c) => 0.2126f * c.X + 0.7152f * c.Y + 0.0722f * c.Z;

    /// <summary>The colour the model shows most of: its triangles' colours weighted by their area.</summary>
    private static Vector3 MeanColour(IEnumerable<WorldTriangle> triangles)
    {
        var sum = Vector3.Zero;
        float area = 0;
        foreach (var t in triangles)
        {
            float a = Vector3.Cross(t.B - t.A, t.C - t.A).Length();
            if (!float.IsFinite(a)) continue;
            sum += t.Colour * a;
            area += a;
        }
        return area > 0 ? sum / area : Mist;
    }
}
