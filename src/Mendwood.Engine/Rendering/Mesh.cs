using System.Numerics;

namespace Mendwood.Engine.Rendering;

/// <summary>
/// Vertex data of one drawable shape, with one triangle list per sub-mesh (one material slot each).
/// Engine space is left-handed (+x right, +y up, +z forward): front faces wind clockwise seen from
/// the front, so cross(b − a, c − a) of a triangle (a, b, c) points out of its front face.
/// Indices are 16-bit, so a mesh holds at most <see cref="MaxVertices"/> vertices.
/// <see cref="Version"/> grows with every change, so a backend can cache its GPU copy by it.
/// </summary>
[SharedByCopies]
public sealed class Mesh
{
    /// <summary>The most vertices a mesh holds (indices are 16-bit).</summary>
    public const int MaxVertices = ushort.MaxValue;

    private Vector3[] positions = [];
    private Vector3[]? normals;
    private Vector2[]? uvs;
    private Color[]? colors;
    private ushort[][] subMeshes = [];

    /// <summary>An empty mesh named <paramref name="name"/>.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A mesh with its vertices and triangle lists set in one go.</summary>
    public static Mesh Create(string name, Vector3[] positions, ushort[][] subMeshes,
        Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices(positions, normals, uvs, colors);
        mesh.SetSubMeshes(subMeshes);
        return mesh;
    }

    /// <summary>The mesh's name, for the log.</summary>
    public string Name { get; set; }

    /// <summary>Grows with every change of the vertex or index data.</summary>
    public int Version { get; private set; }

    /// <summary>How many vertices the mesh has.</summary>
    public int VertexCount => this.positions.Length;
    /// <summary>The vertex positions.</summary>
    public ReadOnlySpan<Vector3> Positions => this.positions;
    /// <summary>Per-vertex normals, or empty when the mesh has none.</summary>
    public ReadOnlySpan<Vector3> Normals => this.normals;
    /// <summary>Per-vertex texture coordinates (origin top-left of the picture), or empty.</summary>
    public ReadOnlySpan<Vector2> Uvs => this.uvs;
    /// <summary>Per-vertex colours (multiplied with the material colour), or empty.</summary>
    public ReadOnlySpan<Color> Colors => this.colors;
    /// <summary>Whether the vertices have normals.</summary>
    public bool HasNormals => this.normals is not null;
    /// <summary>Whether the vertices have texture coordinates.</summary>
    public bool HasUvs => this.uvs is not null;
    /// <summary>Whether the vertices have colours.</summary>
    public bool HasColors => this.colors is not null;

    /// <summary>How many parts (index lists) the mesh has; a renderer gives each its own material.</summary>
    public int SubMeshCount => this.subMeshes.Length;

    /// <summary>Box around all vertices, in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The triangle indices of part <paramref name="subMesh"/>.</summary>
    public ReadOnlySpan<ushort> GetIndices(int subMesh) => this.subMeshes[subMesh];

    /// <summary>Replaces the vertex data; optional arrays must match the positions in length.</summary>
    public void SetVertices(Vector3[] positions, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        if (positions.Length > MaxVertices)
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices, got {positions.Length}.", nameof(positions));
        CheckLength(normals?.Length, positions.Length, nameof(normals));
        CheckLength(uvs?.Length, positions.Length, nameof(uvs));
        CheckLength(colors?.Length, positions.Length, nameof(colors));
        foreach (var indices in this.subMeshes) CheckIndices(indices, positions.Length);
        this.positions = positions;
        this.normals = normals;
        this.uvs = uvs;
        this.colors = colors;
        Bounds = Bounds.FromPoints(positions);
        Version++;
    }

    /// <summary>Replaces all triangle lists; each is a multiple of three indices into the vertices.</summary>
    public void SetSubMeshes(params ushort[][] subMeshes)
    {
        ArgumentNullException.ThrowIfNull(subMeshes);
        foreach (var indices in subMeshes) CheckIndices(indices, this.positions.Length);
        this.subMeshes = subMeshes;
        Version++;
    }

    /// <summary>Smooth normals from the triangles: each vertex gets the area-weighted mean of its faces.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[this.positions.Length];
        foreach (var indices in this.subMeshes)
        {
            for (int i = 0; i < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var face = Vector3.Cross(this.positions[b] - this.positions[a], this.positions[c] - this.positions[a]);
                normals[a] += face;
                normals[b] += face;
                normals[c] += face;
            }
        }
        for (int i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        this.normals = normals;
        Version++;
    }

    /// <summary>Call after changing the arrays handed to <see cref="SetVertices"/> in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(this.positions);
        Version++;
    }

    private static void CheckLength(int? length, int expected, string name)
    {
        if (length is { } n && n != expected)
            throw new ArgumentException($"Expected {expected} entries, got {n}.", name);
    }

    private static void CheckIndices(ushort[] indices, int vertexCount)
    {
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"A triangle list needs a multiple of 3 indices, got {indices.Length}.");
        foreach (var index in indices)
        {
            if (index >= vertexCount)
                throw new ArgumentException($"Index {index} is past the {vertexCount} vertices.");
        }
    }
}
