namespace Mendwood.Engine.UI;

/// <summary>
/// Everything the UI draws this frame, back to front: canvases in sort order, each in hierarchy order.
/// Rebuilt in place by <see cref="UISystem.BuildDrawList"/>; valid until the next build.
/// </summary>
/// <remarks>
/// Drawing an item: map <see cref="UIDrawItem.LocalRect"/> through <see cref="UIDrawItem.LocalToWorld"/>
/// (its <see cref="UIDrawItem.Corners"/>) onto the virtual screen, scissored to <see cref="UIDrawItem.Clip"/>
/// when <see cref="UIDrawItem.IsClipped"/>, tinted with <see cref="UIDrawItem.Color"/>.
/// <list type="bullet">
/// <item><b>Image</b>: the picture at <c>Image.Picture.Path</c> (a flat quad when null); nine-sliced by
/// <c>Image.SliceBorders</c> (picture pixels) when <c>Image.IsSliced</c>; then, when <see cref="UIDrawItem.Shine"/>
/// is set, a band of <c>Shine.Color</c> at <c>Shine.Progress</c> across the quad, masked by the picture.</item>
/// <item><b>Shadow</b>: the same picture as a silhouette in <see cref="UIDrawItem.Color"/>, blurred by
/// <c>Shadow.Softness</c>; it comes just before its image.</item>
/// <item><b>Text</b>: each of <c>Text.Lines</c> (local top-left corner of the line box) in
/// <c>Text.FontName</c> at <c>Text.FontSize</c>, with an outline of <c>Text.OutlineWidth</c> in
/// <c>Text.OutlineColor</c> (alpha × <see cref="UIDrawItem.Alpha"/>) when it is above zero.</item>
/// </list>
/// Register an <see cref="ITextMetrics"/> backed by the real fonts in the host's services, so the
/// lines are broken where the drawn glyphs need it.
/// </remarks>
public sealed class UIDrawList
{
    private UIDrawItem[] items = new UIDrawItem[64];

    /// <summary>How many items the list holds.</summary>
    public int Count { get; private set; }

    /// <summary>The items in draw order.</summary>
    public ReadOnlySpan<UIDrawItem> Items => items.AsSpan(0, Count);

    /// <summary>The item at <paramref name="index"/>.</summary>
    public ref readonly UIDrawItem this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref items[index];
        }
    }

    internal void Clear() => Count = 0;

    internal void Add(in UIDrawItem item)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = item;
    }
}
