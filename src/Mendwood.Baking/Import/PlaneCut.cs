using System.Numerics;

namespace Mendwood.Baking.Import;

/// <summary>
/// Cuts some of a model's triangles in two along a plane: a triangle across it is split where it
/// crosses it, and each closed outline the plane leaves in the surface is capped on both sides, so a
/// closed shape becomes two closed shapes with a flat face where it was cut (and its edge in the
/// picture is straight, not the saw-tooth of whole triangles). An open surface is cut without caps.
/// </summary>
public static class PlaneCut
{
    /// <summary>The triangles below the plane (dot(normal, p) &lt; offset) and above it; null when all lie on one side.</summary>
    public static (List<ChunkSlice> Below, List<ChunkSlice> Above)? Cut(IReadOnlyList<ChunkSlice> slices, Vector3 normal, float offset)
    {
        var below = new List<ChunkSlice>();
        var above = new List<ChunkSlice>();
        var outline = new List<Segment>();
        foreach (var slice in slices)
        {
            var (b, a) = CutChunk(slice, normal, offset, outline);
            if (b is not null) below.Add(ChunkSlice.Whole(b));
            if (a is not null) above.Add(ChunkSlice.Whole(a));
        }
        if (below.Count == 0 || above.Count == 0) return null;
        foreach (var (capBelow, capAbove) in Caps(outline, normal))
        {
            below.Add(ChunkSlice.Whole(capBelow));
            above.Add(ChunkSlice.Whole(capAbove));
        }
        return (below, above);
    }

    /// <summary>Where the plane crosses one triangle: two points, each with its colour, and the material it cut.</summary>
    private readonly record struct Segment(Vector3 P, Vector3 Q, Vector4 ColourP, Vector4 ColourQ, ImportedMaterial Material, bool Coloured);

    /// <summary>A chunk's triangles of one side as they are gathered: corners copied on first use, new ones where the plane crosses.</summary>
    private sealed class Side(ImportedChunk source)
    {
        private readonly Dictionary<int, int> copied = [];
        public List<Vector3> Positions { get; } = [];
        public List<Vector3> Normals { get; } = [];
        public List<Vector2> Uvs { get; } = [];
        public List<Vector4> Colours { get; } = [];
        public List<int> Triangles { get; } = [];

        public int Corner(int i)
        {
            if (copied.TryGetValue(i, out int at)) return at;
            copied[i] = Positions.Count;
            return Add(source.Positions[i], source.Normals[i], source.Uvs?[i] ?? default, source.Colours?[i] ?? default);
        }

        public int Add(Vector3 position, Vector3 normal, Vector2 uv, Vector4 colour)
        {
            Positions.Add(position);
            Normals.Add(normal);
            Uvs.Add(uv);
            Colours.Add(colour);
            return Positions.Count - 1;
        }

        public ImportedChunk? Build() => Triangles.Count == 0 ? null : new ImportedChunk(source.Source, source.Material, [.. Positions], [.. Normals],
            source.Uvs is null ? null : [.. Uvs], source.Colours is null ? null : [.. Colours], [.. Triangles]);
    }

    private static (ImportedChunk? Below, ImportedChunk? Above) CutChunk(ChunkSlice slice, Vector3 normal, float offset, List<Segment> outline)
    {
        var chunk = slice.Chunk;
        var below = new Side(chunk);
        var above = new Side(chunk);
        float Height(int i) => Vector3.Dot(normal, chunk.Positions[i]) - offset;
        foreach (int t in slice.TriangleNumbers)
        {
            int a = chunk.Triangles[t * 3], b = chunk.Triangles[t * 3 + 1], c = chunk.Triangles[t * 3 + 2];
            bool ua = Height(a) >= 0, ub = Height(b) >= 0, uc = Height(c) >= 0;
            if (ua == ub && ub == uc)
            {
                var side = ua ? above : below;
                side.Triangles.AddRange([side.Corner(a), side.Corner(b), side.Corner(c)]);
                continue;
            }
            // Turned (keeping the winding) so the corner alone on its side comes first.
            if (ub != ua && ub != uc) (a, b, c) = (b, c, a);
            else if (uc != ua && uc != ub) (a, b, c) = (c, a, b);
            var lone = Height(a) >= 0 ? above : below;
            var pair = lone == above ? below : above;
            var (pab, nab, tab, cab) = Crossing(chunk, a, b, Height(a), Height(b));
            var (pac, nac, tac, cac) = Crossing(chunk, a, c, Height(a), Height(c));
            int la = lone.Corner(a), lab = lone.Add(pab, nab, tab, cab), lac = lone.Add(pac, nac, tac, cac);
            lone.Triangles.AddRange([la, lab, lac]);
            int pb = pair.Corner(b), pc = pair.Corner(c), qab = pair.Add(pab, nab, tab, cab), qac = pair.Add(pac, nac, tac, cac);
            pair.Triangles.AddRange([qab, pb, pc, qab, pc, qac]);
            outline.Add(new Segment(pab, pac, cab, cac, chunk.Material, chunk.Colours is not null));
        }
        return (below.Build(), above.Build());
    }

