using System.Numerics;
using Mendwood.Baking.Render;
using Mendwood.Content.Texts;

namespace Mendwood.Baking.Import;

/// <summary>The sub-puzzles chosen from a model, back of the home view first, and the fixed scenery.</summary>
public sealed record PartChoice(IReadOnlyList<IReadOnlyList<ChunkSlice>> Parts, IReadOnlyList<ChunkSlice> Scenery, string How);

/// <summary>
/// Chooses the sub-puzzles of a model placed for the home view. Nodes a designer marked
/// (<see cref="ModelFileReader.PartMarker"/>, or our own part component) are the parts when there are any; otherwise
/// the top-level parts of the scene, below a lone wrapper node, are split or merged into
/// <see cref="MinParts"/> to <see cref="MaxParts"/> parts, with a wide flat base and anything too small to
/// see kept as scenery as long as two parts are left to play: the base is played when what stands on
/// it is too small to see, and small parts are played when nothing larger is left.
/// </summary>
public static class PartChooser
{
    /// <summary>
    /// A goal for splitting, not a guarantee: Choose still accepts two parts when no more can be
    /// had.
    /// </summary>
    public const int MinParts = 3;
    public const int MaxParts = 6;
    /// <summary>
    /// Marked parts are never merged to fit, so a count above this is refused: 12 pass, 13 throw.
    /// </summary>
    public const int MaxMarkedParts = 12;

    /// <summary>A part must cover at least this share of the model's pixels in the icon to be told apart.</summary>
    public const float MinVisibleShare = 0.01f;

    private const int ProbeSize = 256;
    /// <summary>
    /// Must differ from −1 and from the candidate indices 0 and up, so that Measure can count
    /// scenery as covered without crediting a part.
    /// </summary>
    private const int SceneryGroup = -2; // −1 is "nothing there" in an owners render

    private sealed class Candidate(List<ChunkSlice> slices, ImportedNode? node, bool cut = false)
    {
        public List<ChunkSlice> Slices { get; } = slices;
        public ImportedNode? Node { get; set; } = node;

        /// <summary>Made by a cut through a mesh: its primitives (the cut faces among them) are not pulled apart again.</summary>
        public bool Cut { get; } = cut;
        public float Share { get; set; }
    }

