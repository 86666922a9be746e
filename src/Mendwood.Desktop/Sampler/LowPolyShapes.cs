/*
 * Builds cube, ball and cone meshes as plain triangle lists and passes each list to one shared
 * builder, which settles facing, normals, indices and colours. The shape methods can list corners
 * in either winding, because the builder turns each triangle outwards. That test relies on the
 * shape being convex with the origin inside it. No state is kept between calls, so each call makes
 * a new mesh.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;

namespace Mendwood.Desktop.Sampler;

/// <summary>
/// Flat-shaded convex shapes centred on the origin, built face by face so every facet keeps its own
/// normal (the faceted low-poly look). Triangles wind as the engine expects: front faces outwards.
/// </summary>
public static class LowPolyShapes
{
    public static Mesh Cube(float size = 1f, Color? color = null)
    {
        float h = size / 2;
        Vector3[] c =
        [
            new(-h, -h, -h), new(h, -h, -h), new(h, h, -h), new(-h, h, -h),
            new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h),
        ];
        // Each row walks around one face, so the first and third corners are opposite and the
        // split below runs along that diagonal: 6 faces, 12 triangles, 36 corners.
        int[][] quads = [[0, 1, 2, 3], [5, 4, 7, 6], [4, 0, 3, 7], [1, 5, 6, 2], [3, 2, 6, 7], [4, 5, 1, 0]];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (int[] q in quads)
        {
            triangles.Add((c[q[0]], c[q[1]], c[q[2]]));
            triangles.Add((c[q[0]], c[q[2]], c[q[3]]));
        }
        return Build("cube", triangles, color);
    }

    /// <summary>A twenty-faced ball, subdivided <paramref name="detail"/> times.</summary>
    public static Mesh Ball(float radius = 0.5f, int detail = 1, Color? color = null)
    {
        // The golden ratio, about 1.618, makes these twelve corners a regular icosahedron. They
        // lie about 1.9 from the centre, hence the normalising when the faces are read.
        float t = (1 + MathF.Sqrt(5)) / 2;
        Vector3[] v =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < f.Length; i += 3)
            triangles.Add((Vector3.Normalize(v[f[i]]), Vector3.Normalize(v[f[i + 1]]), Vector3.Normalize(v[f[i + 2]])));
        // Each pass turns one triangle into four, giving 20 · 4^detail: 20 for detail 0, 80 for
        // detail 1. The 16-bit indices in Build set the ceiling: detail 5 needs 61,440 corners,
        // the last step that fits in 65,536.
        for (int d = 0; d < detail; d++)
        {
            var finer = new List<(Vector3, Vector3, Vector3)>();
            foreach (var (a, b, c) in triangles)
            {
                // Edge midpoints are pushed out to the unit sphere; left on the edges they would
                // only cut the flat faces into smaller flat pieces.
                Vector3 ab = Vector3.Normalize(a + b), bc = Vector3.Normalize(b + c), ca = Vector3.Normalize(c + a);
                finer.AddRange([(a, ab, ca), (b, bc, ab), (c, ca, bc), (ab, bc, ca)]);
            }
            triangles = finer;
        }
        // The radius comes last because the passes above normalise to length 1: corners scaled
        // earlier would no longer match the new midpoints.
        for (int i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            triangles[i] = (a * radius, b * radius, c * radius);
        }
        return Build("ball", triangles, color);
    }

    /// <summary>A cone with <paramref name="sides"/> facets standing on the origin's plane, tip up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int sides = 7, Color? color = null)
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        // The height is split around the origin, so the default cone spans y from -0.5 to 0.5; a
        // node at height / 2 puts its base at 0.
        var tip = new Vector3(0, height / 2, 0);
        var bottom = new Vector3(0, -height / 2, 0);
        for (int i = 0; i < sides; i++)
        {
            // On the last turn a1 is a full circle, which closes the ring. Three sides are the
            // fewest that enclose a volume.
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = new Vector3(MathF.Cos(a0) * radius, -height / 2, MathF.Sin(a0) * radius);
            var p1 = new Vector3(MathF.Cos(a1) * radius, -height / 2, MathF.Sin(a1) * radius);
            triangles.Add((tip, p0, p1));
            triangles.Add((bottom, p1, p0));
        }
        return Build("cone", triangles, color);
    }

    private static Mesh Build(string name, List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Color? color)
    {
        // Corners are not shared between triangles: a shared one could hold only one normal, and
        // the facets need their own.
        var positions = new Vector3[triangles.Count * 3];
        var normals = new Vector3[positions.Length];
        var indices = new ushort[positions.Length];
        for (int i = 0; i < triangles.Count; i++)
        {
            var (a, b, c) = triangles[i];
            // Perpendicular to the triangle, with its sign set by the winding. The sum a + b + c
            // points from the origin towards the triangle's middle, so a negative dot product
            // means the normal points inwards.
            Vector3 n = Vector3.Cross(b - a, c - a);
            // Outward from the centre is the front: turn the triangle if it came the other way.
            if (Vector3.Dot(n, a + b + c) < 0)
            {
                (b, c) = (c, b);
                // Swapping b and c reverses the cross product, so negating n keeps it in step with
                // the new order.
                n = -n;
            }
            n = Vector3.Normalize(n);
            positions[i * 3] = a;
            positions[i * 3 + 1] = b;
            positions[i * 3 + 2] = c;
            normals[i * 3] = normals[i * 3 + 1] = normals[i * 3 + 2] = n;
        }
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)i;
        // One copy of the colour per corner; without a colour the mesh gets no colour array at
        // all.
        Color[]? colors = color is { } fill ? Enumerable.Repeat(fill, positions.Length).ToArray() : null;
        return Mesh.Create(name, positions, [indices], normals, colors: colors);
    }
}
