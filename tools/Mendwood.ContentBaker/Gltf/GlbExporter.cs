using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.ContentBaker.Scene;
using SharpGLTF.Schema2;

namespace Mendwood.ContentBaker.Gltf;

/// <summary>
/// Writes a diorama model as glTF binary: one material per colour (base colour, fully rough),
/// flat normals, node extras carrying the components, rotation loops as animations.
/// </summary>
public static class GlbExporter
{
    public static void Save(BakeNode root, string path)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var materials = new Dictionary<Vector3, Material>();
        var animated = new List<(Node Node, SortedDictionary<float, Quaternion> Keys)>();

        AddNode(model, scene.CreateNode(root.Name), root, materials, animated);

        if (animated.Count > 0)
        {
            var animation = model.CreateAnimation("Loop");
            foreach (var (node, keys) in animated) animation.CreateRotationChannel(node, keys, true);
        }

        model.MergeBuffers();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
    }

    private static void AddNode(ModelRoot model, Node target, BakeNode source, Dictionary<Vector3, Material> materials,
        List<(Node, SortedDictionary<float, Quaternion>)> animated)
    {
        target.LocalTransform = new SharpGLTF.Transforms.AffineTransform(source.Scale, source.Rotation, source.Translation);
        if (source.Components.Count > 0)
        {
            var components = new JsonObject();
            foreach (var (name, fields) in source.Components) components[name] = fields.DeepClone();
            target.Extras = new JsonObject { ["components"] = components };
        }
        if (!source.Mesh.IsEmpty) target.Mesh = BuildMesh(model, source, materials);
        if (source.RotationKeys is { Count: > 1 } keys) animated.Add((target, keys));
        foreach (var child in source.Children) AddNode(model, target.CreateNode(child.Name), child, materials, animated);
    }

    private static Mesh BuildMesh(ModelRoot model, BakeNode source, Dictionary<Vector3, Material> materials)
    {
        var mesh = model.CreateMesh(source.Name);
        foreach (var (colour, corners) in source.Mesh.Groups)
        {
            var positions = corners.ToArray();
            var normals = new Vector3[positions.Length];
            for (int i = 0; i < positions.Length; i += 3)
            {
                var n = Vector3.Normalize(Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]));
                normals[i] = normals[i + 1] = normals[i + 2] = n;
            }
            var primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", Vec3Accessor(model, positions));
            primitive.SetVertexAccessor("NORMAL", Vec3Accessor(model, normals));
            primitive.SetIndexAccessor(IndexAccessor(model, positions.Length));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = MaterialFor(model, colour, materials);
        }
        return mesh;
    }

    private static Material MaterialFor(ModelRoot model, Vector3 colour, Dictionary<Vector3, Material> materials)
    {
        if (materials.TryGetValue(colour, out var existing)) return existing;
        var hex = $"{(int)MathF.Round(colour.X * 255):x2}{(int)MathF.Round(colour.Y * 255):x2}{(int)MathF.Round(colour.Z * 255):x2}";
        var material = model.CreateMaterial("Colour_" + hex);
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value; baseColor.Color = new Vector4(ToLinear(colour), 1);
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0f);
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("RoughnessFactor", 1f);
        materials[colour] = material;
        return material;
    }

    /// <summary>glTF base colours are linear; the baker picks colours in sRGB.</summary>
    private static Vector3 ToLinear(Vector3 srgb) => new(Linear(srgb.X), Linear(srgb.Y), Linear(srgb.Z));

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Accessor Vec3Accessor(ModelRoot model, Vector3[] values)
    {
        var bytes = new byte[values.Length * 12];
        for (int i = 0; i < values.Length; i++)
        {
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12), values[i].X);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 4), values[i].Y);
            BitConverter.TryWriteBytes(bytes.AsSpan(i * 12 + 8), values[i].Z);
        }
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new SharpGLTF.Memory.AttributeFormat(DimensionType.VEC3, EncodingType.FLOAT, false));
        accessor.UpdateBounds();
        return accessor;
    }

    private static Accessor IndexAccessor(ModelRoot model, int count)
    {
        bool small = count <= ushort.MaxValue;
        var bytes = new byte[count * (small ? 2 : 4)];
        for (int i = 0; i < count; i++)
        {
            if (small) BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), (ushort)i);
            else BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)i);
        }
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, count, small ? IndexEncodingType.UNSIGNED_SHORT : IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
