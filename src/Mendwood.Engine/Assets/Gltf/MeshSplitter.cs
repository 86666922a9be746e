/*
 * Collects vertices and indices in a current Chunk and turns it into a mesh when the next triangle
 * would exceed the vertex limit. The caller calls Add for each triangle list and Finish once at
 * the end, which builds the last chunk and returns the parts. Within one Add, vertices are copied
 * when a triangle first uses them and shared from then on. Sub-meshes and materials are kept in
 * the same order, so they match by index.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Packs the triangle lists of a model mesh into engine meshes of at most <see cref="Mesh.MaxVertices"/>
/// vertices, one sub-mesh per source list. A list that does not fit continues in the next mesh.
/// </summary>
internal sealed class MeshSplitter
{
    /// <summary>
    /// The optional arrays run parallel to Positions, and Triangles holds indices into them, three
    /// per triangle.
    /// </summary>
    internal sealed record Primitive(Vector3[] Positions, Vector3[]? Normals, Vector2[]? Uvs, Color[]? Colors, List<int> Triangles);

    private readonly string name;
    private readonly int maxVertices;
    private readonly List<ModelMeshPart> parts = [];
    private Chunk chunk = new();

    public MeshSplitter(string name, int maxVertices = Mesh.MaxVertices)
    {
        this.name = name;
        this.maxVertices = maxVertices;
    }

    public void Add(Primitive primitive, Material material)
    {
        // Maps a source vertex to its index in the current chunk. It is local to this call because
        // another primitive's indices refer to other arrays.
        var remap = new Dictionary<int, ushort>();
        var indices = chunk.BeginSubMesh(material);
        var tris = primitive.Triangles;
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            int fresh = 0;
            // Counted before anything is added, so a triangle is not divided between two meshes.
            // With a limit of 4, triangles 0, 1, 2 and 2, 1, 3 fill a chunk; 3, 1, 4 needs a fifth
            // vertex and starts a new one.
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tris[t + k])) fresh++;
            if (chunk.VertexCount + fresh > this.maxVertices)
            {
                Flush();
                // The old indices point into the finished chunk, so vertices used again must be
                // copied into the new one.
                remap.Clear();
                indices = chunk.BeginSubMesh(material);
            }
            for (int k = 0; k < 3; k++)
            {
                int source = tris[t + k];
                if (!remap.TryGetValue(source, out var index))
                {
                    index = chunk.AddVertex(primitive, source);
                    remap[source] = index;
                }
                indices.Add(index);
            }
        }
    }

    public IReadOnlyList<ModelMeshPart> Finish()
    {
        Flush();
        return parts;
    }

    private void Flush()
    {
        if (chunk.VertexCount > 0)
        {
            // The first part keeps the mesh's name; later ones become "Tree (2)", "Tree (3)" and
            // so on.
            string name = parts.Count == 0 ? this.name : $"{this.name} ({parts.Count + 1})";
            parts.Add(chunk.Build(name));
        }
        chunk = new Chunk();
    }

    private sealed class Chunk
    {
        private readonly List<Vector3> positions = [];
        private readonly List<Vector3?> normals = [];
        private readonly List<Vector2> uvs = [];
        private readonly List<Color> colors = [];
        private readonly List<(Material Material, List<ushort> Indices)> subMeshes = [];
        private bool anyNormals, anyUvs, anyColors;

        public int VertexCount => positions.Count;

        /// <summary>
        /// The returned list is the one the chunk stores, so indices Add appends to it later end up
        /// in the built mesh.
        /// </summary>
        public List<ushort> BeginSubMesh(Material material)
        {
            var indices = new List<ushort>();
            subMeshes.Add((material, indices));
            return indices;
        }

        /// <summary>
        /// Appends to all four lists, using placeholders for missing attributes, so that one index
        /// fits them all. The cast to ushort relies on Add keeping to the vertex limit.
        /// </summary>
        public ushort AddVertex(Primitive p, int i)
        {
            positions.Add(p.Positions[i]);
            normals.Add(p.Normals is { } n ? n[i] : null);
            uvs.Add(p.Uvs is { } uv ? uv[i] : Vector2.Zero);
            colors.Add(p.Colors is { } c ? c[i] : Color.White);
            anyNormals |= p.Normals is not null;
            anyUvs |= p.Uvs is not null;
            anyColors |= p.Colors is not null;
            return (ushort)(positions.Count - 1);
        }

        public ModelMeshPart Build(string name)
        {
            // A sub-mesh stays empty when its first triangle already forces a new chunk. Dropping
            // it here, for indices and materials alike, keeps the two aligned.
            var used = subMeshes.Where(s => s.Indices.Count > 0).ToList();
            var mesh = Mesh.Create(name, positions.ToArray(), used.Select(s => s.Indices.ToArray()).ToArray(),
                anyNormals ? normals.Select(n => n ?? Vector3.UnitY).ToArray() : null,
                anyUvs ? uvs.ToArray() : null,
                anyColors ? colors.ToArray() : null);
            // Normals are computed only if no primitive in the chunk had any; in a mixed chunk,
            // vertices without one point straight up.
            if (!anyNormals) mesh.RecalculateNormals();
            return new ModelMeshPart(mesh, used.Select(s => s.Material).ToArray());
        }
    }
}