    public static PartChoice Choose(IReadOnlyList<ImportedNode> roots, HomeView view, string fileName)
    {
        var all = roots.SelectMany(r => r.AllChunks()).ToList();
        if (Marked(roots))
        {
            var groups = new SortedDictionary<int, List<ChunkSlice>>();
            var scenery = new List<ChunkSlice>();
            foreach (var root in roots) CollectMarked(root, null, groups, scenery);
            var marked = groups.Values.Select(g => new Candidate(g, null)).ToList();
            if (marked.Count > MaxMarkedParts) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_MARKED_TOO_MANY, "{0}: marks {1} parts; at most {2} are played", fileName, marked.Count, MaxMarkedParts);
            Measure(marked, scenery, view);
            if (marked.Count(c => c.Share >= MinVisibleShare) < 2)
                throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_MARKED_TOO_FEW, "{0}: fewer than 2 marked parts can be told apart in the picture (mark at least 2 visible nodes with {1})", fileName, ModelFileReader.PartMarker);
            return Finish(marked, scenery, view, $"{marked.Count} marked parts");
        }

        var candidates = TopLevel(roots);
        var fixedScenery = new List<ChunkSlice>();
        Measure(candidates, fixedScenery, view);
        if (SetAsideBase(candidates, fixedScenery, all) is { } ground)
        {
            Measure(candidates, fixedScenery, view);
            // Ground with only small things on it is what the model is about: it is played after all.
            if (candidates.Count(c => c.Share >= MinVisibleShare) < 2)
            {
                candidates.Add(ground);
                fixedScenery.RemoveRange(fixedScenery.Count - ground.Slices.Count, ground.Slices.Count);
                Measure(candidates, fixedScenery, view);
            }
        }
        SetAsideTiny(candidates, fixedScenery);

        for (int guard = 0; candidates.Count < MinParts && guard < 16; guard++)
        {
            if (!SplitLargest(candidates, view)) break;
            Measure(candidates, fixedScenery, view);
            SetAsideTiny(candidates, fixedScenery);
        }
        while (candidates.Count > MaxParts) MergeSmallest(candidates, fixedScenery, view);
        Measure(candidates, fixedScenery, view);
        SetAsideTiny(candidates, fixedScenery);
        // A sliver (a pole, a rail) makes a poor board of its own: it goes with the part it touches, or is scenery.
        while (candidates.Count > 2 && candidates.FirstOrDefault(c => IsSliver(c, view)) is { } sliver)
        {
            if (!MergeAway(candidates, fixedScenery, view, sliver, nearestIfApart: false))
            {
                candidates.Remove(sliver);
                fixedScenery.AddRange(sliver.Slices);
            }
        }
        if (candidates.Count < 2) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TOO_FEW_PARTS, "{0}: fewer than 2 parts can be told apart in the picture", fileName);
        return Finish(candidates, fixedScenery, view, $"{candidates.Count} parts from the model's structure");
    }

    /// <summary>Each model file is one part (they were arranged on a generated base, which is scenery).</summary>
    public static PartChoice OnePerFile(IReadOnlyList<IReadOnlyList<ImportedChunk>> files, IReadOnlyList<ImportedChunk> scenery, HomeView view)
    {
        // Shares are not measured here, so neither the visibility test nor the limits on the
        // number of parts apply.
        var parts = files.Select(f => new Candidate(f.Select(ChunkSlice.Whole).ToList(), null)).ToList();
        return Finish(parts, scenery.Select(ChunkSlice.Whole).ToList(), view, $"{parts.Count} models, one part each");
    }

    private static PartChoice Finish(List<Candidate> parts, List<ChunkSlice> scenery, HomeView view, string how)
    {
        // Back to front, so the menu draws a part in front over the parts behind it.
        var ordered = parts.OrderByDescending(p => view.ToView(Centre(p.Slices)).Z).Select(p => (IReadOnlyList<ChunkSlice>)p.Slices).ToList();
        return new PartChoice(ordered, scenery, how);
    }

    /// <summary>
    /// One marker at any depth is enough to put the whole model on the marked path, where geometry
    /// outside marked nodes becomes scenery.
    /// </summary>
    private static bool Marked(IReadOnlyList<ImportedNode> roots) => roots.Any(r => r.PartMarker is not null || Marked(r.Children));

    private static void CollectMarked(ImportedNode node, int? part, SortedDictionary<int, List<ChunkSlice>> groups, List<ChunkSlice> scenery)
    {
        // A marker holds for the subtree until a deeper one replaces it: under a node marked 2, an
        // unmarked child joins part 2 and a child marked 5 goes to part 5. Nodes with the same
        // number share a part wherever they sit.
        part = node.PartMarker ?? part;
        foreach (var chunk in node.Chunks)
        {
            if (part is int id)
            {
                // The group is made on its first chunk, so a marker with no geometry below it does
                // not count as a part.
                if (!groups.TryGetValue(id, out var list)) groups[id] = list = [];
                list.Add(ChunkSlice.Whole(chunk));
            }
            else scenery.Add(ChunkSlice.Whole(chunk));
        }
        foreach (var child in node.Children) CollectMarked(child, part, groups, scenery);
    }

    /// <summary>The scene's top-level nodes, looking through lone wrappers; a wrapper's own geometry is a candidate of its own.</summary>
    private static List<Candidate> TopLevel(IReadOnlyList<ImportedNode> roots)
    {
        var level = roots.Where(r => r.TriangleCount > 0).ToList();
        var own = new List<Candidate>();
        while (level.Count == 1 && level[0].Children.Any(c => c.TriangleCount > 0))
        {
            var wrapper = level[0];
            // Node stays null because these chunks leave out the children, which become candidates
            // themselves; splitting by node would add their triangles twice.
            if (wrapper.Chunks.Count > 0) own.Add(new Candidate(wrapper.Chunks.Select(ChunkSlice.Whole).ToList(), null));
            level = wrapper.Children.Where(c => c.TriangleCount > 0).ToList();
        }
        return own.Concat(level.Select(n => new Candidate(n.AllChunks().Select(ChunkSlice.Whole).ToList(), n))).ToList();
    }

    /// <summary>A wide, low candidate under the rest is the ground: set aside as scenery (the last slices added), and answered.</summary>
    private static Candidate? SetAsideBase(List<Candidate> candidates, List<ChunkSlice> scenery, List<ImportedChunk> all)
    {
        if (candidates.Count < 2) return null;
        var (min, max) = HomeViewFit.Bounds(all);
        float footprint = (max.X - min.X) * (max.Z - min.Z), height = max.Y - min.Y;
        foreach (var c in candidates.OrderByDescending(c => c.Share).ToList())
        {
            var (cmin, cmax) = Bounds(c.Slices);
            bool wide = (cmax.X - cmin.X) * (cmax.Z - cmin.Z) >= 0.45f * footprint;
            bool low = cmax.Y - cmin.Y <= 0.35f * height;
            if (!wide || !low) continue;
            candidates.Remove(c);
            scenery.AddRange(c.Slices);
            return c;
        }
        return null;
    }

    /// <summary>Candidates too small to see become scenery, smallest first, while at least two candidates are left to play.</summary>
    private static void SetAsideTiny(List<Candidate> candidates, List<ChunkSlice> scenery)
    {
        foreach (var c in candidates.Where(c => c.Share < MinVisibleShare).OrderBy(c => c.Share).ToList())
        {
            if (candidates.Count <= 2) return;
            candidates.Remove(c);
            scenery.AddRange(c.Slices);
        }
    }

    /// <summary>
    /// Splits the most visible candidate that the model itself divides (into its child nodes, its
    /// primitives, or the separate pieces of its mesh); only when none does, cuts the most visible
    /// one in two across its longer side in the picture.
    /// </summary>
    private static bool SplitLargest(List<Candidate> candidates, HomeView view)
    {
        var byShare = candidates.OrderByDescending(c => c.Share).ToList();
        foreach (var c in byShare.Where(c => c.Share >= 2 * MinVisibleShare))
        {
            if (OwnPieces(c) is { } pieces)
            {
                Replace(candidates, c, pieces);
                return true;
            }
        }
        foreach (var c in byShare)
        {
            if (SplitInTwo(c, view) is { } halves)
            {
                Replace(candidates, c, halves);
                return true;
            }
        }
        return false;
    }

    private static void Replace(List<Candidate> candidates, Candidate c, IEnumerable<Candidate> by)
    {
        int at = candidates.IndexOf(c);
        candidates.RemoveAt(at);
        candidates.InsertRange(at, by);
    }

    /// <summary>The pieces the model makes a candidate of, when it makes two or more: child nodes, else primitives, else separate pieces of one mesh.</summary>
    private static List<Candidate>? OwnPieces(Candidate c)
    {
        if (c.Cut) return null;
        if (c.Node is { } node && node.Children.Count(ch => ch.TriangleCount > 0) + (node.Chunks.Count > 0 ? 1 : 0) >= 2)
        {
            var pieces = new List<Candidate>();
            if (node.Chunks.Count > 0) pieces.Add(new Candidate(node.Chunks.Select(ChunkSlice.Whole).ToList(), null));
            pieces.AddRange(node.Children.Where(ch => ch.TriangleCount > 0).Select(ch => new Candidate(ch.AllChunks().Select(ChunkSlice.Whole).ToList(), ch)));
            return pieces;
        }
        if (c.Slices.Count >= 2) return c.Slices.Select(s => new Candidate([s], null)).ToList();
        if (c.Slices.Count == 1 && Connected.Pieces(c.Slices[0]) is { Count: >= 2 and <= MaxOwnPieces } separate)
            return separate.Select(s => new Candidate([s], null)).ToList();
        return null;
    }

    /// <summary>More separate pieces than this in one mesh (leaves, grains) are not taken one by one.</summary>
    private const int MaxOwnPieces = 64;

    /// <summary>
    /// Cuts a candidate in two with a flat cut straight across the middle of its longer side in the
    /// picture; the cut faces are closed (see <see cref="PlaneCut"/>).
    /// </summary>
    private static Candidate[]? SplitInTwo(Candidate c, HomeView view)
    {
        if (c.Slices.Sum(s => s.TriangleNumbers.Length) < 8) return null;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var slice in c.Slices)
        {
            foreach (var p in slice.TriangleNumbers.SelectMany(t => Corners(slice.Chunk, t)))
            {
                var v = view.ToView(p);
                minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
                minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
            }
        }
        // A plane through the view's direction: in the picture the cut is a straight line.
        var normal = maxX - minX >= maxY - minY ? view.Right : view.Up;
        // Through the middle of its extent: a low-poly shape's triangles say little about where its surface lies.
        float offset = Vector3.Dot(normal, view.Target) + (normal == view.Right ? (minX + maxX) / 2 : (minY + maxY) / 2);
        if (PlaneCut.Cut(c.Slices, normal, offset) is not var (below, above)) return null;
        return [new Candidate(below, null, cut: true), new Candidate(above, null, cut: true)];
    }

    private static IEnumerable<Vector3> Corners(ImportedChunk chunk, int t) =>
        [chunk.Positions[chunk.Triangles[t * 3]], chunk.Positions[chunk.Triangles[t * 3 + 1]], chunk.Positions[chunk.Triangles[t * 3 + 2]]];

    /// <summary>
    /// The least visible candidate joins the one it touches most in the picture, so a part stays one
    /// shape rather than bits apart; one that touches none joins the nearest.
    /// </summary>
    private static void MergeSmallest(List<Candidate> candidates, List<ChunkSlice> scenery, HomeView view) =>
        MergeAway(candidates, scenery, view, candidates.OrderBy(c => c.Share).First(), nearestIfApart: true);

    /// <summary>Joins a candidate to the one it touches most in the picture (or, when it touches none and <paramref name="nearestIfApart"/>, the nearest); false when it joined none.</summary>
    private static bool MergeAway(List<Candidate> candidates, List<ChunkSlice> scenery, HomeView view, Candidate leaving, bool nearestIfApart)
    {
        int from = candidates.IndexOf(leaving);
        float o = view.OrthoSize;
        var owners = Rasterizer.RenderOwners(Triangles(candidates, scenery), view, -o, o, -o, o, ProbeSize, ProbeSize);
        var touching = new int[candidates.Count];
        for (int y = 0; y < ProbeSize; y++)
        {
            for (int x = 0; x < ProbeSize; x++)
            {
                if (owners[y * ProbeSize + x] != from) continue;
                foreach (var (nx, ny) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
                {
                    if (nx < 0 || ny < 0 || nx >= ProbeSize || ny >= ProbeSize) continue;
                    int other = owners[ny * ProbeSize + nx];
                    if (other >= 0 && other != from) touching[other]++;
                }
            }
        }
        Candidate into;
        if (touching.Max() > 0) into = candidates[Array.IndexOf(touching, touching.Max())];
        else if (nearestIfApart)
        {
            var at = ViewCentre(leaving, view);
            into = candidates.Where(c => c != leaving).OrderBy(c => Vector2.Distance(ViewCentre(c, view), at)).First();
        }
        else return false;
        into.Slices.AddRange(leaving.Slices);
        into.Node = null;
        into.Share += leaving.Share;
        candidates.Remove(leaving);
        return true;
    }

    /// <summary>A part thinner in the picture than this share of its side is a sliver.</summary>
    public const float SliverSide = 0.04f;

    /// <summary>Whether the candidate is thinner in the picture than <see cref="SliverSide"/>, measured across its own long axis (a pole seen aslant is thin too).</summary>
    private static bool IsSliver(Candidate c, HomeView view)
    {
        var points = c.Slices.SelectMany(s => s.TriangleNumbers.SelectMany(t => Corners(s.Chunk, t)))
            .Select(p => view.ToView(p)).Select(v => new Vector2(v.X, v.Y)).ToList();
        if (points.Count == 0) return false;
        var mean = points.Aggregate(Vector2.Zero, (a, p) => a + p) / points.Count;
        float xx = 0, xy = 0, yy = 0;
        foreach (var p in points)
        {
            var d = p - mean;
            xx += d.X * d.X; xy += d.X * d.Y; yy += d.Y * d.Y;
        }
        // The long axis of the points' spread; the thin side is the extent across it.
        float angle = 0.5f * MathF.Atan2(2 * xy, xx - yy);
        var across = new Vector2(-MathF.Sin(angle), MathF.Cos(angle));
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p - mean, across);
            lo = MathF.Min(lo, d); hi = MathF.Max(hi, d);
        }
        return hi - lo < SliverSide * 2 * view.OrthoSize;
    }

    private static Vector2 ViewCentre(Candidate c, HomeView view)
    {
        var v = view.ToView(Centre(c.Slices));
        return new Vector2(v.X, v.Y);
    }

    /// <summary>Each candidate's share of the model's visible pixels in a small render of the icon (scenery hides them too).</summary>
    private static void Measure(List<Candidate> candidates, List<ChunkSlice> scenery, HomeView view)
    {
        float o = view.OrthoSize;
        var owners = Rasterizer.RenderOwners(Triangles(candidates, scenery), view, -o, o, -o, o, ProbeSize, ProbeSize);
        var counts = new int[candidates.Count];
        int covered = 0;
        foreach (var owner in owners)
        {
            if (owner == -1) continue;
            covered++;
            if (owner >= 0) counts[owner]++;
        }
        covered = Math.Max(covered, 1);
        for (int k = 0; k < candidates.Count; k++) candidates[k].Share = counts[k] / (float)covered;
    }

    /// <summary>The candidates' triangles and then the scenery's, each with its group; double-sided ones both ways round.</summary>
    private static IEnumerable<(Vector3, Vector3, Vector3, int)> Triangles(List<Candidate> candidates, List<ChunkSlice> scenery)
    {
        for (int k = 0; k <= candidates.Count; k++)
        {
            var (slices, group) = k < candidates.Count ? (candidates[k].Slices, k) : (scenery, SceneryGroup);
            foreach (var slice in slices)
            {
                var tri = slice.Chunk.Triangles;
                var p = slice.Chunk.Positions;
                bool both = slice.Chunk.Material.DoubleSided;
                foreach (var t in slice.TriangleNumbers)
                {
                    yield return (p[tri[t * 3]], p[tri[t * 3 + 1]], p[tri[t * 3 + 2]], group);
                    if (both) yield return (p[tri[t * 3]], p[tri[t * 3 + 2]], p[tri[t * 3 + 1]], group);
                }
            }
        }
    }

    internal static Vector3 Centre(IEnumerable<ChunkSlice> slices)
    {
        var (min, max) = Bounds(slices);
        return (min + max) / 2;
    }

    internal static (Vector3 Min, Vector3 Max) Bounds(IEnumerable<ChunkSlice> slices)
    {
        // Starts inside out so that the first corner sets both ends. With no triangles it stays
        // that way, and Centre then gives zero.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var slice in slices)
        {
            var tri = slice.Chunk.Triangles;
            foreach (var t in slice.TriangleNumbers)
            {
                for (int k = 0; k < 3; k++)
                {
                    var p = slice.Chunk.Positions[tri[t * 3 + k]];
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
            }
        }
        return (min, max);
    }
}
