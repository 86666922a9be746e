/*
 * Walks a node tree once, in the constructor, and turns its meshes into world-space triangles,
 * listed all together and by sub-puzzle id. ViewBounds is a separate helper that measures such
 * triangles as a HomeView sees them.
 */
using System.Numerics;
using Mendwood.ContentBaker.Render;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Bake;

/// <summary>A built model flattened for rendering: every triangle in world space, tagged with its part.</summary>
public sealed class DioramaScene
{
    public IReadOnlyList<WorldTriangle> All { get; }
    /// <summary>
    /// Enumerates in ascending id order; triangles with no id are in All alone.
    /// </summary>
    public IReadOnlyDictionary<int, List<WorldTriangle>> Parts { get; }

    public DioramaScene(BakeNode root)
    {
        var all = new List<WorldTriangle>();
        var parts = new SortedDictionary<int, List<WorldTriangle>>();
        Collect(root, Matrix4x4.Identity, null, all, parts);
        All = all;
        Parts = parts;
    }

    private static void Collect(BakeNode node, Matrix4x4 parent, int? part, List<WorldTriangle> all, SortedDictionary<int, List<WorldTriangle>> parts)
    {
        // Vector3.Transform uses row vectors, so the node's own matrix must come before its
        // parent's.
        var world = node.LocalMatrix * parent;
        // An id passes down until a node sets its own: under id 2, a child without one counts as
        // 2, while a child with 3 changes only its own subtree.
        part = node.SubPuzzleId ?? part;
        foreach (var (colour, corners) in node.Mesh.Groups)
        {
            // Corners come in threes; a count that is not a multiple of three would index past the
            // end.
            for (int i = 0; i < corners.Count; i += 3)
            {
                var tri = new WorldTriangle(
                    Vector3.Transform(corners[i], world), Vector3.Transform(corners[i + 1], world),
                    Vector3.Transform(corners[i + 2], world), colour);
                all.Add(tri);
                if (part is int id)
                {
                    if (!parts.TryGetValue(id, out var list)) parts[id] = list = [];
                    list.Add(tri);
                }
            }
        }
        foreach (var child in node.Children) Collect(child, world, part, all, parts);
    }

    /// <summary>View-plane bounds (left, right, bottom, top) of some triangles.</summary>
    public static (float Left, float Right, float Bottom, float Top) ViewBounds(IEnumerable<WorldTriangle> triangles, HomeView view)
    {
        // With no triangles these start values are returned as they are, with left greater than
        // right.
        float l = float.MaxValue, r = float.MinValue, b = float.MaxValue, t = float.MinValue;
        foreach (var tri in triangles)
        {
            foreach (var p in new[] { tri.A, tri.B, tri.C })
            {
                var v = view.ToView(p);
                l = MathF.Min(l, v.X); r = MathF.Max(r, v.X);
                b = MathF.Min(b, v.Y); t = MathF.Max(t, v.Y);
            }
        }
        return (l, r, b, t);
    }
}
