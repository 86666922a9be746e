using System.Numerics;
using Mendwood.Baking.Imaging;

namespace Mendwood.Baking.Render;

/// <summary>One world-space triangle to draw, with its colour.</summary>
public readonly record struct WorldTriangle(Vector3 A, Vector3 B, Vector3 C, Vector3 Colour);

/// <summary>
/// A z-buffered CPU rasterizer for orthographic views: flat-shaded triangles, back faces culled,
/// supersampled so edges come out anti-aliased. Rendering is a pure function of its inputs.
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
        var covered = new bool[w * h];
        float sx = w / (right - left), sy = h / (top - bottom);

        foreach (var tri in triangles)
        {
            var normal = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
            if (Vector3.Dot(normal, view.Forward) >= 0) continue; // facing away
            normal = Vector3.Normalize(normal);
            var shaded = light.Shade(tri.Colour, normal);

            var a = Project(view.ToView(tri.A));
            var b = Project(view.ToView(tri.B));
            var c = Project(view.ToView(tri.C));
            Fill(a, b, c, shaded);
        }

        var image = new RgbaImage(w, h);
        for (int i = 0; i < w * h; i++)
        {
            if (!covered[i]) continue;
            int o = i * 4;
            image.Data[o] = colour[i].X;
            image.Data[o + 1] = colour[i].Y;
            image.Data[o + 2] = colour[i].Z;
            image.Data[o + 3] = 1;
        }
        return image.Downsample(supersample);

        Vector3 Project(Vector3 v) => new((v.X - left) * sx, (top - v.Y) * sy, v.Z);

        void Fill(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 shade)
        {
            float area = Edge(p0, p1, p2);
            if (MathF.Abs(area) < 1e-9f) return;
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
                    if (z >= depth[i]) continue;
                    depth[i] = z;
                    colour[i] = shade;
                    covered[i] = true;
                }
            }
        }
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
        float sx = width / (right - left), sy = height / (top - bottom);
        for (int t = 0; t < triangles.Count; t++)
        {
            var tri = triangles[t];
            if (Vector3.Dot(Vector3.Cross(tri.B - tri.A, tri.C - tri.A), view.Forward) >= 0) continue;
            var p0 = Project(view.ToView(tri.A)); var p1 = Project(view.ToView(tri.B)); var p2 = Project(view.ToView(tri.C));
            float area = Edge(p0, p1, p2);
            if (MathF.Abs(area) < 1e-9f) continue;
            int minX = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
            int maxX = Math.Min(width - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
            int minY = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
            int maxY = Math.Min(height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
            float inv = 1f / area;
            for (int y = minY; y <= maxY; y++)
            {
                for (int x = minX; x <= maxX; x++)
                {
                    var p = new Vector3(x + 0.5f, y + 0.5f, 0);
                    float w0 = Edge(p1, p2, p) * inv, w1 = Edge(p2, p0, p) * inv, w2 = Edge(p0, p1, p) * inv;
                    if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                    float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                    int i = y * width + x;
                    if (z >= depth[i]) continue;
                    depth[i] = z;
                    owner[i] = groups[t];
                }
            }
        }
        return owner;

        Vector3 Project(Vector3 v) => new((v.X - left) * sx, (top - v.Y) * sy, v.Z);
    }

    private static float Edge(Vector3 a, Vector3 b, Vector3 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
