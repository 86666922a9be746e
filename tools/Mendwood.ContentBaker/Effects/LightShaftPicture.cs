using System.Numerics;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.Effects;

/// <summary>
/// The diorama view's shaft of light prepared as a picture (effects/light_shaft.png), for cameras
/// that lay a prepared shaft over their frame instead of computing it: the same light, gradient and
/// shape as the game's light-shaft shader, with the light's colour in the pixels and its strength in
/// the alpha, scaled so that blending by alpha gives about the lift the computed shaft gives.
/// </summary>
public static class LightShaftPicture
{
    public const string File = "effects/light_shaft.png";

    /// <summary>Portrait, like the screen it is stretched over.</summary>
    public const int Width = 540, Height = 960;

    // The shaft placed on the diorama camera: light direction (degrees), distance and size in screen heights, highlight.
    public const float Rotation = 125f, Distance = 0.75f, Size = 1.6f, Highlight = 0.15f;
    private const float OverlayStrength = 0.4f;

    private static readonly (Vector3 Colour, float Time)[] ColourKeys =
        [(new(1f, 0.9f, 0.7f), 0f), (new(1f, 0.78f, 0.5f), 0.55f), (new(0.95f, 0.62f, 0.35f), 1f)];

    private static readonly (float Alpha, float Time)[] AlphaKeys = [(0.55f, 0f), (0.25f, 0.5f), (0f, 1f)];

    public static RgbaImage Render()
    {
        var image = new RgbaImage(Width, Height);
        float aspect = Height / (float)Width;
        float angle = Rotation * MathF.PI / 180f;
        var toLight = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var axis = -toLight;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Screen heights from the centre, y up; rows run from the top.
                var p = new Vector2(((x + 0.5f) / Width - 0.5f) / aspect, 1f - (y + 0.5f) / Height - 0.5f);
                var d = p - toLight * Distance;
                float along = Vector2.Dot(d, axis);
                float across = Vector2.Dot(d, new Vector2(-axis.Y, axis.X));
                float t = Math.Clamp(along / Size, 0f, 1f);

                float width = 0.05f + 0.32f * MathF.Max(along, 0f);
                float inside = (1f - SmoothStep(0.2f * width, width, MathF.Abs(across))) * (along >= 0f ? 1f : 0f);
                float band = Fract(across / MathF.Max(along, 0.05f) * 5f);
                // Close to the light the rays crowd together and give way to their mean.
                float rays = Lerp(0.94f, 0.82f + 0.72f * band * (1f - band), SmoothStep(0f, 0.12f, along));
                float beam = inside * rays;

                float q = inside > 0f ? across * across / (0.02f + 0.03f * along) : 0f;
                float core = inside * (1f - t) / (1f + q * (1f + q));
                float alpha = Math.Clamp(Alpha(t) * beam + Highlight * core * 0.5f, 0f, 1f);
                var light = Vector3.Lerp(Colour(t), Vector3.One, Math.Clamp(Highlight * core, 0f, 1f));
                image.SetStraight(x, y, light.X, light.Y, light.Z, alpha * OverlayStrength);
            }
        }
        return image;
    }

    public static void Bake(string contentDir)
    {
        PngWriter.Save(Render(), Path.Combine(contentDir, File));
        Console.WriteLine($"effects: {File} {Width}x{Height}");
    }

    private static Vector3 Colour(float t)
    {
        var c = ColourKeys[0].Colour;
        for (int i = 1; i < ColourKeys.Length; i++)
        {
            var (c0, t0) = ColourKeys[i - 1];
            var (c1, t1) = ColourKeys[i];
            if (t > t0) c = Vector3.Lerp(c0, c1, Math.Clamp((t - t0) / (t1 - t0), 0f, 1f));
        }
        return c;
    }

    private static float Alpha(float t)
    {
        float a = AlphaKeys[0].Alpha;
        for (int i = 1; i < AlphaKeys.Length; i++)
        {
            var (a0, t0) = AlphaKeys[i - 1];
            var (a1, t1) = AlphaKeys[i];
            if (t > t0) a = a0 + (a1 - a0) * Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
        }
        return a;
    }

    private static float Fract(float x) => x - MathF.Floor(x);

    private static float Lerp(float from, float to, float t) => from + ((to - from) * t);

    private static float SmoothStep(float edge0, float edge1, float x)
    {
        float t = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
