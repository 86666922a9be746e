using System.Numerics;

namespace Mendwood.Baking.Import;

/// <summary>The separate pieces of a mesh: triangles that touch (share a corner, by where it is) belong together.</summary>
public static class Connected
{
    /// <summary>The slice's triangles in groups that touch nothing of each other, largest first.</summary>
    public static List<ChunkSlice> Pieces(ChunkSlice slice)
    {
        var chunk = slice.Chunk;
        var triangles = slice.TriangleNumbers;
        var parent = new int[triangles.Length];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        int Find(int i)
        {
            while (parent[i] != i) i = parent[i] = parent[parent[i]];
            return i;
        }
        // Corners are matched by position, so faces written with corners of their own still join.
        var firstAt = new Dictionary<Vector3, int>();
        for (int k = 0; k < triangles.Length; k++)
        {
            for (int c = 0; c < 3; c++)
            {
                var p = chunk.Positions[chunk.Triangles[triangles[k] * 3 + c]];
                if (firstAt.TryGetValue(p, out int other)) parent[Find(k)] = Find(other);
                else firstAt[p] = k;
            }
        }
        return Enumerable.Range(0, triangles.Length).GroupBy(Find)
            .Select(g => new ChunkSlice(chunk, g.Select(k => triangles[k]).ToArray()))
            .OrderByDescending(s => s.TriangleNumbers.Length).ToList();
    }
}
