using System.Numerics;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// glTF is right-handed (+y up, a model's front towards +z); the engine is left-handed (+z forward).
/// Mirroring through the xy plane maps one onto the other: z of positions and normals is negated,
/// quaternions (x, y, z, w) become (−x, −y, z, w), and each triangle's winding is reversed so that
/// front faces keep their engine-space rule (clockwise from the front). Scales are unchanged.
/// A backend drawing in a right-handed API applies the same mirror again to get the file's data back.
/// </summary>
public static class GltfSpace
{
    /// <summary>A point or direction of the file's right-handed space in the game's left-handed one.</summary>
    public static Vector3 Point(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A rotation of the file's right-handed space in the game's left-handed one.</summary>
    public static Quaternion Rotation(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>glTF colours are linear; the engine's colours are sRGB.</summary>
    public static float LinearToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }

    /// <summary>A linear colour of the file as the sRGB colour the game works in.</summary>
    public static Color ColorFromLinear(Vector4 c) => new(LinearToSrgb(c.X), LinearToSrgb(c.Y), LinearToSrgb(c.Z), Math.Clamp(c.W, 0f, 1f));
}
