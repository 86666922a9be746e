/*
 * Builds a glTF scene in memory and saves it as one binary file, with its size steered by a
 * requested triangle count. Write picks the shape and a sphere's subdivision, Box and Sphere
 * return bare positions and indices, and Mesh packs those into buffers of the model and gives them
 * a material of their own. The buffers pile up in the shared model, so the merge and the save come
 * last, once all nodes have their meshes.
 */
using System.Numerics;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Mendwood.Benchmarks.Import;

/// <summary>
/// A player's model of about a given number of triangles, as a modelling program writes one: a
/// single box for 12 triangles; otherwise six smooth spheres in six colours on a flat ground, each a
/// top-level node (so six parts), 32-bit indices and no normals.
/// </summary>
public static class GeneratedModel
{
    /// <summary>Writes the model and answers how many triangles it really has.</summary>
    public static int Write(string path, int triangles)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        int written;
        if (triangles <= 12)
        {
            scene.CreateNode("Box").Mesh = Mesh(model, "Box", Box(new Vector3(1, 1.2f, 0.8f)), new Vector4(0.8f, 0.45f, 0.3f, 1));
            written = 12;
        }
        else
        {
            var ground = scene.CreateNode("Ground");
            ground.Mesh = Mesh(model, "Ground", ([new(-8, 0, -8), new(8, 0, -8), new(8, 0, 8), new(-8, 0, 8)], [0, 2, 1, 0, 3, 2]), new Vector4(0.4f, 0.5f, 0.3f, 1));
            // Each sphere has 2 · stacks · slices triangles, slices about twice the stacks.
            int each = Math.Max(8, (triangles - 2) / 6);
            int stacks = Math.Max(2, (int)MathF.Round(MathF.Sqrt(each / 4f)));
            int slices = Math.Max(3, (int)MathF.Round(each / (2f * stacks)));
            for (int k = 0; k < 6; k++)
            {
                float angle = MathF.PI * 2 * k / 6;
                var node = scene.CreateNode($"Sphere{k}");
                // Centres on a circle of radius 5 lie 5 apart, so spheres of radius 1.5 do not
                // touch, and at height 1.6 they clear the ground by 0.1.
                node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, new Vector3(MathF.Cos(angle) * 5, 1.6f, MathF.Sin(angle) * 5));
                var colour = new Vector4(0.2f + 0.13f * k, 0.9f - 0.12f * k, 0.3f + 0.1f * (k % 3), 1);
                node.Mesh = Mesh(model, $"Sphere{k}", Sphere(1.5f, stacks, slices), colour);
            }
            written = 2 + 6 * 2 * stacks * slices;
        }
        // A GLB holds a single binary chunk, so the separate vertex and index arrays are joined
        // before writing.
        model.MergeBuffers();
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
        return written;
    }

    private static (Vector3[], int[]) Box(Vector3 size)
    {
        var h = size / 2;
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // The side axis must not be parallel to the normal, or the cross product below would
            // be zero; the top and bottom faces therefore take X.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int start = positions.Count;
            // Corners are not shared between faces, giving 24 vertices. The added half height
            // stands the box on y = 0: a height of 1.2 spans 0 to 1.2.
            foreach (var (a, b) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) }) positions.Add((n + u * a + v * b) * h + new Vector3(0, h.Y, 0));
            // Counter-clockwise seen from outside, as glTF wants its front faces.
            bool outward = Vector3.Dot(Vector3.Cross(u, v), n) > 0;
            indices.AddRange(outward ? [start, start + 1, start + 2, start, start + 2, start + 3] : [start, start + 2, start + 1, start, start + 3, start + 2]);
        }
        return (positions.ToArray(), indices.ToArray());
    }

    private static (Vector3[], int[]) Sphere(float radius, int stacks, int slices)
    {
        var positions = new List<Vector3>();
        for (int i = 0; i <= stacks; i++)
        {
            float phi = MathF.PI * i / stacks;
            // The last column repeats the first one's place, so each ring has slices + 1 vertices
            // and the index step below needs no wrap-around.
            for (int j = 0; j <= slices; j++)
            {
                float theta = 2 * MathF.PI * j / slices;
                positions.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius);
            }
        }
        var indices = new List<int>();
        for (int i = 0; i < stacks; i++)
        {
            for (int j = 0; j < slices; j++)
            {
                // b is the vertex directly below a, one ring on: with 18 slices, a = 20 gives b =
                // 39.
                int a = i * (slices + 1) + j, b = a + slices + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }
        return (positions.ToArray(), indices.ToArray());
    }

    private static Mesh Mesh(ModelRoot model, string name, (Vector3[] Positions, int[] Indices) shape, Vector4 colour)
    {
        var (positions, indices) = shape;
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        var bytes = new byte[positions.Length * 12];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(positions.AsSpan()).CopyTo(bytes);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, positions.Length, new AttributeFormat(DimensionType.VEC3));
        // glTF requires minimum and maximum on a POSITION accessor, so this follows the data.
        accessor.UpdateBounds();
        primitive.SetVertexAccessor("POSITION", accessor);
        var indexBytes = new byte[indices.Length * 4];
        System.Runtime.InteropServices.MemoryMarshal.AsBytes(indices.AsSpan()).CopyTo(indexBytes);
        var indexAccessor = model.CreateAccessor();
        indexAccessor.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        var material = model.CreateMaterial(name);
        // The BaseColor channel exists only once the material has a shading model, so this
        // precedes the lookup.
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = colour;
        primitive.Material = material;
        return mesh;
    }
}
