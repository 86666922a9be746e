using System.Numerics;
using Mendwood.Baking.Render;

namespace Mendwood.ContentBaker;

/// <summary>One flat convex polygon of a scene, in world space, with the colour it is seen in.</summary>
public sealed record Facet(Vector3[] Points, Vector3 Colour);

/// <summary>
/// The faces of a scene that an orthographic view sees, cut where they cross each other and put in
/// the order a painter draws them (farthest first), so that drawing them one over another, without a
/// depth buffer, shows what the z-buffered render shows: the pieces of a binary space partition.
/// </summary>
public static class PaintersOrder
{
    private const float Epsilon = 1e-5f;

    private sealed class Node(Facet splitter, Vector3 normal, float offset)
    {
        public Vector3 Normal { get; } = normal;
        public float Offset { get; } = offset;
        public List<Facet> OnPlane { get; } = [splitter];
        public Node? Front { get; set; }
        public Node? Back { get; set; }
    }

    /// <summary>The front faces of <paramref name="triangles"/>, shaded by <paramref name="light"/>, farthest first.</summary>
    public static List<Facet> Of(IReadOnlyList<WorldTriangle> triangles, HomeView view, Lighting light)
    {
        var facets = new List<Facet>();
        foreach (var tri in triangles)
        {
            var normal = Vector3.Cross(tri.B - tri.A, tri.C - tri.A);
            if (Vector3.Dot(normal, view.Forward) >= 0 || normal.LengthSquared() < 1e-12f) continue; // facing away, or no area
            facets.Add(new Facet([tri.A, tri.B, tri.C], light.Shade(tri.Colour, Vector3.Normalize(normal))));
        }
        // A fixed shuffle keeps the tree shallow whatever order the scene lists its faces in.
        var random = new Random(20270104);
        for (int i = facets.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (facets[i], facets[j]) = (facets[j], facets[i]);
        }
        var ordered = new List<Facet>(facets.Count);
        Paint(Build(facets), view.Forward, ordered);
        return ordered;
    }

    private static Node? Build(List<Facet> facets)
    {
        if (facets.Count == 0) return null;
        Facet splitter = facets[0];
        Vector3 normal = Vector3.Normalize(Vector3.Cross(splitter.Points[1] - splitter.Points[0], splitter.Points[2] - splitter.Points[0]));
        var node = new Node(splitter, normal, Vector3.Dot(normal, splitter.Points[0]));
        var front = new List<Facet>();
        var back = new List<Facet>();
        for (int i = 1; i < facets.Count; i++) Split(facets[i], node, front, back);
        node.Front = Build(front);
        node.Back = Build(back);
        return node;
    }

    /// <summary>Puts a facet on the node's plane, on one side of it, or cut in two across it.</summary>
    private static void Split(Facet facet, Node node, List<Facet> front, List<Facet> back)
    {
        var distances = new float[facet.Points.Length];
        bool anyFront = false, anyBack = false;
        for (int i = 0; i < distances.Length; i++)
        {
            distances[i] = Vector3.Dot(node.Normal, facet.Points[i]) - node.Offset;
            anyFront |= distances[i] > Epsilon;
            anyBack |= distances[i] < -Epsilon;
        }
        if (!anyFront && !anyBack) node.OnPlane.Add(facet);
        else if (!anyBack) front.Add(facet);
        else if (!anyFront) back.Add(facet);
        else
        {
            var frontPoints = new List<Vector3>();
            var backPoints = new List<Vector3>();
            for (int i = 0; i < distances.Length; i++)
            {
                int j = (i + 1) % distances.Length;
                Vector3 p = facet.Points[i], q = facet.Points[j];
                float dp = distances[i], dq = distances[j];
                if (dp >= -Epsilon) frontPoints.Add(p);
                if (dp <= Epsilon) backPoints.Add(p);
                if ((dp > Epsilon && dq < -Epsilon) || (dp < -Epsilon && dq > Epsilon))
                {
                    Vector3 cut = Vector3.Lerp(p, q, dp / (dp - dq));
                    frontPoints.Add(cut);
                    backPoints.Add(cut);
                }
            }
            if (frontPoints.Count >= 3) front.Add(facet with { Points = [.. frontPoints] });
            if (backPoints.Count >= 3) back.Add(facet with { Points = [.. backPoints] });
        }
    }

    /// <summary>The side away from the viewer first, then the plane's own faces, then the side toward the viewer.</summary>
    private static void Paint(Node? root, Vector3 forward, List<Facet> ordered)
    {
        // Iterative: a scene of thousands of faces may make a deep tree.
        var stack = new Stack<(Node Node, bool Expanded)>();
        if (root is not null) stack.Push((root, false));
        while (stack.Count > 0)
        {
            var (node, expanded) = stack.Pop();
            if (expanded)
            {
                ordered.AddRange(node.OnPlane);
                continue;
            }
            // The viewer is far back along the view: on the plane's front side when the normal faces it.
            bool viewerInFront = Vector3.Dot(node.Normal, forward) < 0;
            Node? near = viewerInFront ? node.Front : node.Back, far = viewerInFront ? node.Back : node.Front;
            if (near is not null) stack.Push((near, false));
            stack.Push((node, true));
            if (far is not null) stack.Push((far, false));
        }
    }
}