    /// <summary>Where the plane crosses the edge between corners i and j, worked out the same way from either end.</summary>
    private static (Vector3, Vector3, Vector2, Vector4) Crossing(ImportedChunk chunk, int i, int j, float hi, float hj)
    {
        if (Compare(chunk.Positions[i], chunk.Positions[j]) > 0) (i, j, hi, hj) = (j, i, hj, hi);
        float t = hi / (hi - hj);
        var n = Vector3.Lerp(chunk.Normals[i], chunk.Normals[j], t);
        return (Vector3.Lerp(chunk.Positions[i], chunk.Positions[j], t),
            n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : chunk.Normals[i],
            chunk.Uvs is { } uvs ? Vector2.Lerp(uvs[i], uvs[j], t) : default,
            chunk.Colours is { } colours ? Vector4.Lerp(colours[i], colours[j], t) : default);
    }

    private static int Compare(Vector3 p, Vector3 q) => p.X != q.X ? p.X.CompareTo(q.X) : p.Y != q.Y ? p.Y.CompareTo(q.Y) : p.Z.CompareTo(q.Z);

    /// <summary>Each closed outline the cut left, as a flat face for either side (facing out of it), in the cut surface's colour.</summary>
    private static IEnumerable<(ImportedChunk Below, ImportedChunk Above)> Caps(List<Segment> outline, Vector3 normal)
    {
        if (outline.Count < 3) yield break;
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var s in outline) { min = Vector3.Min(min, Vector3.Min(s.P, s.Q)); max = Vector3.Max(max, Vector3.Max(s.P, s.Q)); }
        float grid = MathF.Max(1e-9f, (max - min).Length() * 1e-5f);
        (long, long, long) Key(Vector3 p) => ((long)MathF.Round(p.X / grid), (long)MathF.Round(p.Y / grid), (long)MathF.Round(p.Z / grid));

        var ends = new Dictionary<(long, long, long), List<int>>();
        for (int k = 0; k < outline.Count; k++)
        {
            foreach (var p in new[] { outline[k].P, outline[k].Q })
            {
                if (!ends.TryGetValue(Key(p), out var list)) ends[Key(p)] = list = [];
                list.Add(k);
            }
        }
        var used = new bool[outline.Count];
        var e1 = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var e2 = Vector3.Cross(normal, e1);
        for (int start = 0; start < outline.Count; start++)
        {
            if (used[start]) continue;
            used[start] = true;
            var loop = new List<(Vector3 Point, Vector4 Colour)> { (outline[start].P, outline[start].ColourP) };
            var at = outline[start].Q;
            var atColour = outline[start].ColourQ;
            var first = Key(outline[start].P);
            bool closed = false;
            while (loop.Count <= outline.Count)
            {
                if (Key(at) == first) { closed = true; break; }
                loop.Add((at, atColour));
                int next = ends[Key(at)].FirstOrDefault(k => !used[k], -1);
                if (next < 0) break;
                used[next] = true;
                bool forward = Key(outline[next].P) == Key(at);
                (at, atColour) = forward ? (outline[next].Q, outline[next].ColourQ) : (outline[next].P, outline[next].ColourP);
            }
            if (!closed || loop.Count < 3) continue;
            var flat = loop.Select(l => new Vector2(Vector3.Dot(l.Point, e1), Vector3.Dot(l.Point, e2))).ToList();
            if (SignedArea(flat) < 0)
            {
                loop.Reverse();
                flat.Reverse();
            }
            var triangles = Triangulate(flat);
            if (triangles.Count == 0) continue;
            var material = outline[start].Material;
            var plain = new ImportedMaterial(material.Name, material.BaseColour, null, null, material.AlphaCutoff, false);
            Vector4[]? colours = outline[start].Coloured ? loop.Select(l => l.Colour).ToArray() : null;
            var positions = loop.Select(l => l.Point).ToArray();
            // Counter-clockwise seen from along the normal: the face that closes the side below.
            var facingUp = new ImportedChunk(material.Name + " (cut)", plain, positions, Enumerable.Repeat(normal, positions.Length).ToArray(), null, colours, [.. triangles]);
            var reversed = new List<int>(triangles.Count);
            for (int t = 0; t < triangles.Count; t += 3) reversed.AddRange([triangles[t], triangles[t + 2], triangles[t + 1]]);
            var facingDown = new ImportedChunk(material.Name + " (cut)", plain, [.. positions], Enumerable.Repeat(-normal, positions.Length).ToArray(), null, colours?.ToArray(), [.. reversed]);
            yield return (facingUp, facingDown);
        }
    }

    private static float SignedArea(List<Vector2> p)
    {
        float area = 0;
        for (int i = 0; i < p.Count; i++) area += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return area / 2;
    }

    /// <summary>A counter-clockwise simple polygon as triangles, by clipping ears (a fan where it is too large to clip).</summary>
    private static List<int> Triangulate(List<Vector2> p)
    {
        var result = new List<int>();
        var left = Enumerable.Range(0, p.Count).ToList();
        if (p.Count > 2000)
        {
            for (int i = 1; i + 1 < p.Count; i++) result.AddRange([0, i, i + 1]);
            return result;
        }
        int guard = 0;
        while (left.Count > 3 && guard++ < 4 * p.Count * p.Count)
        {
            bool clipped = false;
            for (int k = 0; k < left.Count; k++)
            {
                int a = left[(k + left.Count - 1) % left.Count], b = left[k], c = left[(k + 1) % left.Count];
                if (Cross(p[a], p[b], p[c]) <= 0) continue; // a reflex corner
                bool empty = true;
                foreach (int o in left)
                {
                    if (o == a || o == b || o == c) continue;
                    if (Inside(p[o], p[a], p[b], p[c])) { empty = false; break; }
                }
                if (!empty) continue;
                result.AddRange([a, b, c]);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break;
        }
        if (left.Count == 3) result.AddRange([left[0], left[1], left[2]]);
        return result;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) => Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
