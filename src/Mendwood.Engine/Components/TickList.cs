namespace Mendwood.Engine;

/// <summary>
/// The components ticked each frame, in the order they joined. Removal during a pass leaves a hole
/// that is closed afterwards; components that join during a pass wait beside the list until it ends
/// (they tick from the next frame), so the pass can walk a fixed array.
/// </summary>
internal sealed class TickList
{
    private const int Joining = -2;

    private Component?[] items = new Component?[256];
    private readonly List<Component> joining = new();
    private int count;
    private int holes;
    private bool running;
    private int current;

    public int Count => count - holes + joining.Count;

    public void Add(Component c)
    {
        if (c.tickIndex != -1) return;
        if (running)
        {
            c.tickIndex = Joining;
            joining.Add(c);
            return;
        }
        Append(c);
    }

    public void Remove(Component c)
    {
        int index = c.tickIndex;
        if (index == -1) return;
        c.tickIndex = -1;
        if (index == Joining)
        {
            joining.Remove(c);
            return;
        }
        items[index] = null;
        holes++;
        if (!running && holes > 32 && holes > count / 4) Compact();
    }

    public void Run(EngineHost host)
    {
        running = true;
        int n = count;
        int next = 0;
        try
        {
            while (next < n)
            {
                // The handler sits outside the hot loop, which then keeps everything in registers.
                try
                {
                    next = TickRange(next, n);
                }
                catch (Exception e)
                {
                    var failed = items[current];
                    next = current + 1;
                    if (failed is not null) host.ReportHookFailure(e, failed, "Tick");
                }
            }
        }
        finally
        {
            running = false;
        }
        if (holes > 0) Compact();
        foreach (var c in joining) Append(c);
        joining.Clear();
    }

    private int TickRange(int from, int to)
    {
        var array = items;
        for (int i = from; i < to; i++)
        {
            current = i;
            array[i]?.InvokeTick();
        }
        return to;
    }

    private void Append(Component c)
    {
        if (count == items.Length)
        {
            if (holes > 0) Compact();
            if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        }
        items[count] = c;
        c.tickIndex = count++;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            items[write] = c;
            c.tickIndex = write++;
        }
        Array.Clear(items, write, count - write);
        count = write;
        holes = 0;
    }
}
