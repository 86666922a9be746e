using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>Lays its node's active children out in one left-to-right row.</summary>
public sealed class HorizontalLayout : LayoutComponent
{
    private Padding padding;
    private float spacing;
    private Alignment childAlignment = Alignment.UpperLeft;
    private bool controlChildWidth, controlChildHeight, forceExpandWidth, forceExpandHeight;

    [NotCopied] private readonly List<UIRect> children = new();
    [NotCopied] private Vector2[] current = new Vector2[8];
    [NotCopied] private Vector2[] preferred = new Vector2[8];
    [NotCopied] private Rect[] placed = new Rect[8];

    /// <summary>Room kept free inside the rect's edges.</summary>
    public Padding Padding { get => padding; set { padding = value; SetDirty(); } }
    /// <summary>The gap between children.</summary>
    public float Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    /// <summary>Where the row sits inside the rect.</summary>
    public Alignment ChildAlignment { get => childAlignment; set { childAlignment = value; SetDirty(); } }

    /// <summary>Set children's widths to their preferred widths (plus a share of free space with <see cref="ForceExpandWidth"/>).</summary>
    public bool ControlChildWidth { get => controlChildWidth; set { controlChildWidth = value; SetDirty(); } }

    /// <summary>Set children's heights to their preferred heights (or the full inner height with <see cref="ForceExpandHeight"/>).</summary>
    public bool ControlChildHeight { get => controlChildHeight; set { controlChildHeight = value; SetDirty(); } }

    /// <summary>Whether children share out the width that is left over.</summary>
    public bool ForceExpandWidth { get => forceExpandWidth; set { forceExpandWidth = value; SetDirty(); } }
    /// <summary>Whether children take the whole height.</summary>
    public bool ForceExpandHeight { get => forceExpandHeight; set { forceExpandHeight = value; SetDirty(); } }

    /// <inheritdoc/>
    protected internal override bool IsFitter => false;

    private RowArrangement.Settings Settings => new(padding, spacing, childAlignment,
        controlChildWidth, controlChildHeight, forceExpandWidth, forceExpandHeight);

    /// <summary>The size that holds every child at its preferred (or, where not controlled, current) size.</summary>
    public Vector2 PreferredContentSize()
    {
        Gather();
        return RowArrangement.PreferredSize(Settings, current.AsSpan(0, children.Count), preferred.AsSpan(0, children.Count));
    }

    /// <inheritdoc/>
    protected internal override long Signature()
    {
        Gather();
        long h = Mix(SignatureSeed, Node.GetComponent<UIRect>()?.RawRect.Size ?? default);
        for (int i = 0; i < children.Count; i++)
        {
            h = Mix(h, (long)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(children[i]));
            if (!controlChildWidth || !controlChildHeight) h = Mix(h, current[i]);
            if (controlChildWidth || controlChildHeight) h = Mix(h, preferred[i]);
        }
        return h;
    }

    /// <inheritdoc/>
    protected internal override void Apply()
    {
        var own = Node.GetComponent<UIRect>();
        if (own is null) return;
        Gather();
        int n = children.Count;
        RowArrangement.Arrange(Settings, own.RawRect.Size, current.AsSpan(0, n), preferred.AsSpan(0, n), placed.AsSpan(0, n));
        for (int i = 0; i < n; i++) children[i].PlaceInParent(placed[i]);
    }

    private void Gather()
    {
        CollectChildren(children);
        int n = children.Count;
        if (current.Length < n)
        {
            Array.Resize(ref current, n * 2);
            Array.Resize(ref preferred, n * 2);
            Array.Resize(ref placed, n * 2);
        }
        for (int i = 0; i < n; i++)
        {
            current[i] = children[i].RawRect.Size;
            preferred[i] = controlChildWidth || controlChildHeight ? PreferredSize.Of(children[i]) : current[i];
        }
    }
}
