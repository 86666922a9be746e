using System.Numerics;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Mendwood.Baking.Import;

/// <summary>
/// Writes the chosen parts as the diorama's model: a root node holding one node per sub-puzzle
/// (origin at the centre of its part, carrying the part component in its extras) and one for the
/// scenery; one primitive per material, textures embedded as PNG, double-sided faces written both ways round.
/// </summary>
public static class ImportedModelWriter
{
    public const string PartComponent = "DioramaSubPuzzleGameObject";

    public static void Save(PartChoice choice, string rootName, string path)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var root = scene.CreateNode(rootName);
        var materials = new Dictionary<ImportedMaterial, GltfMaterial>();
        for (int k = 0; k < choice.Parts.Count; k++)
        {
            var node = root.CreateNode($"Part{k}");
            var centre = PartChooser.Centre(choice.Parts[k]);
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, centre);
            node.Extras = new JsonObject { ["components"] = new JsonObject { [PartComponent] = new JsonObject { ["subPuzzleID"] = k } } };
            node.Mesh = BuildMesh(model, $"Part{k}", choice.Parts[k], centre, materials);
        }
        if (choice.Scenery.Count > 0)
        {
            var scenery = root.CreateNode("Scenery");
            scenery.Mesh = BuildMesh(model, "Scenery", choice.Scenery, Vector3.Zero, materials);
        }
        model.MergeBuffers();
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
    }

    private static Mesh BuildMesh(ModelRoot model, string name, IReadOnlyList<ChunkSlice> slices, Vector3 origin, Dictionary<ImportedMaterial, GltfMaterial> materials)
    {
        var mesh = model.CreateMesh(name);
        foreach (var group in slices.GroupBy(s => s.Chunk.Material))
        {
            var material = group.Key;
            bool textured = material.TexturePng is not null && group.Any(s => s.Chunk.Uvs is not null);
            bool coloured = group.Any(s => s.Chunk.Colours is not null);
            var positions = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var colours = new List<Vector4>();
            var indices = new List<int>();
            foreach (var slice in group)
            {
                var chunk = slice.Chunk;
                var remap = new Dictionary<int, int>();
                int Corner(int i, float facing)
                {
                    int key = facing > 0 ? i : ~i;
                    if (remap.TryGetValue(key, out var index)) return index;
                    index = positions.Count;
                    positions.Add(chunk.Positions[i] - origin);
                    normals.Add(chunk.Normals[i] * facing);
                    if (textured) uvs.Add(chunk.Uvs is { } u ? u[i] : Vector2.Zero);
                    if (coloured) colours.Add(Linear(chunk.Colours is { } c ? c[i] : Vector4.One));
                    remap[key] = index;
                    return index;
                }
                foreach (int t in slice.TriangleNumbers)
                {
                    int a = chunk.Triangles[t * 3], b = chunk.Triangles[t * 3 + 1], c = chunk.Triangles[t * 3 + 2];
                    indices.Add(Corner(a, 1)); indices.Add(Corner(b, 1)); indices.Add(Corner(c, 1));
                    if (material.DoubleSided) { indices.Add(Corner(a, -1)); indices.Add(Corner(c, -1)); indices.Add(Corner(b, -1)); }
                }
            }
            var primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", Accessor(model, positions, DimensionType.VEC3, (bytes, i, v) => Write(bytes, i, v)));
            primitive.SetVertexAccessor("NORMAL", Accessor(model, normals, DimensionType.VEC3, (bytes, i, v) => Write(bytes, i, v)));
            if (textured) primitive.SetVertexAccessor("TEXCOORD_0", Accessor(model, uvs, DimensionType.VEC2, (bytes, i, v) => Write(bytes, i, v)));
            if (coloured) primitive.SetVertexAccessor("COLOR_0", Accessor(model, colours, DimensionType.VEC4, (bytes, i, v) => Write(bytes, i, v)));
            primitive.SetIndexAccessor(IndexAccessor(model, indices, positions.Count));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = MaterialFor(model, material, textured, materials);
        }
        return mesh;
    }

    private static GltfMaterial MaterialFor(ModelRoot model, ImportedMaterial source, bool textured, Dictionary<ImportedMaterial, GltfMaterial> materials)
    {
        if (materials.TryGetValue(source, out var known)) return known;
        var material = model.CreateMaterial(source.Name);
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = Linear(source.BaseColour);
        if (textured)
        {
            var image = model.UseImage(new MemoryImage(source.TexturePng!));
            baseColor.SetTexture(0, image, null, TextureWrapMode.REPEAT, TextureWrapMode.REPEAT, TextureMipMapFilter.LINEAR_MIPMAP_LINEAR, TextureInterpolationFilter.LINEAR);
        }
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0f);
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("RoughnessFactor", 1f);
        if (source.AlphaCutoff > 0)
        {
            material.Alpha = AlphaMode.MASK;
            material.AlphaCutoff = source.AlphaCutoff;
        }
        materials[source] = material;
        return material;
    }

    private static Vector4 Linear(Vector4 srgb) => new(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z), srgb.W);

    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static void Write(byte[] bytes, int i, Vector2 v)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 8), v.X);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 8 + 4), v.Y);
    }

    private static void Write(byte[] bytes, int i, Vector3 v)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 12), v.X);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 4), v.Y);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 8), v.Z);
    }

    private static void Write(byte[] bytes, int i, Vector4 v)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 16), v.X);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 16 + 4), v.Y);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 16 + 8), v.Z);
        BitConverter.TryWriteBytes(bytes.AsSpan(i * 16 + 12), v.W);
    }

    private static Accessor Accessor<T>(ModelRoot model, List<T> values, DimensionType dimensions, Action<byte[], int, T> write)
    {
        int size = dimensions switch { DimensionType.VEC2 => 8, DimensionType.VEC3 => 12, _ => 16 };
        var bytes = new byte[values.Count * size];
        for (int i = 0; i < values.Count; i++) write(bytes, i, values[i]);
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        accessor.UpdateBounds();
        return accessor;
    }

    private static Accessor IndexAccessor(ModelRoot model, List<int> indices, int vertexCount)
    {
        bool small = vertexCount <= ushort.MaxValue;
        var bytes = new byte[indices.Count * (small ? 2 : 4)];
        for (int i = 0; i < indices.Count; i++)
        {
            if (small) BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), (ushort)indices[i]);
            else BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)indices[i]);
        }
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, indices.Count, small ? IndexEncodingType.UNSIGNED_SHORT : IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
