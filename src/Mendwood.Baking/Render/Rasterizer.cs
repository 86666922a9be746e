using System.Buffers;
using System.Numerics;
using Mendwood.Baking.Imaging;

namespace Mendwood.Baking.Render;

/// <summary>
/// One world-space triangle to draw: flat in one colour, or, with a <see cref="TriangleSurface"/>,
/// shaded from its corners (then <paramref name="Colour"/> is only its average look).
/// </summary>
public readonly record struct WorldTriangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Colour, TriangleSurface? Surface = null);

/// <summary>
/// A z-buffered CPU rasterizer for orthographic views: flat-shaded or corner-shaded triangles, back
/// faces culled, supersampled so edges come out anti-aliased. Rendering is a pure function of its inputs.
/// </summary>
public static class Rasterizer
{
    /// <summary>
    /// Renders the view window [left, right] × [bottom, top] (view-plane units) into a
    /// width × height picture with a transparent background.
    /// </summary>
    public static RgbaImage Render(IReadOnlyList<WorldTriangle> triangles, HomeView view, Lighting light,
        float left, float right, float bottom, float top, int width, int height, int supersample = 3)
    {
        int w = width * supersample, h = height * supersample;
        var window = new Window(left, top, w / (right - left), h / (top - bottom), w, h);
        var result = new RgbaImage(width, height);
        int bandRows = BandPixels * supersample;
        int bands = (height + BandPixels - 1) / BandPixels;
        var (starts, members) = Bin(triangles, view, window, bandRows, bands);

        // Bands of rows are drawn one by one, each in buffers of its own, so a picture never holds
        // its whole supersampled raster; a sample's value does not depend on the band it falls in.
        Parallel.For(0, bands, () => new Band(w * bandRows), (band, _, buffers) =>
        {
            int y0 = band * bandRows, y1 = Math.Min(h, y0 + bandRows);
            Array.Fill(buffers.Depth, float.MaxValue);
            for (int m = starts[band]; m < starts[band + 1]; m++)
            {
                var tri = triangles[members[m]];
                var (a, b, c) = window.Project(tri, view);
                if (tri.Surface is { } surface)
                {
                    var shaded = new ShadedSink(surface, light, buffers.Colour);
                    Scan(a, b, c, window, y0, y1, buffers.Depth, ref shaded);
                    continue;
                }
                var normal = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
                var flat = new FlatSink(light.Shade(tri.Colour, Vector3.Normalize(normal)), buffers.Colour);
                Scan(a, b, c, window, y0, y1, buffers.Depth, ref flat);
            }
            Resolve(buffers, result, band * BandPixels, Math.Min(height, (band + 1) * BandPixels), width, supersample);
            return buffers;
        }, buffers => buffers.Return());
        return result;
    }

    /// <summary>Output rows drawn at once: the band's buffers are a few megabytes at most.</summary>
    private const int BandPixels = 16;

    /// <summary>One band's supersampled depth and colour, reused by the thread that draws it and by the next picture's.</summary>
    private sealed class Band(int samples)
    {
        public float[] Depth { get; } = ArrayPool<float>.Shared.Rent(samples);
        public Vector3[] Colour { get; } = ArrayPool<Vector3>.Shared.Rent(samples);

        public void Return()
        {
            ArrayPool<float>.Shared.Return(Depth);
            ArrayPool<Vector3>.Shared.Return(Colour);
        }
    }

