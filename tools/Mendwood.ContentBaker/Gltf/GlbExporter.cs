/*
 * Turns a tree of bake nodes into a binary glTF file. Save walks the tree depth first through
 * AddNode, which copies the transform, components and mesh of each node and notes those with
 * rotation keys. The animation is made only after the walk, when the list of moving nodes is
 * complete. The material dictionary lives for one call of Save and is shared by its meshes, so a
 * colour used in several nodes yields one material.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Baking.Gltf;
using Mendwood.Content.Components;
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

        // The rotations all go into one animation, so a player starts them together; a model in
        // which nothing moves gets no animation at all.
        if (animated.Count > 0)
        {
            var animation = model.CreateAnimation("Loop");
            foreach (var (node, keys) in animated) animation.CreateRotationChannel(node, keys, true);
        }

        // A GLB file holds its data in a single binary chunk, so the separate buffers have to
        // become one before writing.
        model.MergeBuffers();
        // The path is made absolute first, because a bare file name has no directory part to
        // create. An existing file is overwritten.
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
            // A JSON node can have only one parent, so the fields are cloned; attaching them
            // directly would fail if they already belong to another object.
            foreach (var (name, fields) in source.Components) components[name] = fields.DeepClone();
            target.Extras = new JsonObject { [ComponentOptions.ExtrasMember] = components };
        }
        if (!source.Mesh.IsEmpty) target.Mesh = BuildMesh(model, source, materials);
        // A single key describes no movement, so such a node keeps just its resting rotation.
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
                // Corners come in threes and their winding decides which way the normal points.
                // MeshBuilder.AddTriangle drops triangles with almost no area, which matters here
                // because normalising a zero vector gives NaN.
                var n = Vector3.Normalize(Vector3.Cross(positions[i + 1] - positions[i], positions[i + 2] - positions[i]));
                normals[i] = normals[i + 1] = normals[i + 2] = n;
            }
            var primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", GltfWriting.Vertices(model, positions));
            primitive.SetVertexAccessor("NORMAL", GltfWriting.Vertices(model, normals));
            // Corners are not shared between triangles, since each needs its own flat normal. The
            // indices simply count up: two triangles give 0 to 5.
            primitive.SetIndexAccessor(GltfWriting.Indices(model, Enumerable.Range(0, positions.Length).ToArray(), positions.Length));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = MaterialFor(model, colour, materials);
        }
        return mesh;
    }

    private static Material MaterialFor(ModelRoot model, Vector3 colour, Dictionary<Vector3, Material> materials)
    {
        // Lookup goes by the exact colour, while the name is rounded to 8 bits per channel, so two
        // nearly equal colours can yield two materials with the same name.
        if (materials.TryGetValue(colour, out var existing)) return existing;
        // The name keeps the colour as given, before ToLinear: (1, 0.5, 0) becomes ff8000.
        var hex = $"{(int)MathF.Round(colour.X * 255):x2}{(int)MathF.Round(colour.Y * 255):x2}{(int)MathF.Round(colour.Z * 255):x2}";
        var material = GltfWriting.MatteMaterial(model, "Colour_" + hex, GltfWriting.ToLinear(new Vector4(colour, 1)));
        materials[colour] = material;
        return material;
    }
}
