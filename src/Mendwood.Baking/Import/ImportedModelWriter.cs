/*
 * Builds a glTF scene in memory from a part choice and writes it to disk as one .glb. Save makes a
 * node per part, plus one for scenery if there is any, and has BuildMesh turn each node's slices
 * into one primitive per material. BuildMesh gathers corners into parallel lists, then takes the
 * material from MaterialFor. The dictionary of materials lives for one Save call and is shared by
 * its meshes, so parts with the same material refer to one glTF material.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Mendwood.Baking.Gltf;
using Mendwood.Content.Components;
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
    public const string PartComponent = PartOptions.Name;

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
            // BuildMesh subtracts the same centre from each corner, so the two cancel and the part
            // stays in place. With a centre of (2, 0, 1), a corner at (3, 0, 1) is stored as (1,
            // 0, 0) and the node moves it back.
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, centre);
            // The id is the part's position in choice.Parts, the same number ImportedScene.Build
            // gives that part's triangles, so both must be handed the parts in the same order.
            node.Extras = new JsonObject { [ComponentOptions.ExtrasMember] = new JsonObject { [PartComponent] = ComponentOptions.ToFields(new PartOptions { SubPuzzleID = k }) } };
            node.Mesh = BuildMesh(model, $"Part{k}", choice.Parts[k], centre, materials);
        }
        if (choice.Scenery.Count > 0)
        {
            var scenery = root.CreateNode("Scenery");
            scenery.Mesh = BuildMesh(model, "Scenery", choice.Scenery, Vector3.Zero, materials);
        }
        // A .glb has room for a single binary chunk, so the buffers are joined before writing.
        model.MergeBuffers();
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
    }

    private static Mesh BuildMesh(ModelRoot model, string name, IReadOnlyList<ChunkSlice> slices, Vector3 origin, Dictionary<ImportedMaterial, GltfMaterial> materials)
    {
        var mesh = model.CreateMesh(name);
        // ImportedMaterial is a record and groups by value, but its PNG array compares by
        // reference: equal bytes in two arrays make two groups.
        foreach (var group in slices.GroupBy(s => s.Chunk.Material))
        {
            var material = group.Key;
            // One slice with coordinates is enough to give the whole primitive the attribute.
            // Corners from slices without them are filled with zero, and missing vertex colours
            // with white, because a primitive's attributes must have equal counts.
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
                // Corner indices count within one chunk, so the map starts afresh for each slice;
                // otherwise corner 0 of two chunks would be merged.
                var remap = new Dictionary<int, int>();
                int Corner(int i, float facing)
                {
                    // Front and back copies of a corner need separate vertices because their
                    // normals differ. The complement keeps the keys apart even for corner 0, whose
                    // back is -1, where a minus sign would give 0 again.
                    int key = facing > 0 ? i : ~i;
                    if (remap.TryGetValue(key, out var index)) return index;
                    index = positions.Count;
                    positions.Add(chunk.Positions[i] - origin);
                    normals.Add(chunk.Normals[i] * facing);
                    if (textured) uvs.Add(chunk.Uvs is { } u ? u[i] : Vector2.Zero);
                    if (coloured) colours.Add(GltfWriting.ToLinear(chunk.Colours is { } c ? c[i] : Vector4.One));
                    remap[key] = index;
                    return index;
                }
                foreach (int t in slice.TriangleNumbers)
                {
                    int a = chunk.Triangles[t * 3], b = chunk.Triangles[t * 3 + 1], c = chunk.Triangles[t * 3 + 2];
                    indices.Add(Corner(a, 1)); indices.Add(Corner(b, 1)); indices.Add(Corner(c, 1));
                    // The back face swaps the last two corners, which reverses the winding to
                    // match its negated normals.
                    if (material.DoubleSided) { indices.Add(Corner(a, -1)); indices.Add(Corner(c, -1)); indices.Add(Corner(b, -1)); }
                }
            }
            var primitive = mesh.CreatePrimitive();
            primitive.SetVertexAccessor("POSITION", GltfWriting.Vertices(model, CollectionsMarshal.AsSpan(positions)));
            primitive.SetVertexAccessor("NORMAL", GltfWriting.Vertices(model, CollectionsMarshal.AsSpan(normals)));
            if (textured) primitive.SetVertexAccessor("TEXCOORD_0", GltfWriting.Vertices(model, CollectionsMarshal.AsSpan(uvs)));
            if (coloured) primitive.SetVertexAccessor("COLOR_0", GltfWriting.Vertices(model, CollectionsMarshal.AsSpan(colours)));
            primitive.SetIndexAccessor(GltfWriting.Indices(model, CollectionsMarshal.AsSpan(indices), positions.Count));
            primitive.DrawPrimitiveType = PrimitiveType.TRIANGLES;
            primitive.Material = MaterialFor(model, material, textured, materials);
        }
        return mesh;
    }

    private static GltfMaterial MaterialFor(ModelRoot model, ImportedMaterial source, bool textured, Dictionary<ImportedMaterial, GltfMaterial> materials)
    {
        if (materials.TryGetValue(source, out var known)) return known;
        var material = GltfWriting.MatteMaterial(model, source.Name, GltfWriting.ToLinear(source.BaseColour));
        if (textured)
        {
            var image = model.UseImage(new MemoryImage(source.TexturePng!));
            material.FindChannel("BaseColor")!.Value.SetTexture(0, image, null, TextureWrapMode.REPEAT, TextureWrapMode.REPEAT, TextureMipMapFilter.LINEAR_MIPMAP_LINEAR, TextureInterpolationFilter.LINEAR);
        }
        // The game's own convention for a material the light leaves alone.
        if (source.Unlit) material.Extras = new JsonObject { ["shader"] = "unlit" };
        // A cut-off of 0 means opaque or blended, so the alpha mode is then left as MatteMaterial
        // set it.
        if (source.AlphaCutoff > 0)
        {
            material.Alpha = AlphaMode.MASK;
            material.AlphaCutoff = source.AlphaCutoff;
        }
        materials[source] = material;
        return material;
    }
}
