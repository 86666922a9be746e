namespace Mendwood.Engine.UI;

/// <summary>
/// Everything the UI draws this frame, back to front: canvases in sort order, each in hierarchy order.
/// Rebuilt in place by <see cref="UISystem.BuildDrawList"/>; valid until the next build.
/// </summary>
public sealed class UIDrawList
{
    UIDrawItem[] items = new UIDrawItem[64];

    public int Count { get; private set; }

    public ReadOnlySpan<UIDrawItem> Items => items.AsSpan(0, Count);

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
