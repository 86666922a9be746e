/*
 * Flattens a part choice into triangles for the baker, in one list of everything and one list per
 * part. Build sends the slices of the parts, then the scenery, through AddTriangles, which looks
 * up the corners and has Triangle work out their look. Parts are keyed by their position in the
 * choice; scenery goes only into the overall list.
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
        var all = new List<WorldTriangle>();
        var parts = new SortedDictionary<int, List<WorldTriangle>>();
        for (int k = 0; k < choice.Parts.Count; k++)
        {
            var list = parts[k] = [];
            foreach (var slice in choice.Parts[k]) AddTriangles(slice, list);
            all.AddRange(list);
        }
        foreach (var slice in choice.Scenery) AddTriangles(slice, all);
        return new DioramaScene(all, parts);
    }

    private static void AddTriangles(ChunkSlice slice, List<WorldTriangle> into)
    {
        var chunk = slice.Chunk;
        var material = chunk.Material;
        foreach (int t in slice.TriangleNumbers)
        {
            int a = chunk.Triangles[t * 3], b = chunk.Triangles[t * 3 + 1], c = chunk.Triangles[t * 3 + 2];
            into.Add(Triangle(chunk, a, b, c, 1f));
            // Swapping b and c reverses the winding, and -1 turns the normals to match it.
            if (material.DoubleSided) into.Add(Triangle(chunk, a, c, b, -1f));
        }
    }

    private static WorldTriangle Triangle(ImportedChunk chunk, int a, int b, int c, float facing)
    {
        var material = chunk.Material;
        // Multiplied channel by channel: base 0.5 with vertex colour 0.8 gives 0.4.
        Vector4 Colour(int i) => chunk.Colours is { } colours ? material.BaseColour * colours[i] : material.BaseColour;
        Vector2 Uv(int i) => chunk.Uvs is { } uvs ? uvs[i] : Vector2.Zero;
        var surface = new TriangleSurface(
            chunk.Normals[a] * facing, chunk.Normals[b] * facing, chunk.Normals[c] * facing,
            Colour(a), Colour(b), Colour(c), Uv(a), Uv(b), Uv(c),
            chunk.Uvs is null ? null : material.Texture, material.AlphaCutoff);
        // One flat colour for the triangle, the mean of its corners with alpha dropped.
        var average = (Colour(a) + Colour(b) + Colour(c)) / 3f;
        return new WorldTriangle(chunk.Positions[a], chunk.Positions[b], chunk.Positions[c], new Vector3(average.X, average.Y, average.Z), surface);
    }
}
