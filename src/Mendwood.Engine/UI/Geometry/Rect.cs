using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>An axis-aligned rectangle: position of its bottom-left corner and its size (y up).</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The bottom-left corner.</summary>
    public Vector2 Min => new(X, Y);
    /// <summary>The top-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);
    /// <summary>The width and height.</summary>
    public Vector2 Size => new(Width, Height);
    /// <summary>The middle of the rectangle.</summary>
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    /// <summary>The right edge.</summary>
    public float XMax => X + Width;
    /// <summary>The top edge.</summary>
    public float YMax => Y + Height;

    /// <summary>A rect that contains every point: the "no clipping" value.</summary>
    public static Rect Infinite { get; } = new(float.NegativeInfinity, float.NegativeInfinity, float.PositiveInfinity, float.PositiveInfinity);

    /// <summary>The rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Whether this is the rectangle that clips nothing.</summary>
    public bool IsInfinite => float.IsNegativeInfinity(X);

    /// <summary>Edges count as inside, so adjacent rects both own their shared border.</summary>
    public bool Contains(Vector2 point)
    {
        if (IsInfinite) return true;
        return point.X >= X && point.X <= XMax && point.Y >= Y && point.Y <= YMax;
    }

    /// <summary>The overlap of two rects; empty (zero size) when they do not meet.</summary>
    public Rect Intersect(Rect other)
    {
        if (IsInfinite) return other;
        if (other.IsInfinite) return this;
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The smallest rect holding all four points (for example, world corners).</summary>
    public static Rect Bounds(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return FromMinMax(min, max);
    }
}
