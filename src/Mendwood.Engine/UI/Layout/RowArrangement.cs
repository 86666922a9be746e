using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Arranges boxes in one left-to-right row inside a container. Pure: sizes in, rects out, so the
/// component only gathers sizes and writes results.
/// </summary>
public static class RowArrangement
{
    /// <summary>What a row arrangement lays out by.</summary>
    public readonly record struct Settings(
        Padding Padding, float Spacing, Alignment ChildAlignment,
        bool ControlChildWidth, bool ControlChildHeight,
        bool ForceExpandWidth, bool ForceExpandHeight);

    /// <summary>
    /// Fills <paramref name="result"/> with each child's rect, measured from the container rect's
    /// bottom-left corner. A dimension the layout does not control keeps the child's current size;
    /// a controlled one takes the preferred size, stretched when forced to expand.
    /// </summary>
    public static void Arrange(in Settings s, Vector2 containerSize, ReadOnlySpan<Vector2> currentSizes,
        ReadOnlySpan<Vector2> preferredSizes, Span<Rect> result)
    {
        int n = currentSizes.Length;
        if (n == 0) return;
        float innerW = containerSize.X - s.Padding.Horizontal;
        float innerH = containerSize.Y - s.Padding.Vertical;

        float used = s.Spacing * (n - 1);
        for (int i = 0; i < n; i++) used += s.ControlChildWidth ? preferredSizes[i].X : currentSizes[i].X;
        float extraEach = s.ControlChildWidth && s.ForceExpandWidth && used < innerW ? (innerW - used) / n : 0f;
        if (extraEach > 0) used = innerW;

        var align = s.ChildAlignment.Fraction();
        float x = s.Padding.Left + (innerW - used) * align.X;
        for (int i = 0; i < n; i++)
        {
            float w = (s.ControlChildWidth ? preferredSizes[i].X : currentSizes[i].X) + extraEach;
            float h = s.ControlChildHeight
                ? (s.ForceExpandHeight ? innerH : preferredSizes[i].Y)
                : currentSizes[i].Y;
            float y = s.Padding.Bottom + (innerH - h) * align.Y;
            result[i] = new Rect(x, y, w, h);
            x += w + s.Spacing;
        }
    }

    /// <summary>The container size that holds all children at their preferred (or current) sizes.</summary>
    public static Vector2 PreferredSize(in Settings s, ReadOnlySpan<Vector2> currentSizes, ReadOnlySpan<Vector2> preferredSizes)
    {
        int n = currentSizes.Length;
        float w = s.Padding.Horizontal + (n > 0 ? s.Spacing * (n - 1) : 0f);
        float h = 0f;
        for (int i = 0; i < n; i++)
        {
            w += s.ControlChildWidth ? preferredSizes[i].X : currentSizes[i].X;
            h = MathF.Max(h, s.ControlChildHeight ? preferredSizes[i].Y : currentSizes[i].Y);
        }
        return new Vector2(w, h + s.Padding.Vertical);
    }
}
