/*
 * Answers colour lookups for textured triangles by blending the four texels around a coordinate,
 * wrapping at the borders so the picture tiles without a seam.
 */
using System.Numerics;

namespace Mendwood.Baking.Render;

/// <summary>A decoded texture: straight sRGB RGBA bytes, row 0 at the top, sampled bilinearly and repeated (glTF's default wrap).</summary>
public sealed class SurfaceTexture
{
    private readonly byte[] rgba;

    public SurfaceTexture(int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"a {width}x{height} texture needs {width * height * 4} bytes, got {rgba.Length}");
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<byte> Rgba => this.rgba;

    /// <summary>Colour at texture coordinates (origin top-left), each channel 0..1.</summary>
    public Vector4 Sample(Vector2 uv)
    {
        // Subtracting a half puts texel centres on whole numbers: with Width 4, u = 0.125 gives x
        // = 0, purely texel 0, while u = 0 gives −0.5, an even blend of texels 3 and 0.
        float x = uv.X * Width - 0.5f, y = uv.Y * Height - 0.5f;
        if (!float.IsFinite(x) || !float.IsFinite(y)) return Texel(0, 0);
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        int x0 = Wrap((long)fx, Width), y0 = Wrap((long)fy, Height);
        int x1 = x0 + 1 == Width ? 0 : x0 + 1, y1 = y0 + 1 == Height ? 0 : y0 + 1;
        var top = Vector4.Lerp(Texel(x0, y0), Texel(x1, y0), tx);
        var bottom = Vector4.Lerp(Texel(x0, y1), Texel(x1, y1), tx);
        return Vector4.Lerp(top, bottom, ty);
    }

    private Vector4 Texel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Vector4(this.rgba[i], this.rgba[i + 1], this.rgba[i + 2], this.rgba[i + 3]) * (1f / 255f);
    }

    /// <summary>
    /// The remainder in C# keeps the sign of v, so size is added before a second remainder: −1 with
    /// size 4 goes to −1, then 3, then 3.
    /// </summary>
    private static int Wrap(long v, int size) => (int)(((v % size) + size) % size);
}
