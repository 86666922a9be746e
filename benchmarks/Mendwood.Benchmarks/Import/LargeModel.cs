/*
 * Generates a heavy GLB file from arithmetic alone, so the import benchmark needs no large asset
 * on disk. Write places a ground quad and a ring of spheres as separate nodes; Sphere computes
 * each one's vertices and indices, and Mesh packs them into glTF buffers with a material of their
 * own. The buffers are merged and the file written only when all the nodes are in place.
 */
using System.Numerics;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Mendwood.Benchmarks.Import;

/// <summary>
/// A large player's model: six smooth spheres of about 16,600 triangles each, in six colours, on a
/// flat ground, each a top-level node (so six parts), 32-bit indices and no normals, about 100,000 triangles.
/// </summary>
public static class LargeModel
{
    public const int Stacks = 64;
    public const int Slices = 130;

    /// <summary>
    /// 6 × 2 × 64 × 130 + 2 = 99,842, counting the two of the ground and those that collapse to a
    /// line at a sphere's top pole.
    /// </summary>
    public static int Triangles => 6 * 2 * Stacks * Slices + 2;

    public static void Write(string path)
    {
        var model = ModelRoot.CreateModel();
        var scene = model.UseScene("Scene");
        var ground = scene.CreateNode("Ground");
        ground.Mesh = Mesh(model, "Ground", [new(-8, 0, -8), new(8, 0, -8), new(8, 0, 8), new(-8, 0, 8)], [0, 2, 1, 0, 3, 2], new Vector4(0.4f, 0.5f, 0.3f, 1));
        for (int k = 0; k < 6; k++)
        {
            float angle = MathF.PI * 2 * k / 6;
            var node = scene.CreateNode($"Sphere{k}");
            // Centres lie 5 apart on the ring, so spheres of radius 1.5 stay 2 apart, and a height
            // of 1.6 keeps them 0.1 above the ground.
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, new Vector3(MathF.Cos(angle) * 5, 1.6f, MathF.Sin(angle) * 5));
            var (positions, indices) = Sphere(1.5f);
            var colour = new Vector4(0.2f + 0.13f * k, 0.9f - 0.12f * k, 0.3f + 0.1f * (k % 3), 1);
            node.Mesh = Mesh(model, $"Sphere{k}", positions, indices, colour);
        }
        // A GLB holds a single binary chunk, so the separate buffers must become one first.
        model.MergeBuffers();
        File.WriteAllBytes(path, model.WriteGLB().ToArray());
    }

    private static (Vector3[], int[]) Sphere(float radius)
    {
        var positions = new List<Vector3>();
        for (int i = 0; i <= Stacks; i++)
        {
            float phi = MathF.PI * i / Stacks;
            // The inclusive bound repeats the first column at the end to close the seam, giving
            // 131 vertices per ring.
            for (int j = 0; j <= Slices; j++)
            {
                float theta = 2 * MathF.PI * j / Slices;
                positions.Add(new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta)) * radius);
            }
        }
        var indices = new List<int>();
        for (int i = 0; i < Stacks; i++)
        {
            for (int j = 0; j < Slices; j++)
            {
                // b is the vertex below a on the next ring: for i = 1, j = 2, a is 133 and b is
                // 264.
                int a = i * (Slices + 1) + j, b = a + Slices + 1;
                indices.AddRange([a, a + 1, b, a + 1, b + 1, b]);
            }
        }
        return (positions.ToArray(), indices.ToArray());
    }

    private static Mesh Mesh(ModelRoot model, string name, Vector3[] positions, int[] indices, Vector4 colour)
    {
        var mesh = model.CreateMesh(name);
        var primitive = mesh.CreatePrimitive();
        var bytes = positions.SelectMany(p => new[] { p.X, p.Y, p.Z }).SelectMany(BitConverter.GetBytes).ToArray();
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(model.UseBufferView(bytes, 0, null, 0, BufferMode.ARRAY_BUFFER), 0, positions.Length, new AttributeFormat(DimensionType.VEC3));
        // glTF requires minimum and maximum bounds on POSITION accessors.
        accessor.UpdateBounds();
        primitive.SetVertexAccessor("POSITION", accessor);
        var indexBytes = indices.SelectMany(i => BitConverter.GetBytes((uint)i)).ToArray();
        var indexAccessor = model.CreateAccessor();
        indexAccessor.SetIndexData(model.UseBufferView(indexBytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);
        primitive.SetIndexAccessor(indexAccessor);
        var material = model.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = colour;
        primitive.Material = material;
        return mesh;
    }
}
