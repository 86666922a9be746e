/*
 * Builds glTF models in memory and returns them as .glb bytes, so the loader tests need no model
 * files on disk. Island covers names, transforms, materials, extras and animation in one small
 * scene, and Grid makes a mesh of any size. Both hand their vertex and index arrays to the
 * accessor helpers at the end, which copy them into buffer views of the model. Values are in glTF
 * space, with z opposite to the engine's, and the tests expect the mirrored result.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;
using SharpGLTF.Transforms;

namespace Mendwood.Engine.Tests.Gltf;

/// <summary>Writes small .glb files with SharpGLTF for the loader tests.</summary>
internal static class GlbFixture
{
    /// <summary>
    /// Scene "island": "Base" (moved, turned 90° about y, scaled 2) with a coloured triangle and a
    /// child "Tower" carrying component extras; two sibling nodes both called "Flag"; an animation "Bob"
    /// moving Tower and growing the second Flag; scene extras for the root.
    /// </summary>
    public static byte[] Island()
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("island");
        // Scene extras belong to no node in the file; the loader applies them to the root of the
        // copy.
        scene.Extras = JsonNode.Parse("""{"components": {"LegacyAnimation": {"PlayAutomatically": false}}}""");

        var grass = model.CreateMaterial("Grass");
        grass.InitializePBRMetallicRoughness();
        var channel = grass.FindChannel("BaseColor")!.Value;
        // glTF colours are linear. 0.214041 is 0.5 in sRGB and 0.5 is about 0.735, the values the
        // material test expects.
        channel.Color = new Vector4(0.214041f, 0.5f, 0f, 1f);
        grass.Extras = JsonNode.Parse("""{"shader": "unlit"}""");

        var mesh = model.CreateMesh("Tri");
        var primitive = mesh.CreatePrimitive();
        // The triangle sits at z = 1 rather than 0, so that mirroring z changes its positions. No
        // normals are written, which leaves them to the loader.
        primitive.SetVertexAccessor("POSITION", Vec3(model, [new(0, 0, 1), new(1, 0, 1), new(0, 1, 1)]));
        // White, mid grey and black differ from each other, so a test can tell which colour stayed
        // with which vertex after the winding is reversed.
        primitive.SetVertexAccessor("COLOR_0", Vec4(model, [new(1, 1, 1, 1), new(0.214041f, 0.214041f, 0.214041f, 1), new(0, 0, 0, 1)]));
        primitive.SetIndexAccessor(Indices(model, [0, 1, 2]));
        primitive.Material = grass;

        var baseNode = scene.CreateNode("Base");
        // The arguments are scale, rotation and translation, in that order.
        baseNode.LocalTransform = new AffineTransform(new Vector3(2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(1, 2, 3));
        baseNode.Mesh = mesh;

        var tower = baseNode.CreateNode("Tower");
        tower.LocalTransform = new AffineTransform(null, null, new Vector3(0, 1, 0));
        // Mixes good and bad input on purpose: "unknownField" has no matching field, "many" is no
        // number for count, and "NoSuchComponent" names no type. The loader must warn about these
        // and still apply the rest.
        tower.Extras = JsonNode.Parse("""
            {"components": {
                "CollisionSphere": {"Radius": 2.5, "Center": [0, 1, 0]},
                "TestPart": {"subPuzzleID": 2, "label": "tower", "speeds": [1, 2.5], "tint": "#ff000080",
                             "mode": "Fast", "offset": {"x": 1, "y": 2}, "unknownField": 1, "count": "many"},
                "NoSuchComponent": {}
            }}
            """);
        var flag = scene.CreateNode("Flag");
        // Names the unknown component a second time, so a test can check that it is reported once
        // per load. The subPuzzleID of 0 differs from the field's default of -1, which shows that
        // a zero is really applied.
        flag.Extras = JsonNode.Parse("""
            {"components": {
                "NoSuchComponent": {},
                "TestPart": {"subPuzzleID": 0},
                "AnimationController": {"Definition": {
                    "Parameters": [{"Name": "Wave", "Type": "Bool"}],
                    "States": [{"Name": "Idle"}, {"Name": "Waving", "ClipName": "Bob", "Speed": 2}],
                    "Transitions": [{"From": "Idle", "To": "Waving", "Conditions": [{"Parameter": "Wave", "Mode": "If"}]}]
                }}
            }}
            """);

        // Has the same name as its sibling and no extras; only the animation below refers to it,
        // so a track bound by name alone would move the wrong node.
        var secondFlag = scene.CreateNode("Flag");

        var bob = model.CreateAnimation("Bob");
        // Half-way, at 0.5 s, the tower is at (0, 2, 2) in the file and the second flag has scale
        // 2.
        bob.CreateTranslationChannel(tower, new Dictionary<float, Vector3> { [0f] = new(0, 1, 0), [1f] = new(0, 3, 4) });
        bob.CreateScaleChannel(secondFlag, new Dictionary<float, Vector3> { [0f] = Vector3.One, [1f] = new(3, 3, 3) });
        return model.WriteGLB().ToArray();
    }

    /// <summary>One node "Ground" with a flat grid mesh, two triangles per cell.</summary>
    public static byte[] Grid(int columns, int rows)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("grid");
        var positions = new List<Vector3>();
        // Both loops include their upper bound, because n cells need n + 1 vertices per side. 300
        // by 250 cells give 301 × 251 = 75,551 vertices.
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++) positions.Add(new Vector3(x, y, 0));
        var indices = new List<uint>();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                // a is the cell's lower left corner, b is to its right, c above a and d above b.
                // With 300 columns the first cell has a = 0, b = 1, c = 301 and d = 302. Both
                // triangles run counter-clockwise seen from +z, which is glTF's front side.
                uint a = (uint)(y * (columns + 1) + x), b = a + 1, c = a + (uint)columns + 1, d = c + 1;
                indices.AddRange([a, b, d, a, d, c]);
            }
        }
        var mesh = model.CreateMesh("Grid");
        var primitive = mesh.CreatePrimitive();
        primitive.SetVertexAccessor("POSITION", Vec3(model, [.. positions]));
        primitive.SetIndexAccessor(Indices(model, [.. indices]));
        scene.CreateNode("Ground").Mesh = mesh;
        return model.WriteGLB().ToArray();
    }

    private static Accessor Vec3(ModelRoot model, Vector3[] values)
    {
        // The floats are reinterpreted as bytes without conversion. A null length takes the whole
        // array and a stride of 0 means tightly packed, which fits Vector3 with its 12 bytes.
        var view = model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new AttributeFormat(DimensionType.VEC3, EncodingType.FLOAT, false));
        return accessor;
    }

    private static Accessor Vec4(ModelRoot model, Vector4[] values)
    {
        var view = model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, values.Length, new AttributeFormat(DimensionType.VEC4, EncodingType.FLOAT, false));
        return accessor;
    }

    private static Accessor Indices(ModelRoot model, uint[] values)
    {
        // Index data needs its own buffer target, apart from vertex data. The indices stay 32-bit
        // because Grid can exceed the 65,535 that 16 bits hold.
        var view = model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, values.Length, IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }
}
