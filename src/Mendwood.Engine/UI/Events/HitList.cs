using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>The elements that take pointer events, back to front, with their screen shapes and clips.</summary>
internal sealed class HitList
{
    internal readonly record struct Entry(Node Node, Quad Corners, Rect Clip);

    private Entry[] entries = new Entry[64];

    public int Count { get; private set; }

    public void Clear()
    {
        Array.Clear(entries, 0, Count);
        Count = 0;
    }

    public void Add(Node node, in Quad corners, Rect clip)
    {
        if (Count == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        entries[Count++] = new Entry(node, corners, clip);
    }

    /// <summary>The topmost element under the point, or null.</summary>
    public Node? Topmost(Vector2 point)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref readonly var e = ref entries[i];
            if (e.Clip.Contains(point) && e.Corners.Contains(point) && e.Node.IsAlive) return e.Node;
        }
        return null;
    }
}
