using System.Numerics;

namespace Mendwood.Engine.Rendering;

/// <summary>An axis-aligned box given by its corners.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>The box's centre.</summary>
    public Vector3 Center => (Min + Max) * 0.5f;
    /// <summary>The box's width, height and depth.</summary>
    public Vector3 Size => Max - Min;
    /// <summary>Half the size.</summary>
    public Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>The smallest box around <paramref name="points"/>.</summary>
    public static Bounds FromPoints(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty) return default;
        Vector3 min = points[0], max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector3.Min(min, points[i]);
            max = Vector3.Max(max, points[i]);
        }
        return new Bounds(min, max);
    }

    /// <summary>Whether the box holds <paramref name="p"/>, faces included.</summary>
    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    /// <summary>The smallest box around this box and <paramref name="other"/>.</summary>
    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>The box around this box's eight corners after a transform.</summary>
    public Bounds Transform(Matrix4x4 m)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? Min.X : Max.X, (i & 2) == 0 ? Min.Y : Max.Y, (i & 4) == 0 ? Min.Z : Max.Z);
            corners[i] = Vector3.Transform(c, m);
        }
        return FromPoints(corners);
    }
}
