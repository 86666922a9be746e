namespace Mendwood.Engine.UI;

/// <summary>
/// The UI of one host: its canvases, layouts, event system and draw list. Installed once per host
/// (<see cref="Install"/>, which every host does when it is made): it adds the event system to the
/// frame's UI-events slot and a layout pass after the ticks, a picture loader to the host's assets,
/// and keeps itself in the host's services.
/// </summary>
public sealed class UISystem
{
    private readonly EngineHost host;
    private readonly ApproximateTextMetrics fallbackMetrics = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<LayoutComponent> ordered = new();
    private readonly HitList hits = new();
    private long canvasJoins;
    private bool layingOut;

    private UISystem(EngineHost host)
    {
        this.host = host;
        Events = new EventSystem(this, host);
    }

    /// <summary>Hit-testing and the pointer, drag and wheel events.</summary>
    public EventSystem Events { get; }

    /// <summary>The layout components that are active, in the order they were enabled (kept so runs are repeatable).</summary>
    internal List<LayoutComponent> Layouts { get; } = new();

    /// <summary>The rebuilt-every-frame list the backend draws from.</summary>
    public UIDrawList DrawList { get; } = new();

    /// <summary>The host's text metrics service, or the deterministic approximation when none is registered.</summary>
    public ITextMetrics TextMetrics => host.Services.Get<ITextMetrics>() ?? fallbackMetrics;

    /// <summary>The root canvases that are enabled, in draw order (ascending sort order; ties by when they were enabled).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The UI system of <paramref name="host"/>, installed on first use.</summary>
    public static UISystem Of(EngineHost host) => host.Services.Get<UISystem>() ?? Install(host);

    /// <summary>Sets the UI up on <paramref name="host"/>; calling it again changes nothing.</summary>
    public static UISystem Install(EngineHost host)
    {
        var existing = host.Services.Get<UISystem>();
        if (existing is not null) return existing;
        var system = new UISystem(host);
        host.Services.Set(system);
        host.AddStage(FrameSlot.UIEvents, system.Events);
        // What the ticks changed is laid out before sequences and rendering read it.
        host.AddStage(FrameSlot.AfterTicks, "UI layout", _ => system.PrepareCanvases());
        if (!host.Assets.HasLoader<Picture>()) host.Assets.RegisterLoader(LoadPicture, ".png");
        return system;
    }

    /// <summary>Reads a PNG's size from its header; the pixels stay on disk for the backend.</summary>
    public static Picture LoadPicture(string fullPath)
    {
        if (!PngHeader.TryRead(fullPath, out int width, out int height))
            throw new InvalidDataException($"'{fullPath}' is not a readable PNG picture.");
        return new Picture(fullPath, width, height);
    }

    /// <summary>
    /// Brings layouts up to date and fills <see cref="DrawList"/>. The backend calls it once per
    /// rendered frame and draws the items in order.
    /// </summary>
    public UIDrawList BuildDrawList()
    {
        PrepareCanvases();
        UIWalker.Build(canvases, DrawList, null);
        return DrawList;
    }

    /// <summary>Runs every layout whose inputs changed: fitters deepest first, then layouts from the top down.</summary>
    public void UpdateLayouts()
    {
        if (layingOut || Layouts.Count == 0) return;
        layingOut = true;
        try
        {
            for (int round = 0; round < 4; round++)
            {
                Order();
                bool changed = false;
                for (int i = ordered.Count - 1; i >= 0; i--)
                    if (ordered[i].IsFitter && ordered[i].IsAlive) changed |= ordered[i].ApplyIfChanged();
                for (int i = 0; i < ordered.Count; i++)
                    if (!ordered[i].IsFitter && ordered[i].IsAlive) changed |= ordered[i].ApplyIfChanged();
                if (!changed) break;
            }
        }
        finally
        {
            layingOut = false;
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas) || !canvas.IsRoot) return;
        canvas.JoinedAt = ++canvasJoins;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Screen size, layouts, and the hit list for this frame's pointer events.</summary>
    internal HitList RefreshHits()
    {
        PrepareCanvases();
        UIWalker.Build(canvases, null, hits);
        return hits;
    }

    internal void PrepareCanvases()
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++) canvases[i].FitToScreen();
        UpdateLayouts();
    }

    private void SortCanvases()
    {
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (!canvases[i].IsAlive) canvases.RemoveAt(i);
        // Insertion sort: stable, allocation-free, and the list is nearly always sorted already.
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.JoinedAt < b.JoinedAt);

    private void Order()
    {
        ordered.Clear();
        for (int i = 0; i < Layouts.Count; i++) ordered.Add(Layouts[i]);
        // By depth, so parents lay out before children; insertion sort keeps it allocation-free.
        for (int i = 1; i < ordered.Count; i++)
        {
            var item = ordered[i];
            int depth = Depth(item.Node);
            int j = i - 1;
            while (j >= 0 && Depth(ordered[j].Node) > depth)
            {
                ordered[j + 1] = ordered[j];
                j--;
            }
            ordered[j + 1] = item;
        }
    }

    private static int Depth(Node node)
    {
        int d = 0;
        for (var n = node.Parent; n is not null; n = n.Parent) d++;
        return d;
    }
}
