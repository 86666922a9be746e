using System.Numerics;
using Mendwood.Baking.Imaging;
using static Mendwood.ContentBaker.UiArt.Shapes2D;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>64 × 64 white particle sprites; all fade to nothing before the picture's edge.</summary>
internal static class Particles
{
    public const int Size = 64;
    private static readonly Vector2 Centre = new(32, 32);

    /// <summary>A round glow whose alpha falls off like a gaussian and reaches zero at the rim.</summary>
    public static RgbaImage Glow()
    {
        var canvas = new ShapeCanvas(Size, Size);
        canvas.Paint(p => new Vector4(1, 1, 1, GlowAlpha(Vector2.Distance(p, Centre) / 31f)));
        return canvas.Image;
    }

    /// <summary>A four-pointed twinkle: concave rays over a small soft core.</summary>
    public static RgbaImage Sparkle()
    {
        var canvas = new ShapeCanvas(Size, Size);
        canvas.Paint(p => new Vector4(1, 1, 1, 0.55f * GlowAlpha(Vector2.Distance(p, Centre) / 14f)));
        canvas.Fill(Twinkle(Centre, 29), Palette.White);
        return canvas.Image;
    }

    public static RgbaImage Star()
    {
        var canvas = new ShapeCanvas(Size, Size);
        canvas.Fill(Grow(Shapes2D.Star(new Vector2(32, 34), 5, 24, 10.5f), 3), Palette.White);
        return canvas.Image;
    }

    public static RgbaImage Confetti()
    {
        var canvas = new ShapeCanvas(Size, Size);
        canvas.Fill(RoundedRect(16, 16, 48, 48, 7), Palette.White);
        return canvas.Image;
    }

    private static float GlowAlpha(float r)
    {
        if (r >= 1) return 0;
        const float k = 3.2f;
        float floor = MathF.Exp(-k);
        return (MathF.Exp(-k * r * r) - floor) / (1 - floor);
    }

    /// <summary>
    /// The four-ray star |x|^½ + |y|^½ = R^½. Its exact distance has no closed form; the implicit
    /// value scaled by its gradient is close enough for a one-pixel edge.
    /// </summary>
    private static Sdf Twinkle(Vector2 centre, float radius) => p =>
    {
        var d = Vector2.Abs(p - centre) + new Vector2(0.01f);
        float f = MathF.Sqrt(d.X) + MathF.Sqrt(d.Y) - MathF.Sqrt(radius);
        var gradient = new Vector2(0.5f / MathF.Sqrt(d.X), 0.5f / MathF.Sqrt(d.Y));
        return f / gradient.Length();
    };
}
