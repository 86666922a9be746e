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
        var depth = new float[w * h];
        Array.Fill(depth, float.MaxValue);
        var colour = new Vector3[w * h];
        var window = new Window(left, top, w / (right - left), h / (top - bottom), w, h);

        foreach (var tri in triangles)
        {
            var normal = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
            if (Vector3.Dot(normal, view.Forward) >= 0) continue; // facing away
            var (a, b, c) = window.Project(tri, view);
            if (tri.Surface is { } surface)
            {
                var shaded = new ShadedSink(surface, light, colour);
                Scan(a, b, c, window, depth, ref shaded);
                continue;
            }
            var flat = new FlatSink(light.Shade(tri.Colour, Vector3.Normalize(normal)), colour);
            Scan(a, b, c, window, depth, ref flat);
        }
        return Resolve(colour, depth, width, height, supersample);
    }

    /// <summary>
    /// Which triangle group is nearest at each pixel centre of the window (−1 where nothing is):
    /// <paramref name="groups"/> gives each triangle's group.
    /// </summary>
    public static int[] RenderOwners(IReadOnlyList<WorldTriangle> triangles, IReadOnlyList<int> groups, HomeView view,
        float left, float right, float bottom, float top, int width, int height)
    {
        var depth = new float[width * height];
        Array.Fill(depth, float.MaxValue);
        var owner = new int[width * height];
        Array.Fill(owner, -1);
        var window = new Window(left, top, width / (right - left), height / (top - bottom), width, height);
        for (int t = 0; t < triangles.Count; t++)
        {
            var tri = triangles[t];
            if (Vector3.Dot(Vector3.Cross(tri.B - tri.A, tri.C - tri.A), view.Forward) >= 0) continue;
            var (a, b, c) = window.Project(tri, view);
            var sink = new OwnerSink(groups[t], owner);
            Scan(a, b, c, window, depth, ref sink);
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
            colour[index] = light.Shade(albedo, surface.Normal(w0, w1, w2));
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

    /// <summary>Visits the sample centres inside the triangle that are nearer than what the depth buffer holds.</summary>
    private static void Scan<TSink>(Vector3 p0, Vector3 p1, Vector3 p2, in Window window, float[] depth, ref TSink sink)
        where TSink : struct, ISampleSink
    {
        float area = Edge(p0, p1, p2);
        if (MathF.Abs(area) < 1e-9f) return;
        int w = window.Width, h = window.Height;
        int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int maxX = Math.Min(w - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int maxY = Math.Min(h - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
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
                int i = y * w + x;
                if (z >= depth[i] || !sink.Accept(i, w0, w1, w2)) continue;
                depth[i] = z;
            }
        }
    }

    /// <summary>
    /// Averages each block of samples into one pixel (samples nothing covered are clear), in the same
    /// order as <see cref="RgbaImage.Downsample"/> over the supersampled picture, so the sums come out the same.
    /// </summary>
    private static RgbaImage Resolve(Vector3[] colour, float[] depth, int width, int height, int factor)
    {
        var result = new RgbaImage(width, height);
        int w = width * factor;
        float norm = 1f / (factor * factor);
        Parallel.For(0, height, y =>
        {
            for (int x = 0; x < width; x++)
            {
                float r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < factor; sy++)
                {
                    int i = (y * factor + sy) * w + x * factor;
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
        });
        return result;
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
