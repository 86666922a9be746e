using System.Numerics;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>
/// Paints signed-distance shapes into a picture, anti-aliased: every pixel averages a 4×4 grid of
/// samples, each covering its own sub-square by the distance to the edge, so edges come out smooth
/// at any angle and thin strokes keep their weight.
/// </summary>
public sealed class ShapeCanvas
{
    private const int Samples = 4;

    public RgbaImage Image { get; }

    public ShapeCanvas(int width, int height) => Image = new RgbaImage(width, height);

    public int Width => Image.Width;
    public int Height => Image.Height;

    /// <summary>How much of the pixel whose top-left corner is (x, y) lies inside the shape, 0..1.</summary>
    public static float Coverage(Sdf shape, int x, int y)
    {
        float sum = 0;
        for (int sy = 0; sy < Samples; sy++)
        {
            for (int sx = 0; sx < Samples; sx++)
            {
                var p = new Vector2(x + (sx + 0.5f) / Samples, y + (sy + 0.5f) / Samples);
                sum += Math.Clamp(0.5f - shape(p) * Samples, 0, 1);
            }
        }
        return sum / (Samples * Samples);
    }

    /// <summary>Paints the shape in one colour over what is there.</summary>
    public void Fill(Sdf shape, Vector3 colour, float opacity = 1f) => Fill(shape, _ => colour, opacity);

    /// <summary>Paints the shape with a colour that varies over the picture (gradients, shading).</summary>
    public void Fill(Sdf shape, Func<Vector2, Vector3> colour, float opacity = 1f)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                // Far from the edge there is nothing to sample: whole pixels in or out.
                float d = shape(centre);
                float a = d > 1f ? 0 : d < -1f ? 1 : Coverage(shape, x, y);
                if (a <= 0) continue;
                Over(x, y, colour(centre), a * opacity);
            }
        }
    }

    /// <summary>Paints a straight colour and alpha computed per pixel centre (glows, gradients, vignettes).</summary>
    public void Paint(Func<Vector2, Vector4> colourAndAlpha)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = colourAndAlpha(new Vector2(x + 0.5f, y + 0.5f));
                if (c.W > 0) Over(x, y, new Vector3(c.X, c.Y, c.Z), Math.Clamp(c.W, 0, 1));
            }
        }
    }

    /// <summary>A soft shadow of the shape, blurred by about 3 × <paramref name="blur"/> pixels and dropped down.</summary>
    public void Shadow(Sdf shape, Vector3 colour, int blur, int drop, float opacity)
    {
        var mask = new ShapeCanvas(Width, Height);
        mask.Fill(shape, Vector3.Zero);
        var shadow = ImageOps.SoftShadow(mask.Image, blur, drop, opacity);
        var data = shadow.Data;
        for (int i = 0; i < data.Length; i += 4)
        {
            data[i] = colour.X * data[i + 3];
            data[i + 1] = colour.Y * data[i + 3];
            data[i + 2] = colour.Z * data[i + 3];
        }
        Image.DrawOver(shadow, 0, 0);
    }

    private void Over(int x, int y, Vector3 colour, float a)
    {
        int i = Image.Index(x, y);
        float keep = 1 - a;
        var data = Image.Data;
        data[i] = colour.X * a + data[i] * keep;
        data[i + 1] = colour.Y * a + data[i + 1] * keep;
        data[i + 2] = colour.Z * a + data[i + 2] * keep;
        data[i + 3] = a + data[i + 3] * keep;
    }
}
