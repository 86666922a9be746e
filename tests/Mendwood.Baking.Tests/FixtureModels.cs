/*
 * Builds small glTF models out of coloured boxes for tests to import. Write and WriteGltf differ
 * only in how they save; both get the model from Build, which places one node per box and asks
 * BoxMesh for its geometry and material. BoxMesh stores its vertex data through Floats. Other
 * tests rely on the node order following the box order and on the data ending up in one buffer, so
 * changes to Build reach further than these helpers.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Baking.Imaging;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Mendwood.Baking.Tests;

/// <summary>
/// A box of a fixture model: where it stands (in the world), its size and colour (linear), and
/// optionally a texture (moved by a texture transform), a part marker or the box whose node it hangs below.
/// </summary>
public sealed record FixtureBox(string Name, Vector3 Centre, Vector3 Size, Vector4 Colour, byte[]? TexturePng = null, int? Marker = null, string? Parent = null,
    (Vector2 Offset, Vector2 Scale)? TextureTransform = null);

/// <summary>
/// glTF files written in a test the way a modelling program writes them: boxes as nodes of their
/// own (24 corners, no normals unless asked), one material per box, optionally below one wrapper node.
/// </summary>
public static class FixtureModels
{
    public static readonly Vector4 Red = new(1f, 0.05f, 0.05f, 1f);
    public static readonly Vector4 Green = new(0.1f, 0.8f, 0.1f, 1f);
    public static readonly Vector4 Blue = new(0.05f, 0.1f, 1f, 1f);
    public static readonly Vector4 Yellow = new(1f, 0.9f, 0.05f, 1f);
    public static readonly Vector4 Grey = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>A wide flat ground with four boxes on it, the second textured with a red and blue checkerboard.</summary>
    public static List<FixtureBox> Village() =>
    [
        new("Ground", new(0, -0.25f, 0), new(12, 0.5f, 12), Grey),
        new("Tower", new(-3, 2, -3), new(2, 4, 2), Red),
        new("Hall", new(3, 1.5f, -3), new(3, 3, 2.5f), Vector4.One, TexturePng: Checkerboard()),
        new("Barn", new(-3, 1, 3), new(3, 2, 3), Green),
        new("Well", new(3, 1.2f, 3), new(2, 2.4f, 2), Yellow),
    ];

    /// <summary>
    /// Returns the path it was given, so a test can pass the call straight to an import.
    /// </summary>
    public static string Write(string path, IEnumerable<FixtureBox> boxes, bool wrapper = false, bool normals = false)
    {
        var model = Build(boxes, wrapper, normals);
        // The full path is taken first because a bare file name has an empty directory name, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
        return path;
    }

    /// <summary>The same as a .gltf beside its .bin buffer and its textures' .png files.</summary>
    public static string WriteGltf(string path, IEnumerable<FixtureBox> boxes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        Build(boxes, wrapper: false, normals: false).SaveGLTF(path);
        return path;
    }

    private static ModelRoot Build(IEnumerable<FixtureBox> boxes, bool wrapper, bool normals)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        // Chooses where boxes without a parent are created: below the wrapper or directly in the
        // scene. The wrapper has no transform of its own, so the boxes stand in the same place
        // either way.
        Func<string, Node> create = wrapper ? scene.CreateNode("Wrapper").CreateNode : scene.CreateNode;
        var placed = new Dictionary<string, (Node Node, Vector3 Centre)>();
        foreach (var box in boxes)
        {
            // A parent must come earlier in the list than its children, or this lookup throws.
            var (parent, origin) = box.Parent is { } name ? placed[name] : (null, Vector3.Zero);
            var node = parent is null ? create(box.Name) : parent.CreateNode(box.Name);
            // Centres are given in the world but a node's transform is relative to its parent.
            // With a parent at (-3, 2, -3), a box at (-3, 5, -3) gets the translation (0, 3, 0).
            // Subtracting is enough because no node here is rotated or scaled.
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, box.Centre - origin);
            placed[box.Name] = (node, box.Centre);
            // Written for any marker that is not null, so 0 counts as a marker.
            if (box.Marker is int marker) node.Extras = new JsonObject { ["mendwood_part"] = marker };
            node.Mesh = BoxMesh(model, box, normals);
        }
        // Each accessor was given a buffer view of its own; merging leaves one buffer, and so one
        // .bin beside a .gltf.
        model.MergeBuffers();
        return model;
    }

    /// <summary>8 × 8 texels of pure red and pure blue.</summary>
    public static byte[] Checkerboard()
    {
        var rgba = new byte[8 * 8 * 4];
        for (int y = 0; y < 8; y++)
        {
            for (int x = 0; x < 8; x++)
            {
                // Four bytes per texel, row by row: x = 3, y = 1 starts at (8 + 3) * 4 = 44, and 3
                // + 1 is even, so it is red. Green stays 0 from the new array.
                int i = (y * 8 + x) * 4;
                bool red = (x + y) % 2 == 0;
                rgba[i] = (byte)(red ? 255 : 0);
                rgba[i + 2] = (byte)(red ? 0 : 255);
                rgba[i + 3] = 255;
            }
        }
        return PngWriter.Encode(rgba, 8, 8);
    }

    private static Mesh BoxMesh(ModelRoot model, FixtureBox box, bool withNormals)
    {
        // Half the size, because the corners are first laid out on a cube reaching from -1 to 1.
        var h = box.Size / 2;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The first edge direction must be at right angles to the normal, or the cross product
            // below would be zero: top and bottom take X, the four sides take Y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = positions.Count;
            // Every face gets four corners of its own, since corners shared between faces could
            // not carry a normal and texture position for each. Six faces give 24 corners, 36
            // indices and 12 triangles.
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                // Multiplied component by component. For the Tower, h is (1, 2, 1), and the top
                // face's first corner (-1, 1, 1) becomes (-1, 2, 1).
                positions.Add((n + u * a + v * b) * h);
                normals.Add(n);
                // Maps -1 to 0 and 1 to 1, so each face shows the whole texture.
                uvs.Add(new Vector2((a + 1) / 2, (b + 1) / 2));
            }
            // Counter-clockwise seen from outside, as glTF wants its front faces.
            bool outward = Vector3.Dot(Vector3.Cross(u, v), n) > 0;
            indices.AddRange(outward ? [start, start + 1, start + 2, start, start + 2, start + 3] : [start, start + 2, start + 1, start, start + 3, start + 2]);
        }

        var mesh = model.CreateMesh(box.Name);
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Floats(model, positions.SelectMany(p => new[] { p.X, p.Y, p.Z }), positions.Count, DimensionType.VEC3));
        if (withNormals) primitive.SetVertexAccessor("NORMAL", Floats(model, normals.SelectMany(p => new[] { p.X, p.Y, p.Z }), normals.Count, DimensionType.VEC3));
        // Texture positions are stored only for a textured box; an untextured one has no
        // TEXCOORD_0 at all.
        if (box.TexturePng is not null) primitive.SetVertexAccessor("TEXCOORD_0", Floats(model, uvs.SelectMany(p => new[] { p.X, p.Y }), uvs.Count, DimensionType.VEC2));
        // Two bytes per index are enough for 24 corners and must agree with UNSIGNED_SHORT below.
        var indexBytes = indices.SelectMany(i => BitConverter.GetBytes((ushort)i)).ToArray();
        var indexAccessor = model.CreateAccessor();
        indexAccessor.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Count, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(indexAccessor);

        var material = model.CreateMaterial(box.Name);
        material.InitializePBRMetallicRoughness();
        var channel = material.FindChannel("BaseColor")!.Value;
        channel.Color = box.Colour;
        // Nearest filtering keeps the texels from blending, and repeating lets a texture transform
        // reach beyond the 0 to 1 range.
        if (box.TexturePng is { } png)
            channel.SetTexture(0, model.UseImage(new MemoryImage(png)), null, TextureWrapMode.REPEAT, TextureWrapMode.REPEAT, TextureMipMapFilter.NEAREST, TextureInterpolationFilter.NEAREST);
        if (box.TextureTransform is var (offset, scale)) channel.SetTransform(offset, scale, 0, null);
        primitive.Material = material;
        return mesh;
    }

    /// <summary>
    /// Packs the values tightly into a buffer view of their own. The count is in vertices, not
    /// floats, so the values must hold three per vertex for VEC3 and two for VEC2: 24 positions are
    /// 72 floats, or 288 bytes.
    /// </summary>
    private static Accessor Floats(ModelRoot model, IEnumerable<float> values, int count, DimensionType dimensions)
    {
        var bytes = values.SelectMany(BitConverter.GetBytes).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        // glTF requires the minimum and maximum of a POSITION accessor.
        accessor.UpdateBounds();
        return accessor;
    }
}
