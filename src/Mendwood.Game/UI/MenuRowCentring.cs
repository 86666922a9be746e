using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// Centres each row of the menu in a view wider than the row (a landscape window), so the menu uses
/// the window's width; a row wider than the view keeps its usual margins and scrolls.
/// </summary>
public sealed class MenuRowCentring : Component
{
    public UIRect? viewport;
    public HorizontalLayout[] rows = [];
    /// <summary>The margin at each end of a row that fills or overflows the view.</summary>
    public float sidePadding;

    protected override void Tick()
    {
        if (viewport is null) return;
        var viewWidth = viewport.RectSize.X;
        foreach (var row in rows)
        {
            var side = sidePadding + MathF.Max(0f, (viewWidth - NaturalWidth(row)) * 0.5f);
            if (MathF.Abs(row.Padding.Left - side) < 0.5f && MathF.Abs(row.Padding.Right - side) < 0.5f) continue;
            row.Padding = row.Padding with { Left = side, Right = side };
        }
    }

    private float NaturalWidth(HorizontalLayout row)
    {
        var width = 2f * sidePadding;
        var count = 0;
        foreach (var child in row.Node.Children)
        {
            if (!child.IsAlive || !child.ActiveSelf || child.GetComponent<UIRect>() is not { } rect) continue;
            width += rect.RectSize.X;
            count++;
        }
        return width + row.Spacing * Math.Max(0, count - 1);
    }
}
