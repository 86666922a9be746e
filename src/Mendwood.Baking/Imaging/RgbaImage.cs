/*
 * Holds a picture as one flat float array, four values per pixel, row after row, that the other
 * operations read and write through Index. Colour stays multiplied by alpha throughout, so
 * averaging, blending and interpolation can treat all four channels alike without transparent
 * pixels tinting their neighbours. Downsample, Clone, Crop and Resize return new pictures, while
 * SetStraight and DrawOver change this one. Straight colour exists just at the edges: SetStraight
 * multiplies alpha in, and the two byte conversions divide it out again.
 */
namespace Mendwood.Baking.Imaging;

/// <summary>A float RGBA picture with premultiplied alpha, row 0 at the top.</summary>
public sealed class RgbaImage
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied r, g, b, a per pixel, each 0..1.</summary>
    public float[] Data { get; }

    /// <summary>
    /// A new picture is fully transparent, because the array starts at zero; Crop relies on this
    /// for areas outside its source.
    /// </summary>
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width}x{height}");
        Width = width;
        Height = height;
        Data = new float[width * height * 4];
    }

    /// <summary>
    /// Offset of the pixel's red value; in a picture 4 wide, (1, 2) gives (2 * 4 + 1) * 4 = 36.
    /// Bounds are not checked here, and x = Width would land on the next row, so callers check or
    /// clamp first.
    /// </summary>
    public int Index(int x, int y) => (y * Width + x) * 4;

    public float Alpha(int x, int y) => Data[Index(x, y) + 3];

    /// <summary>Sets a pixel from a straight (not premultiplied) colour.</summary>
    public void SetStraight(int x, int y, float r, float g, float b, float a)
    {
        int i = Index(x, y);
        Data[i] = r * a;
        Data[i + 1] = g * a;
        Data[i + 2] = b * a;
        Data[i + 3] = a;
    }

    /// <summary>Averages factor×factor blocks: the supersampled render becomes the anti-aliased picture.</summary>
    public RgbaImage Downsample(int factor)
    {
        // A copy even at factor 1, so the caller can change the result without touching this
        // picture.
        if (factor == 1) return Clone();
        if (Width % factor != 0 || Height % factor != 0) throw new ArgumentException("size is not a multiple of the factor");
        var result = new RgbaImage(Width / factor, Height / factor);
        // One opaque red pixel and three clear ones at factor 2 average to red 0.25, alpha 0.25,
        // which is still pure red once alpha is divided out.
        float norm = 1f / (factor * factor);
        for (int y = 0; y < result.Height; y++)
        {
            for (int x = 0; x < result.Width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    int i = Index(x * factor, y * factor + sy);
                    for (int sx = 0; sx < factor; sx++, i += 4)
                    {
                        r += Data[i]; g += Data[i + 1]; b += Data[i + 2]; a += Data[i + 3];
                    }
                }
                int o = result.Index(x, y);
                result.Data[o] = r * norm;
                result.Data[o + 1] = g * norm;
                result.Data[o + 2] = b * norm;
                result.Data[o + 3] = a * norm;
            }
        }
        return result;
    }

    public RgbaImage Clone()
    {
        var copy = new RgbaImage(Width, Height);
        Array.Copy(Data, copy.Data, Data.Length);
        return copy;
    }

    /// <summary>
    /// The rectangle may reach past the picture: the result keeps the requested size and the
    /// uncovered pixels stay transparent. With x0 = -2, the first two columns are empty.
    /// </summary>
    public RgbaImage Crop(int x0, int y0, int width, int height)
    {
        var result = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
        {
            int sy = y0 + y;
            if (sy < 0 || sy >= Height) continue;
            for (int x = 0; x < width; x++)
            {
                int sx = x0 + x;
                if (sx < 0 || sx >= Width) continue;
                Array.Copy(Data, Index(sx, sy), result.Data, result.Index(x, y), 4);
            }
        }
        return result;
    }

    /// <summary>Draws <paramref name="top"/> over this picture with its top-left corner at (x0, y0).</summary>
    public void DrawOver(RgbaImage top, int x0, int y0, float opacity = 1f)
    {
        for (int y = 0; y < top.Height; y++)
        {
            int dy = y0 + y;
            if (dy < 0 || dy >= Height) continue;
            for (int x = 0; x < top.Width; x++)
            {
                int dx = x0 + x;
                if (dx < 0 || dx >= Width) continue;
                int s = top.Index(x, y), d = Index(dx, dy);
                // Opacity scales colour and alpha together, as premultiplied values need. White at
                // alpha 0.5 over opaque black gives 0.5 + 0 * 0.5 = 0.5 grey, with alpha 0.5 + 1 *
                // 0.5 = 1.
                float a = top.Data[s + 3] * opacity;
                if (a <= 0) continue;
                float keep = 1 - a;
                for (int c = 0; c < 3; c++) Data[d + c] = top.Data[s + c] * opacity + Data[d + c] * keep;
                Data[d + 3] = a + Data[d + 3] * keep;
            }
        }
    }

    /// <summary>Scales by bilinear sampling (enough for contact-sheet thumbnails and backdrops).</summary>
    public RgbaImage Resize(int width, int height)
    {
        var result = new RgbaImage(width, height);
        float fx = (float)Width / width, fy = (float)Height / height;
        // Box-prefilter when shrinking a lot so thumbnails stay smooth.
        var source = this;
        int factor = (int)MathF.Floor(MathF.Min(fx, fy));
        // Going from 1200x900 to 500x300 gives ratios 2.4 and 3, so blocks of 2 are averaged first
        // and 1.2 and 1.5 remain for the sampling. Sizes the factor does not divide skip this
        // step, since Downsample would throw.
        if (factor >= 2 && Width % factor == 0 && Height % factor == 0)
        {
            source = Downsample(factor);
            fx /= factor; fy /= factor;
        }
        for (int y = 0; y < height; y++)
        {
            // Maps pixel centres to pixel centres, so the picture does not shift. When doubling
            // the size, row 0 samples at 0.5 * 0.5 - 0.5 = -0.25, which At clamps to the edge.
            float syf = (y + 0.5f) * fy - 0.5f;
            for (int x = 0; x < width; x++)
            {
                float sxf = (x + 0.5f) * fx - 0.5f;
                source.SampleBilinear(sxf, syf, result.Data, result.Index(x, y));
            }
        }
        return result;
    }

    private void SampleBilinear(float x, float y, float[] into, int offset)
    {
        // Floor rather than a plain cast, which rounds towards zero: -0.25 must become -1 with
        // weight 0.75, keeping the weights within 0 to 1.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        for (int c = 0; c < 4; c++)
        {
            float v00 = At(x0, y0, c), v10 = At(x0 + 1, y0, c), v01 = At(x0, y0 + 1, c), v11 = At(x0 + 1, y0 + 1, c);
            into[offset + c] = (v00 * (1 - tx) + v10 * tx) * (1 - ty) + (v01 * (1 - tx) + v11 * tx) * ty;
        }
    }

    private float At(int x, int y, int c)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return Data[Index(x, y) + c];
    }

    /// <summary>Straight RGBA bytes, rounded: the form the PNG stores.</summary>
    /// <summary>Row <paramref name="y"/> as straight 8-bit RGBA, as <see cref="ToStraightBytes"/> gives it.</summary>
    public void StraightRow(int y, Span<byte> row)
    {
        // Clear pixels are skipped below, and PngWriter hands in a reused buffer that still holds
        // an earlier row's bytes.
        row.Clear();
        int start = Index(0, y);
        for (int i = 0; i < Width * 4; i += 4)
        {
            float a = Math.Clamp(Data[start + i + 3], 0f, 1f);
            byte alpha = ToByte(a);
            // Tested on the rounded byte, before the division, so alpha 0 never divides and
            // near-invisible pixels become four zero bytes. Otherwise colour 0.25 at alpha 0.5
            // becomes 0.5, stored as 128.
            if (alpha == 0) continue;
            float inv = 1f / a;
            row[i] = ToByte(Data[start + i] * inv);
            row[i + 1] = ToByte(Data[start + i + 1] * inv);
            row[i + 2] = ToByte(Data[start + i + 2] * inv);
            row[i + 3] = alpha;
        }
    }

    /// <summary>
    /// Converts the whole picture at once by the same steps as StraightRow; change both together or
    /// their bytes will differ.
    /// </summary>
    public byte[] ToStraightBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = Math.Clamp(Data[i + 3], 0f, 1f);
            byte alpha = ToByte(a);
            if (alpha == 0) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(Data[i] * inv);
            bytes[i + 1] = ToByte(Data[i + 1] * inv);
            bytes[i + 2] = ToByte(Data[i + 2] * inv);
            bytes[i + 3] = alpha;
        }
        return bytes;
    }

    /// <summary>
    /// Clamping catches colours that exceed their alpha, which come out above 1 after the division.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
