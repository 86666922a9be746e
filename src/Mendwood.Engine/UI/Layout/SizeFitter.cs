using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// Sizes its node's rect to its content: the preferred size of a layout, text or picture on the
/// same node, or else the bounds of its active children. Only the fitted directions change; the
/// rect grows and shrinks about its pivot.
/// </summary>
public sealed class SizeFitter : LayoutComponent
{
    private bool horizontal = true, vertical = true;
    [NotCopied] private readonly List<UIRect> children = new();

    /// <summary>Whether the rect's width follows its content.</summary>
    public bool FitHorizontally { get => horizontal; set { horizontal = value; SetDirty(); } }
    /// <summary>Whether the rect's height follows its content.</summary>
    public bool FitVertically { get => vertical; set { vertical = value; SetDirty(); } }

    /// <inheritdoc/>
    protected internal override bool IsFitter => true;

    /// <inheritdoc/>
    protected internal override long Signature()
    {
        var size = ContentSize();
        return Mix(Mix(SignatureSeed, size), (horizontal ? 1L : 0L) | (vertical ? 2L : 0L));
    }

    /// <inheritdoc/>
    protected internal override void Apply()
    {
        var own = Node.GetComponent<UIRect>();
        if (own is null || (!horizontal && !vertical)) return;
        var content = ContentSize();
        var size = own.RawRect.Size;
        var target = new Vector2(horizontal ? content.X : size.X, vertical ? content.Y : size.Y);
        if (target != size) own.SizeDelta += target - size;
    }

    private Vector2 ContentSize()
    {
        var own = Node.GetComponent<UIRect>();
        if (own is null) return default;
        if (HasOwnContent()) return PreferredSize.Of(own);

        CollectChildren(children);
        if (children.Count == 0) return Vector2.Zero;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var child in children)
        {
            var r = child.RawRect;
            var p = child.Node.LocalPosition;
            var scale = child.Node.LocalScale;
            var lo = new Vector2(p.X + r.X * scale.X, p.Y + r.Y * scale.Y);
            var hi = new Vector2(p.X + r.XMax * scale.X, p.Y + r.YMax * scale.Y);
            min = Vector2.Min(min, Vector2.Min(lo, hi));
            max = Vector2.Max(max, Vector2.Max(lo, hi));
        }
        return max - min;
    }

    private bool HasOwnContent()
    {
        var components = Node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is HorizontalLayout { Enabled: true } or GridLayout { Enabled: true }
                or TextLabel { Enabled: true } or Image { Enabled: true, Picture: not null })
                return true;
        return false;
    }
}
