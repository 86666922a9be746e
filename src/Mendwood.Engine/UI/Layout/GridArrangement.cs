using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>The corner a grid fills from.</summary>
public enum GridCorner
{
    /// <summary>From the top left, rows going down.</summary>
    UpperLeft,

    /// <summary>From the top right, rows going down.</summary>
    UpperRight,

    /// <summary>From the bottom left, rows going up.</summary>
    LowerLeft,

    /// <summary>From the bottom right, rows going up.</summary>
    LowerRight,
}

/// <summary>
/// Arranges equal cells in rows. Pure: child count and settings in, cell rects out.
/// </summary>
public static class GridArrangement
{
    /// <summary>What a grid arrangement lays out by.</summary>
    public readonly record struct Settings(
        Padding Padding, Vector2 CellSize, Vector2 Spacing, GridCorner StartCorner,
        Alignment ChildAlignment, int ConstraintColumns);

    /// <summary>
    /// Number of columns: the fixed count when <see cref="Settings.ConstraintColumns"/> is positive,
    /// else as many as fit in the container's inner width (at least one).
    /// </summary>
    public static int Columns(in Settings s, float containerWidth)
    {
        if (s.ConstraintColumns > 0) return s.ConstraintColumns;
        float inner = containerWidth - s.Padding.Horizontal;
        float step = s.CellSize.X + s.Spacing.X;
        return step <= 0 ? 1 : Math.Max(1, (int)MathF.Floor((inner + s.Spacing.X) / step + 1e-4f));
    }

    /// <summary>
    /// Fills <paramref name="result"/> with the cell of each child, in child order, measured from the
    /// container rect's bottom-left corner. Rows fill from the start corner; the block of used cells
    /// is placed in the inner area by the child alignment.
    /// </summary>
    public static void Arrange(in Settings s, Vector2 containerSize, int count, Span<Rect> result)
    {
        if (count == 0) return;
        int columns = Math.Min(Columns(s, containerSize.X), count);
        int rows = (count + columns - 1) / columns;
        var block = BlockSize(s, columns, rows);
        var inner = new Vector2(containerSize.X - s.Padding.Horizontal, containerSize.Y - s.Padding.Vertical);
        var align = s.ChildAlignment.Fraction();
        float left = s.Padding.Left + (inner.X - block.X) * align.X;
        float top = containerSize.Y - s.Padding.Top - (inner.Y - block.Y) * (1f - align.Y);

        bool fromRight = s.StartCorner is GridCorner.UpperRight or GridCorner.LowerRight;
        bool fromBottom = s.StartCorner is GridCorner.LowerLeft or GridCorner.LowerRight;
        for (int i = 0; i < count; i++)
        {
            int col = i % columns, row = i / columns;
            if (fromRight) col = columns - 1 - col;
            if (fromBottom) row = rows - 1 - row;
            float x = left + col * (s.CellSize.X + s.Spacing.X);
            float y = top - row * (s.CellSize.Y + s.Spacing.Y) - s.CellSize.Y;
            result[i] = new Rect(x, y, s.CellSize.X, s.CellSize.Y);
        }
    }

    /// <summary>The container size that holds <paramref name="count"/> cells.</summary>
    public static Vector2 PreferredSize(in Settings s, int count, float containerWidth)
    {
        if (count == 0) return new Vector2(s.Padding.Horizontal, s.Padding.Vertical);
        int columns = Math.Min(Columns(s, containerWidth), count);
        int rows = (count + columns - 1) / columns;
        return BlockSize(s, columns, rows) + new Vector2(s.Padding.Horizontal, s.Padding.Vertical);
    }

    private static Vector2 BlockSize(in Settings s, int columns, int rows) => new(
        columns * s.CellSize.X + (columns - 1) * s.Spacing.X,
        rows * s.CellSize.Y + (rows - 1) * s.Spacing.Y);
}
