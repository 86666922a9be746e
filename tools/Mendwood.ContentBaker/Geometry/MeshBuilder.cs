using System.Numerics;
namespace Mendwood.ContentBaker.Geometry;

/// <summary>
/// Flat-shaded triangles grouped by colour, in the order colours were first used, so the
/// exported file and the renders come out the same every run.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<(Vector3 Colour, List<Vector3> Corners)> groups = [];

    public IReadOnlyList<(Vector3 Colour, List<Vector3> Corners)> Groups => groups;

    public bool IsEmpty => groups.Count == 0;

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 colour)
    {
        var normal = Vector3.Cross(b - a, c - a);
        if (normal.LengthSquared() < 1e-12f) return; // degenerate: nothing to draw
        Corners(colour).AddRange([a, b, c]);
    }

    /// <summary>Adds a triangle turned so that it faces away from <paramref name="inside"/>.</summary>
    public void AddFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector3 colour)
    {
        var normal = Vector3.Cross(b - a, c - a);
        var centre = (a + b + c) / 3f;
        if (Vector3.Dot(normal, centre - inside) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c, colour);
    }

    /// <summary>Adds a quad (a, b, c, d around its edge) facing away from <paramref name="inside"/>.</summary>
    public void AddQuadFacing(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Vector3 colour)
    {
        AddFacing(a, b, c, inside, colour);
        AddFacing(a, c, d, inside, colour);
    }

    public void Append(MeshBuilder other, Matrix4x4 transform)
    {
        foreach (var (colour, corners) in other.groups)
        {
            var target = Corners(colour);
            foreach (var corner in corners) target.Add(Vector3.Transform(corner, transform));
        }
    }

    public int TriangleCount => groups.Sum(g => g.Corners.Count / 3);

    public (Vector3 Min, Vector3 Max)? Bounds()
    {
        if (IsEmpty) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (_, corners) in groups)
        {
            foreach (var p in corners)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return (min, max);
    }

    public void Translate(Vector3 offset)
    {
        foreach (var (_, corners) in groups)
        {
            for (int i = 0; i < corners.Count; i++) corners[i] += offset;
        }
    }

    private List<Vector3> Corners(Vector3 colour)
    {
        foreach (var group in groups)
        {
            if (group.Colour == colour) return group.Corners;
        }
        var created = new List<Vector3>();
        groups.Add((colour, created));
        return created;
    }
}
