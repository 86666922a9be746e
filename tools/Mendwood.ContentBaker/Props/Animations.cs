using System.Numerics;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Props;

/// <summary>Looping rotation keys for nodes that move on their own (sails, lamps, boats).</summary>
public static class Animations
{
    /// <summary>A full turn about the node's own <paramref name="axis"/> every <paramref name="seconds"/>.</summary>
    public static SortedDictionary<float, Quaternion> Spin(Vector3 axis, float seconds, Quaternion rest)
    {
        var keys = new SortedDictionary<float, Quaternion>();
        for (int i = 0; i <= 4; i++)
            keys[seconds * i / 4] = Quaternion.Normalize(rest * Quaternion.CreateFromAxisAngle(axis, MathF.PI * 2 * i / 4));
        return keys;
    }

    /// <summary>A gentle rock to ±<paramref name="degrees"/> about <paramref name="axis"/> and back.</summary>
    public static SortedDictionary<float, Quaternion> Rock(Vector3 axis, float degrees, float seconds, Quaternion rest)
    {
        var keys = new SortedDictionary<float, Quaternion>();
        for (int i = 0; i <= 8; i++)
        {
            float angle = Tf.Rad(degrees) * MathF.Sin(MathF.PI * 2 * i / 8);
            keys[seconds * i / 8] = Quaternion.Normalize(rest * Quaternion.CreateFromAxisAngle(axis, angle));
        }
        return keys;
    }
}
