/*
 * Adds vertex data, triangle indices and matte materials to a glTF model that the caller owns. The
 * public vertex overloads reinterpret their vectors as raw bytes and share one private method,
 * which packs them into a buffer view and an accessor of their own. Colours are not converted on
 * the way in, so callers turn sRGB into linear values before making a material.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Mendwood.Baking.Gltf;

/// <summary>The pieces every model file the bakes write is made of: float vertex accessors, index accessors, matte materials.</summary>
public static class GltfWriting
{
    public static Accessor Vertices(ModelRoot model, ReadOnlySpan<Vector2> values) => Floats(model, MemoryMarshal.AsBytes(values), values.Length, DimensionType.VEC2);

    public static Accessor Vertices(ModelRoot model, ReadOnlySpan<Vector3> values) => Floats(model, MemoryMarshal.AsBytes(values), values.Length, DimensionType.VEC3);

    public static Accessor Vertices(ModelRoot model, ReadOnlySpan<Vector4> values) => Floats(model, MemoryMarshal.AsBytes(values), values.Length, DimensionType.VEC4);

    /// <summary>Triangle indices, 16-bit when every vertex fits, else 32-bit.</summary>
    public static Accessor Indices(ModelRoot model, ReadOnlySpan<int> indices, int vertexCount)
    {
        // With 65535 vertices the highest index is 65534, which keeps 65535 out of 16-bit data;
        // glTF reserves that value for primitive restart.
        bool small = vertexCount <= ushort.MaxValue;
        var bytes = new byte[indices.Length * (small ? 2 : 4)];
        for (int i = 0; i < indices.Length; i++)
        {
            if (small) BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), (ushort)indices[i]);
            else BitConverter.TryWriteBytes(bytes.AsSpan(i * 4), (uint)indices[i]);
        }
        var view = model.UseBufferView(bytes, 0, null, 0, BufferMode.ELEMENT_ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetIndexData(view, 0, indices.Length, small ? IndexEncodingType.UNSIGNED_SHORT : IndexEncodingType.UNSIGNED_INT);
        return accessor;
    }

    /// <summary>A material of one base colour (linear), not metallic, fully rough.</summary>
    public static Material MatteMaterial(ModelRoot model, string name, Vector4 linearColour)
    {
        var material = model.CreateMaterial(name);
        // This has to come first: it creates the channels looked up below, and a missing channel
        // would make .Value throw.
        material.InitializePBRMetallicRoughness();
        var baseColor = material.FindChannel("BaseColor")!.Value;
        baseColor.Color = linearColour;
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0f);
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("RoughnessFactor", 1f);
        return material;
    }

    /// <summary>glTF colours are linear; the bakes pick and render colours in sRGB.</summary>
    public static float ToLinear(float srgb) => srgb <= 0.04045f ? srgb / 12.92f : MathF.Pow((srgb + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// Alpha is coverage rather than light, so it passes through unchanged. A grey of 0.5 becomes
    /// about 0.214 in each colour channel.
    /// </summary>
    public static Vector4 ToLinear(Vector4 srgb) => new(ToLinear(srgb.X), ToLinear(srgb.Y), ToLinear(srgb.Z), srgb.W);

    /// <summary>
    /// The byte span must hold count tightly packed elements, 4 bytes per component.
    /// </summary>
    private static Accessor Floats(ModelRoot model, ReadOnlySpan<byte> bytes, int count, DimensionType dimensions)
    {
        var view = model.UseBufferView(bytes.ToArray(), 0, null, 0, BufferMode.ARRAY_BUFFER);
        var accessor = model.CreateAccessor();
        accessor.SetVertexData(view, 0, count, new AttributeFormat(dimensions, EncodingType.FLOAT, false));
        // Bounds are computed from the data, so this must follow SetVertexData; glTF requires min
        // and max on position accessors.
        accessor.UpdateBounds();
        return accessor;
    }
}
