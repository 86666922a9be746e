using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>Nine-way placement of content inside a box (layout children, text lines).</summary>
public enum Alignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class AlignmentExtensions
{
    /// <summary>Where the content sits as a fraction of the free space: x 0 left … 1 right, y 0 bottom … 1 top.</summary>
    public static Vector2 Fraction(this Alignment alignment)
    {
        int i = (int)alignment;
        float x = (i % 3) * 0.5f;
        float y = 1f - (i / 3) * 0.5f;
        return new Vector2(x, y);
    }
}
