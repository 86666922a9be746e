namespace Mendwood.Engine;

/// <summary>
/// The components ticked each frame, in the order they joined. Removal during a tick leaves a hole
/// that is closed after the pass, so nothing is skipped or ticked twice.
/// </summary>
internal sealed class TickList
{
    private Component?[] items = new Component?[256];
    private int count;
    private int holes;
    private bool running;

    public int Count => count - holes;

    public void Add(Component c)
    {
        if (c.tickIndex >= 0) return;
        if (count == items.Length)
        {
            // While a pass runs, positions must not move: grow in place instead of compacting.
            if (running) Array.Resize(ref items, items.Length * 2);
            else Compact(grow: true);
        }
        items[count] = c;
        c.tickIndex = count++;
    }

    public void Remove(Component c)
    {
        int index = c.tickIndex;
        if (index < 0) return;
        items[index] = null;
        c.tickIndex = -1;
        holes++;
        if (!running && holes > 32 && holes > count / 4) Compact(grow: false);
    }

    public void Run(EngineHost host)
    {
        running = true;
        // Components that join during the pass start ticking next frame.
        int n = count;
        int i = 0;
        try
        {
            while (i < n)
            {
                // The handler sits outside the inner loop so the common path carries no exception frame.
                try
                {
                    for (; i < n; i++) items[i]?.InvokeTick();
                }
                catch (Exception e)
                {
                    var failed = items[i];
                    i++;
                    if (failed is not null) host.ReportHookFailure(e, failed, "Tick");
                }
            }
        }
        finally
        {
            running = false;
        }
        if (holes > 0) Compact(grow: false);
    }

    private void Compact(bool grow)
    {
        var target = grow && holes < count / 2 ? new Component?[items.Length * 2] : items;
        int write = 0;
        for (int read = 0; read < count; read++)
        {
            var c = items[read];
            if (c is null) continue;
            target[write] = c;
            c.tickIndex = write++;
        }
        for (int i = write; i < count; i++) target[i] = null;
        if (!ReferenceEquals(target, items)) Array.Clear(items);
        items = target;
        count = write;
        holes = 0;
    }
}
