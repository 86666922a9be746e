using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Lays its node's active children out in equal cells, row by row from the start corner.
/// Switched off, it leaves the children where it last put them.
/// </summary>
public sealed class GridLayout : LayoutComponent
{
    private Padding padding;
    private Vector2 cellSize = new(100f, 100f), spacing;
    private GridCorner startCorner = GridCorner.UpperLeft;
    private Alignment childAlignment = Alignment.UpperLeft;
    private int constraintColumns;

    [NotCopied] private readonly List<UIRect> children = new();
    [NotCopied] private Rect[] cells = new Rect[8];

    /// <summary>Room kept free inside the rect's edges.</summary>
    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }
    /// <summary>Every cell's size.</summary>
    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    /// <summary>The gaps between columns and between rows.</summary>
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    /// <summary>The corner the cells fill from.</summary>
    public GridCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    /// <summary>Where the block of cells sits inside the rect.</summary>
    public Alignment ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int ConstraintColumns { get => constraintColumns; set { constraintColumns = Math.Max(0, value); SetDirty(); } }

    /// <inheritdoc/>
    protected internal override bool IsFitter => false;

    private GridArrangement.Settings Settings => new(padding, cellSize, spacing, startCorner, childAlignment, constraintColumns);

    /// <summary>The size the grid's cells, gaps and padding take.</summary>
    public Vector2 PreferredContentSize()
    {
        CollectChildren(children);
        float width = Node.GetComponent<UIRect>()?.RawRect.Width ?? 0f;
        return GridArrangement.PreferredSize(Settings, children.Count, width);
    }

    /// <inheritdoc/>
    protected internal override long Signature()
    {
        CollectChildren(children);
        long h = Mix(SignatureSeed, Node.GetComponent<UIRect>()?.RawRect.Size ?? default);
        for (int i = 0; i < children.Count; i++)
            h = Mix(h, (long)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(children[i]));
        return Mix(h, (long)children.Count);
    }

    /// <inheritdoc/>
    protected internal override void Apply()
    {
        var own = Node.GetComponent<UIRect>();
        if (own is null) return;
        CollectChildren(children);
        int n = children.Count;
        if (cells.Length < n) cells = new Rect[n * 2];
        GridArrangement.Arrange(Settings, own.RawRect.Size, n, cells);
        for (int i = 0; i < n; i++) children[i].PlaceInParent(cells[i]);
    }
}
