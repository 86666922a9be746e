/*
 * Flattens a part choice into world triangles for the baker. Build fills one list per part and one
 * for scenery through AddTriangles, and records each triangle's part number in a parallel list.
 * Joined then presents those lists as a single sequence without copying them. The order must agree
 * throughout: parts ascending, scenery last, so that an index into the sequence finds its owner in
 * partOf.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Render;

namespace Mendwood.Baking.Import;

/// <summary>Turns chosen parts into the baker's scene: every triangle with its corners' look, double-sided ones both ways round.</summary>
public static class ImportedScene
{
    public static DioramaScene Build(PartChoice choice)
    {
        var parts = new SortedDictionary<int, List<WorldTriangle>>();
        var partOf = new List<int>();
        for (int k = 0; k < choice.Parts.Count; k++)
        {
            var list = parts[k] = [];
            foreach (var slice in choice.Parts[k]) AddTriangles(slice, list);
            // The count is taken after filling because double-sided triangles are added twice: two
            // of them in part 0 give four entries of 0.
            partOf.AddRange(Enumerable.Repeat(k, list.Count));
        }
        var scenery = new List<WorldTriangle>();
        foreach (var slice in choice.Scenery) AddTriangles(slice, scenery);
        // Scenery belongs to no part and is marked -1.
        partOf.AddRange(Enumerable.Repeat(-1, scenery.Count));
        // Every triangle is held once, in its part's list or the scenery's; the whole is those lists in turn.
        return new DioramaScene(new Joined([.. parts.Values, scenery]), parts, partOf);
    }

    /// <summary>Lists read one after another as one.</summary>
    private sealed class Joined(IReadOnlyList<List<WorldTriangle>> lists) : IReadOnlyList<WorldTriangle>
    {
        public int Count { get; } = lists.Sum(l => l.Count);

        public WorldTriangle this[int index]
        {
            get
            {
                foreach (var list in lists)
                {
                    // The index is reduced by each list passed over. With lists of 4 and 6, index
                    // 5 skips the first and reads item 1 of the second.
                    if (index < list.Count) return list[index];
                    index -= list.Count;
                }
                throw new ArgumentOutOfRangeException(nameof(index));
            }
        }

        public IEnumerator<WorldTriangle> GetEnumerator() => lists.SelectMany(l => l).GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    private static void AddTriangles(ChunkSlice slice, List<WorldTriangle> into)
    {
        var chunk = slice.Chunk;
        var material = chunk.Material;
        foreach (int t in slice.TriangleNumbers)
        {
            int a = chunk.Triangles[t * 3], b = chunk.Triangles[t * 3 + 1], c = chunk.Triangles[t * 3 + 2];
            into.Add(Triangle(chunk, a, b, c, 1f));
            // Swapping b and c turns the winding round, and the facing of -1 turns the normals
            // with it.
            if (material.DoubleSided) into.Add(Triangle(chunk, a, c, b, -1f));
        }
    }

    private static WorldTriangle Triangle(ImportedChunk chunk, int a, int b, int c, float facing)
    {
        var material = chunk.Material;
        Vector4 Colour(int i) => chunk.Colours is { } colours ? material.BaseColour * colours[i] : material.BaseColour;
        Vector2 Uv(int i) => chunk.Uvs is { } uvs ? uvs[i] : Vector2.Zero;
        var surface = new TriangleSurface(
            chunk.Normals[a] * facing, chunk.Normals[b] * facing, chunk.Normals[c] * facing,
            Colour(a), Colour(b), Colour(c), Uv(a), Uv(b), Uv(c),
            chunk.Uvs is null ? null : material.Texture, material.AlphaCutoff, material.Unlit);
        // The flat colour is the mean of the three corner colours without alpha; the texture plays
        // no part in it.
        var average = (Colour(a) + Colour(b) + Colour(c)) / 3f;
        return new WorldTriangle(chunk.Positions[a], chunk.Positions[b], chunk.Positions[c], new Vector3(average.X, average.Y, average.Z), surface);
    }
}
