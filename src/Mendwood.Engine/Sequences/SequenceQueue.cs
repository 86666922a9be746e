namespace Mendwood.Engine;

/// <summary>A plain growable array of sequences: the runner's hot path needs nothing more than add and index.</summary>
internal sealed class SequenceQueue
{
    private Sequence[] items = new Sequence[64];

    public int Count { get; private set; }

    public Sequence this[int index] => items[index];

    public void Add(Sequence s)
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count++] = s;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }
}
