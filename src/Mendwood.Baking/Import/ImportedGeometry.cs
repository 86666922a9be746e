using System.Numerics;
using Mendwood.Baking.Render;

namespace Mendwood.Baking.Import;

/// <summary>
/// How a surface of an imported model looks: base colour (sRGB, straight alpha), its texture as
/// decoded pixels and as the PNG the written model carries, the alpha mask cut-off (0 when the
/// material is opaque or blended), whether both faces are drawn, and whether light leaves it as it
/// is (a player's picture shows its own colours).
/// </summary>
public sealed record ImportedMaterial(string Name, Vector4 BaseColour, SurfaceTexture? Texture, byte[]? TexturePng, float AlphaCutoff, bool DoubleSided, bool Unlit = false);

/// <summary>
/// One drawn primitive of the model placed in the scene: corners in the file's world space (rest
/// pose), unit normals, optional texture coordinates and vertex colours (sRGB), and triangles as
/// index triples. <see cref="Source"/> is the path of the node it came from, for messages.
/// </summary>
public sealed class ImportedChunk(string source, ImportedMaterial material, Vector3[] positions, Vector3[] normals, Vector2[]? uvs, Vector4[]? colours, int[] triangles)
{
    public string Source { get; } = source;
    public ImportedMaterial Material { get; } = material;
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public Vector2[]? Uvs { get; } = uvs;
    public Vector4[]? Colours { get; } = colours;

    /// <summary>Corner indices, three per triangle.</summary>
    public int[] Triangles { get; } = triangles;

    public int TriangleCount => Triangles.Length / 3;

    public Vector3 Centroid(int triangle) =>
        (Positions[Triangles[triangle * 3]] + Positions[Triangles[triangle * 3 + 1]] + Positions[Triangles[triangle * 3 + 2]]) / 3f;

    /// <summary>Moves and scales every corner (uniformly, so normals stay as they are).</summary>
    public void Transform(Vector3 offset, float scale)
    {
        for (int i = 0; i < Positions.Length; i++) Positions[i] = (Positions[i] + offset) * scale;
    }
}

/// <summary>Some triangles of one chunk: the unit parts and scenery are made of.</summary>
public sealed record ChunkSlice(ImportedChunk Chunk, int[] TriangleNumbers)
{
    public static ChunkSlice Whole(ImportedChunk chunk) => new(chunk, Enumerable.Range(0, chunk.TriangleCount).ToArray());
}

/// <summary>A node of the model as parts are chosen from it: its own primitives, its children, and its extras marker if any.</summary>
public sealed class ImportedNode(string name)
{
    public string Name { get; } = name;
    public List<ImportedChunk> Chunks { get; } = [];
    public List<ImportedNode> Children { get; } = [];

    /// <summary>The part number a designer gave this node, or null.</summary>
    public int? PartMarker { get; set; }

    public IEnumerable<ImportedChunk> AllChunks() => Chunks.Concat(Children.SelectMany(c => c.AllChunks()));

    public int TriangleCount => AllChunks().Sum(c => c.TriangleCount);
}

/// <summary>A whole model file as read: its scene's top-level nodes and what was left out.</summary>
public sealed record ImportedModel(string FileName, IReadOnlyList<ImportedNode> Roots, IReadOnlyList<string> Warnings)
{
    public IEnumerable<ImportedChunk> AllChunks() => Roots.SelectMany(r => r.AllChunks());

    public int TriangleCount => AllChunks().Sum(c => c.TriangleCount);
}
