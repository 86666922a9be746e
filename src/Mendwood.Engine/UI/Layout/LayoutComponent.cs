namespace Mendwood.Engine.UI;

/// <summary>
/// A component that drives rects: a layout places its node's children, a size fitter sizes its own
/// node. Layouts run when their inputs change — checked once per frame in the UI stage and whenever
/// a rect's geometry is read — and never rewrite what they drive otherwise, so a child moved by code
/// stays where it was put until the layout's inputs change.
/// </summary>
public abstract class LayoutComponent : Component
{
    [NotCopied] private long appliedSignature;
    [NotCopied] private bool forced = true;

    /// <summary>Settings changed: recompute at the next check. Game code may add its own layouts.</summary>
    protected void SetDirty() => forced = true;

    /// <summary>A digest of everything the result depends on (child set and order, sizes, settings).</summary>
    protected internal abstract long Signature();

    /// <summary>Lays out the rects this component controls.</summary>
    protected internal abstract void Apply();

    /// <summary>Fitters size their node from its content, so they run before the layouts that place children.</summary>
    protected internal abstract bool IsFitter { get; }

    /// <summary>Runs <see cref="Apply"/> when the inputs changed since the last run; true when it ran.</summary>
    internal bool ApplyIfChanged()
    {
        long signature = Signature();
        if (!forced && signature == appliedSignature) return false;
        forced = false;
        Apply();
        appliedSignature = Signature();
        return true;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        forced = true;
        var layouts = UISystem.Of(Host).Layouts;
        if (!layouts.Contains(this)) layouts.Add(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => UISystem.Of(Host).Layouts.Remove(this);

    /// <summary>The active children that have a rect, in child order.</summary>
    internal void CollectChildren(List<UIRect> into)
    {
        into.Clear();
        var children = Node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<UIRect>();
            if (rect is not null && child.GetComponent<LayoutIgnore>() is null) into.Add(rect);
        }
    }

    /// <summary>Mixes <paramref name="value"/> into a signature hash.</summary>
    protected internal static long Mix(long hash, long value) => unchecked((hash ^ value) * 1099511628211L);

    /// <summary>Mixes <paramref name="value"/> into a signature hash.</summary>
    protected internal static long Mix(long hash, float value) => Mix(hash, (long)BitConverter.SingleToInt32Bits(value));

    /// <summary>Mixes <paramref name="value"/> into a signature hash.</summary>
    protected internal static long Mix(long hash, System.Numerics.Vector2 value) => Mix(Mix(hash, value.X), value.Y);

    /// <summary>The hash a signature starts from.</summary>
    protected internal const long SignatureSeed = unchecked((long)14695981039346656037UL);
}

/// <summary>Marks a child that layouts leave alone (a badge, a decoration placed by hand).</summary>
public sealed class LayoutIgnore : Component
{
}
