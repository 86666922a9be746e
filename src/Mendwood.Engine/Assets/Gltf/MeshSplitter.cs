using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Packs the triangle lists of a model mesh into engine meshes of at most <see cref="Mesh.MaxVertices"/>
/// vertices, one sub-mesh per source list. A list that does not fit continues in the next mesh.
/// </summary>
internal sealed class MeshSplitter
{
    internal sealed record Primitive(Vector3[] Positions, Vector3[]? Normals, Vector2[]? Uvs, Color[]? Colors, List<int> Triangles);

    private readonly string _name;
    private readonly int _maxVertices;
    private readonly List<ModelMeshPart> _parts = [];
    private Chunk _chunk = new();

    public MeshSplitter(string name, int maxVertices = Mesh.MaxVertices)
    {
        _name = name;
        _maxVertices = maxVertices;
    }

    public void Add(Primitive primitive, Material material)
    {
        var remap = new Dictionary<int, ushort>();
        var indices = _chunk.BeginSubMesh(material);
        var tris = primitive.Triangles;
        for (int t = 0; t + 2 < tris.Count; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tris[t + k])) fresh++;
            if (_chunk.VertexCount + fresh > _maxVertices)
            {
                Flush();
                remap.Clear();
                indices = _chunk.BeginSubMesh(material);
            }
            for (int k = 0; k < 3; k++)
            {
                int source = tris[t + k];
                if (!remap.TryGetValue(source, out var index))
                {
                    index = _chunk.AddVertex(primitive, source);
                    remap[source] = index;
                }
                indices.Add(index);
            }
        }
    }

    public IReadOnlyList<ModelMeshPart> Finish()
    {
        Flush();
        return _parts;
    }

    private void Flush()
    {
        if (_chunk.VertexCount > 0)
        {
            string name = _parts.Count == 0 ? _name : $"{_name} ({_parts.Count + 1})";
            _parts.Add(_chunk.Build(name));
        }
        _chunk = new Chunk();
    }

    private sealed class Chunk
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3?> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<Color> _colors = [];
        private readonly List<(Material Material, List<ushort> Indices)> _subMeshes = [];
        private bool _anyNormals, _anyUvs, _anyColors;

        public int VertexCount => _positions.Count;

        public List<ushort> BeginSubMesh(Material material)
        {
            var indices = new List<ushort>();
            _subMeshes.Add((material, indices));
            return indices;
        }

        public ushort AddVertex(Primitive p, int i)
        {
            _positions.Add(p.Positions[i]);
            _normals.Add(p.Normals is { } n ? n[i] : null);
            _uvs.Add(p.Uvs is { } uv ? uv[i] : Vector2.Zero);
            _colors.Add(p.Colors is { } c ? c[i] : Color.White);
            _anyNormals |= p.Normals is not null;
            _anyUvs |= p.Uvs is not null;
            _anyColors |= p.Colors is not null;
            return (ushort)(_positions.Count - 1);
        }

        public ModelMeshPart Build(string name)
        {
            var used = _subMeshes.Where(s => s.Indices.Count > 0).ToList();
            var mesh = Mesh.Create(name, _positions.ToArray(), used.Select(s => s.Indices.ToArray()).ToArray(),
                _anyNormals ? _normals.Select(n => n ?? Vector3.UnitY).ToArray() : null,
                _anyUvs ? _uvs.ToArray() : null,
                _anyColors ? _colors.ToArray() : null);
            if (!_anyNormals) mesh.RecalculateNormals();
            return new ModelMeshPart(mesh, used.Select(s => s.Material).ToArray());
        }
    }
}
