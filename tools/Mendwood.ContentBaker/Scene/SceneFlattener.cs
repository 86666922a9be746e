/*
 * Turns a node tree into the triangle lists a DioramaScene is built from. Flatten starts Collect
 * at the root with no part, and Collect goes down the tree, passing on the world matrix and the
 * current part while filling two shared collections. Every triangle enters the full list; those
 * under a sub-puzzle node also enter that part's list.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Render;

namespace Mendwood.ContentBaker.Scene;

/// <summary>Flattens a built model for rendering: every triangle in world space, tagged with its part.</summary>
public static class SceneFlattener
{
    /// <summary>
    /// The root's own transform is applied too. Parts come out in ascending id order, and an id
    /// whose nodes hold no triangles gets no entry.
    /// </summary>
    public static DioramaScene Flatten(BakeNode root)
    {
        var all = new List<WorldTriangle>();
        var parts = new SortedDictionary<int, List<WorldTriangle>>();
        Collect(root, Matrix4x4.Identity, null, all, parts);
        return new DioramaScene(all, parts);
    }

    /// <summary>
    /// Visits a node before its children, so triangles keep tree order. The lists are filled in
    /// place; part is a local copy, so a child's id does not leak to its siblings.
    /// </summary>
    private static void Collect(BakeNode node, Matrix4x4 parent, int? part, List<WorldTriangle> all, SortedDictionary<int, List<WorldTriangle>> parts)
    {
        // Local before parent, as System.Numerics multiplies row vectors; swapping them would
        // misplace children of turned or scaled nodes.
        var world = node.LocalMatrix * parent;
        // The nearest id wins: under a node with id 2, a child without one counts as part 2, while
        // a child with id 3 starts part 3.
        part = node.SubPuzzleId ?? part;
        foreach (var (colour, corners) in node.Mesh.Groups)
        {
            // Corners are read three at a time, so each group's count must be a multiple of three.
            for (int i = 0; i < corners.Count; i += 3)
            {
                var tri = new WorldTriangle(
                    Vector3.Transform(corners[i], world), Vector3.Transform(corners[i + 1], world),
                    Vector3.Transform(corners[i + 2], world), colour);
                all.Add(tri);
                if (part is int id)
                {
                    // The part's list is created on its first triangle and shared by all nodes
                    // with that id, even in separate branches.
                    if (!parts.TryGetValue(id, out var list)) parts[id] = list = [];
                    list.Add(tri);
                }
            }
        }
        foreach (var child in node.Children) Collect(child, world, part, all, parts);
    }
}
