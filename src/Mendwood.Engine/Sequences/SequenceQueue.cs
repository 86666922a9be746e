namespace Mendwood.Engine;

/// <summary>A plain growable array of sequences: the runner's hot path needs nothing more than add and index.</summary>
internal sealed class SequenceQueue
{
    private Sequence[] items = new Sequence[64];
    private int count;

    public int Count => count;

    public Sequence this[int index] => items[index];

    /// <summary>The backing array; valid up to <see cref="Count"/> until the next add.</summary>
    public Sequence[] Items => items;

    public void Add(Sequence s)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[count++] = s;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
