using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>Nine-way placement of content inside a box (layout children, text lines).</summary>
public enum Alignment
{
    /// <summary>At the top left.</summary>
    UpperLeft,
    /// <summary>At the top centre.</summary>
    UpperCenter,
    /// <summary>At the top right.</summary>
    UpperRight,
    /// <summary>At the middle of the left edge.</summary>
    MiddleLeft,
    /// <summary>In the middle.</summary>
    MiddleCenter,
    /// <summary>At the middle of the right edge.</summary>
    MiddleRight,
    /// <summary>At the bottom left.</summary>
    LowerLeft,
    /// <summary>At the bottom centre.</summary>
    LowerCenter,
    /// <summary>At the bottom right.</summary>
    LowerRight,
}

/// <summary>The fractions of a rectangle an alignment stands for.</summary>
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
