using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// The four world corners of a UI rect, counter-clockwise from bottom-left. Rotated or scaled rects
/// stay exact quads; on a screen-overlay canvas their x and y are screen logical pixels.
/// </summary>
public readonly record struct Quad(Vector3 BottomLeft, Vector3 TopLeft, Vector3 TopRight, Vector3 BottomRight)
{
    /// <summary>The corners in order: bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3 this[int index] => index switch
    {
        0 => BottomLeft,
        1 => TopLeft,
        2 => TopRight,
        3 => BottomRight,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>The middle of the quad.</summary>
    public Vector3 Center => (BottomLeft + TopRight) * 0.5f;

    /// <summary>Screen-space bounds (x, y only).</summary>
    public Rect Bounds => Rect.Bounds(Xy(BottomLeft), Xy(TopLeft), Xy(TopRight), Xy(BottomRight));

    /// <summary>Whether the point lies inside or on the quad, seen along z (the screen's view).</summary>
    public bool Contains(Vector2 p)
    {
        float c0 = Cross(Xy(BottomLeft), Xy(TopLeft), p);
        float c1 = Cross(Xy(TopLeft), Xy(TopRight), p);
        float c2 = Cross(Xy(TopRight), Xy(BottomRight), p);
        float c3 = Cross(Xy(BottomRight), Xy(BottomLeft), p);
        bool anyNeg = c0 < 0 || c1 < 0 || c2 < 0 || c3 < 0;
        bool anyPos = c0 > 0 || c1 > 0 || c2 > 0 || c3 > 0;
        // A degenerate (zero-area) quad contains nothing.
        if (!anyNeg && !anyPos) return false;
        return !(anyNeg && anyPos);
    }

    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}