    /// <summary>
    /// The triangles facing the view that reach each band of sample rows, in drawing order: band
    /// k's are <c>members[starts[k]..starts[k + 1]]</c>.
    /// </summary>
    private static (int[] Starts, int[] Members) Bin(IReadOnlyList<WorldTriangle> triangles, HomeView view, in Window window, int bandRows, int bands)
    {
        var first = new int[triangles.Count];
        var last = new int[triangles.Count];
        var starts = new int[bands + 1];
        for (int t = 0; t < triangles.Count; t++)
        {
            var tri = triangles[t];
            first[t] = 0;
            last[t] = -1;
            if (Vector3.Dot(Vector3.Cross(tri.B - tri.A, tri.C - tri.A), view.Forward) >= 0) continue; // facing away
            var (a, b, c) = window.Project(tri, view);
            float minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y)), maxY = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));
            if (!(maxY >= 0) || !(minY <= window.Height)) continue; // off the picture, or not a number
            first[t] = Math.Max(0, (int)MathF.Floor(minY)) / bandRows;
            last[t] = Math.Min(bands - 1, Math.Min(window.Height - 1, (int)MathF.Ceiling(maxY)) / bandRows);
            for (int k = first[t]; k <= last[t]; k++) starts[k + 1]++;
        }
        for (int k = 0; k < bands; k++) starts[k + 1] += starts[k];
        var members = new int[starts[bands]];
        var next = starts[..bands];
        for (int t = 0; t < triangles.Count; t++)
            for (int k = first[t]; k <= last[t]; k++) members[next[k]++] = t;
        return (starts, members);
    }

    /// <summary>
    /// Which triangle group is nearest at each pixel centre of the window (−1 where nothing is):
    /// <paramref name="groups"/> gives each triangle's group.
    /// </summary>
    public static int[] RenderOwners(IReadOnlyList<WorldTriangle> triangles, IReadOnlyList<int> groups, HomeView view,
        float left, float right, float bottom, float top, int width, int height) =>
        RenderOwners(triangles.Select((t, i) => (t.A, t.B, t.C, groups[i])), view, left, right, bottom, top, width, height);

    /// <summary>
    /// Which triangle group is nearest at each pixel centre of the window (−1 where nothing is), the
    /// triangles given by their corners and group as they are drawn, so none need be gathered first.
    /// </summary>
    public static int[] RenderOwners(IEnumerable<(Vector3 A, Vector3 B, Vector3 C, int Group)> triangles, HomeView view,
        float left, float right, float bottom, float top, int width, int height)
    {
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        var owner = new int[width * height];
        Array.Fill(owner, -1);
        var window = new Window(left, top, width / (right - left), height / (top - bottom), width, height);
        foreach (var (ta, tb, tc, group) in triangles)
        {
            if (Vector3.Dot(Vector3.Cross(tb - ta, tc - ta), view.Forward) >= 0) continue;
            var (a, b, c) = window.Project(new WorldTriangle(ta, tb, tc, default), view);
            var sink = new OwnerSink(group, owner);
            Scan(a, b, c, window, 0, height, depth, ref sink);
        }
        return owner;
    }

    /// <summary>The sampled raster: view-plane window to sample coordinates (x right, y down, z depth).</summary>
    private readonly record struct Window(float Left, float Top, float ScaleX, float ScaleY, int Width, int Height)
    {
        public (Vector3, Vector3, Vector3) Project(in WorldTriangle tri, HomeView view) =>
            (Point(view.ToView(tri.A)), Point(view.ToView(tri.B)), Point(view.ToView(tri.C)));

        private Vector3 Point(Vector3 v) => new((v.X - Left) * ScaleX, (Top - v.Y) * ScaleY, v.Z);
    }

    /// <summary>What a sample the triangle wins becomes; false leaves the sample as it was (cut out).</summary>
    private interface ISampleSink
    {
        bool Accept(int index, float w0, float w1, float w2);
    }

    private readonly struct FlatSink(Vector3 shade, Vector3[] colour) : ISampleSink
    {
        public bool Accept(int index, float w0, float w1, float w2)
        {
            colour[index] = shade;
            return true;
        }
    }

    private readonly struct ShadedSink(TriangleSurface surface, Lighting light, Vector3[] colour) : ISampleSink
    {
        public bool Accept(int index, float w0, float w1, float w2)
        {
            if (surface.Albedo(w0, w1, w2) is not { } albedo) return false;
            colour[index] = surface.Unlit ? albedo : light.Shade(albedo, surface.Normal(w0, w1, w2));
            return true;
        }
    }

    private readonly struct OwnerSink(int group, int[] owner) : ISampleSink
    {
        public bool Accept(int index, float w0, float w1, float w2)
        {
            owner[index] = group;
            return true;
        }
    }

    /// <summary>
    /// Visits the sample centres inside the triangle, on sample rows <paramref name="rowStart"/> to
    /// <paramref name="rowEnd"/> (exclusive), that are nearer than what the depth buffer holds; the
    /// buffers hold those rows alone, from <paramref name="rowStart"/> on.
    /// </summary>
    private static void Scan<TSink>(Vector3 p0, Vector3 p1, Vector3 p2, in Window window, int rowStart, int rowEnd, float[] depth, ref TSink sink)
        where TSink : struct, ISampleSink
    {
        float area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-9f) return;
        int w = window.Width;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(rowStart, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(rowEnd - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float inv = 1f / area;
        for (int y = minY; y <= maxY; y++)
        {
            var p = new Vector3(0, y + 0.5f, 0);
            for (int x = minX; x <= maxX; x++)
            {
                p.X = x + 0.5f;
                float w0 = Edge(p1, p2, p) * inv, w1 = Edge(p2, p0, p) * inv, w2 = Edge(p0, p1, p) * inv;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int i = (y - rowStart) * w + x;
                if (z >= depth[i] || !sink.Accept(i, w0, w1, w2)) continue;
                depth[i] = z;
            }
        }
    }

    /// <summary>
    /// Averages each block of a band's samples into one pixel of rows <paramref name="rowStart"/> to
    /// <paramref name="rowEnd"/> (samples nothing covered are clear), in the same order as
    /// <see cref="RgbaImage.Downsample"/> over the supersampled picture, so the sums come out the same.
    /// </summary>
    private static void Resolve(Band band, RgbaImage result, int rowStart, int rowEnd, int width, int factor)
    {
        var colour = band.Colour;
        var depth = band.Depth;
        int w = width * factor;
        float norm = 1f / (factor * factor);
        for (int y = rowStart; y < rowEnd; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    int i = ((y - rowStart) * factor + sy) * w + x * factor;
                    for (int sx = 0; sx < factor; sx++, i++)
                    {
                        if (depth[i] == float.MaxValue) continue;
                        r += colour[i].X; g += colour[i].Y; b += colour[i].Z; a += 1;
                    }
                }
                int o = result.Index(x, y);
                result.Data[o] = r * norm;
                result.Data[o + 1] = g * norm;
                result.Data[o + 2] = b * norm;
                result.Data[o + 3] = a * norm;
            }
        }
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
