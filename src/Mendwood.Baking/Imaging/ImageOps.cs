using System.Numerics;

namespace Mendwood.Baking.Imaging;

/// <summary>Picture operations the baker derives silhouettes, shadows and backdrops with.</summary>
public static class ImageOps
{
    /// <summary>The picture's shape in one flat colour, keeping its anti-aliased edge.</summary>
    public static RgbaImage Silhouette(RgbaImage source, Vector3 colour, float opacity = 1f)
    {
        var result = new RgbaImage(source.Width, source.Height);
        for (int y = 0; y < source.Height; y++)
            for (int x = 0; x < source.Width; x++)
                result.SetStraight(x, y, colour.X, colour.Y, colour.Z, source.Alpha(x, y) * opacity);
        return result;
    }

    /// <summary>A soft drop shadow: the shape blurred, darkened and moved down by <paramref name="drop"/> pixels.</summary>
    public static RgbaImage SoftShadow(RgbaImage source, int radius, int drop, float opacity)
    {
        int w = source.Width, h = source.Height;
        var alpha = new float[w * h];
        for (int y = 0; y < h; y++)
        {
            int sy = y - drop;
            if (sy < 0 || sy >= h) continue;
            for (int x = 0; x < w; x++) alpha[y * w + x] = source.Alpha(x, sy);
        }
        // Three box blurs approximate a gaussian; each pass writes into the buffer the last one read.
        var spare = new float[w * h];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxBlur(alpha, spare, w, h, radius, horizontal: true);
            BoxBlur(spare, alpha, w, h, radius, horizontal: false);
        }
        var result = new RgbaImage(w, h);
        for (int i = 0; i < w * h; i++) result.Data[i * 4 + 3] = Math.Clamp(alpha[i] * opacity, 0, 1);
        return result;
    }

    private static void BoxBlur(float[] input, float[] output, int w, int h, int radius, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        float norm = 1f / (2 * radius + 1);
        for (int line = 0; line < lines; line++)
        {
            int Index(int k) => horizontal ? line * w + k : k * w + line;
            float sum = 0;
            for (int k = -radius; k <= radius; k++) sum += k >= 0 && k < length ? input[Index(k)] : 0;
            for (int k = 0; k < length; k++)
            {
                output[Index(k)] = sum * norm;
                int add = k + radius + 1, remove = k - radius;
                if (add < length) sum += input[Index(add)];
                if (remove >= 0) sum -= input[Index(remove)];
            }
        }
    }

    /// <summary>
    /// A portrait backdrop: a vertical gradient with a soft glow where the diorama sits and a few
    /// faint round motes, drawn from a seed so it is the same every bake.
    /// </summary>
    public static RgbaImage Backdrop(int width, int height, Vector3 top, Vector3 bottom, Vector3 glow, Geometry.Rng rng)
    {
        var image = new RgbaImage(width, height);
        var motes = Enumerable.Range(0, 14).Select(_ => (
            X: rng.Range(0, width), Y: rng.Range(0, height),
            R: rng.Range(0.03f, 0.12f) * width, A: rng.Range(0.04f, 0.1f))).ToArray();
        var glowCentre = new Vector2(width * 0.5f, height * 0.42f);
        float glowRadius = width * 0.75f;
        for (int y = 0; y < height; y++)
        {
            float t = y / (float)(height - 1);
            var c = top + (bottom - top) * (t * t * (3 - 2 * t));
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2(x, y);
                float fromGlow = Vector2.Distance(p, glowCentre) / glowRadius;
                var colour = c + (glow - c) * (MathF.Exp(-3f * fromGlow * fromGlow) * 0.5f); // smooth at its centre, unlike a linear falloff
                foreach (var mote in motes)
                {
                    float d = Vector2.Distance(p, new Vector2(mote.X, mote.Y));
                    float edge = Math.Clamp(mote.R - d + 0.5f, 0, 1); // anti-aliased disc
                    colour += (Vector3.One - colour) * (edge * mote.A);
                }
                image.SetStraight(x, y, colour.X, colour.Y, colour.Z, 1);
            }
        }
        return image;
    }
}
