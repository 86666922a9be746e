namespace Mendwood.Engine;

/// <summary>
/// Runs the component lifecycle for one host: created / enabled / disabled as activity changes,
/// first-frame calls before the first tick, the per-frame tick list, and deferred destruction.
/// A hook that throws is logged and the frame goes on.
/// </summary>
internal sealed class ComponentLifecycle
{
    private readonly EngineHost host;
    private readonly Stack<List<Component>> listPool = new();
    private readonly TickList ticks = new();
    private List<Component> pendingFirstFrame = new();
    private List<Component> firstFrameSpare = new();
    private List<Component> deferred = new();
    private int deferDepth;
    private List<Node> destroyNodes = new();
    private List<Component> destroyComponents = new();
    private List<Node> destroyNodesSpare = new();
    private List<Component> destroyComponentsSpare = new();

    public ComponentLifecycle(EngineHost host) => this.host = host;

    public int TickingCount => ticks.Count;

    // --- activity changes ---

    public void OnComponentsActivated(Component component)
    {
        if (deferDepth > 0) deferred.Add(component);
        else Activate(component);
    }

    public void OnComponentsActivated(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++) OnComponentsActivated(components[i]);
    }

    public void OnComponentsDeactivated(List<Component> components)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.destroyed) continue;
            // Switching a node off is what ends its sequences.
            c.StopAllSequences();
            if (c.enabledCalled) Disable(c);
        }
    }

    public void OnEnabledFlagChanged(Component c)
    {
        if (c.Enabled) OnComponentsActivated(c);
        else if (c.enabledCalled) Disable(c);
    }

    private static bool IsLiveActive(Component c) => !c.destroyed && c.Node.IsAlive && c.Node.ActiveInHierarchy;

    private void Activate(Component c)
    {
        if (!IsLiveActive(c)) return;
        if (!c.created)
        {
            c.created = true;
            try { c.InvokeCreated(); }
            catch (Exception e) { host.ReportHookFailure(e, c, "OnCreated"); }
        }
        if (c.Enabled && !c.enabledCalled && IsLiveActive(c)) Enable(c);
    }

    private void Enable(Component c)
    {
        c.enabledCalled = true;
        try { c.InvokeEnabled(); }
        catch (Exception e) { host.ReportHookFailure(e, c, "OnEnabled"); }
        if (!c.enabledCalled) return; // it switched itself off again
        if (!c.started)
        {
            if (!c.firstFrameQueued)
            {
                c.firstFrameQueued = true;
                pendingFirstFrame.Add(c);
            }
        }
        else if (c.typeInfo.Ticks)
        {
            ticks.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.enabledCalled = false;
        ticks.Remove(c);
        try { c.InvokeDisabled(); }
        catch (Exception e) { host.ReportHookFailure(e, c, "OnDisabled"); }
    }

    // --- batching: copies and scene builds create their components only once they are complete ---

    public DeferScope Defer()
    {
        deferDepth++;
        return new DeferScope(this);
    }

    private void EndDefer()
    {
        if (--deferDepth > 0 || deferred.Count == 0) return;
        var batch = deferred;
        deferred = RentList();
        try
        {
            for (int i = 0; i < batch.Count; i++) Activate(batch[i]);
        }
        finally
        {
            ReturnList(batch);
        }
    }

    public readonly struct DeferScope(ComponentLifecycle owner) : IDisposable
    {
        public void Dispose() => owner.EndDefer();
    }

    // --- frame steps ---

    /// <summary>First-frame calls for everything enabled since the last frame; components they create start too.</summary>
    public void RunFirstFrames()
    {
        for (int pass = 0; pass < 8 && pendingFirstFrame.Count > 0; pass++)
        {
            (pendingFirstFrame, firstFrameSpare) = (firstFrameSpare, pendingFirstFrame);
            for (int i = 0; i < firstFrameSpare.Count; i++)
            {
                var c = firstFrameSpare[i];
                c.firstFrameQueued = false;
                // Disabled again before its first frame: it is queued again when it is next enabled.
                if (!c.enabledCalled || c.destroyed || c.started) continue;
                c.started = true;
                try { c.InvokeFirstFrame(); }
                catch (Exception e) { host.ReportHookFailure(e, c, "OnFirstFrame"); }
                if (c.enabledCalled && c.typeInfo.Ticks) ticks.Add(c);
            }
            firstFrameSpare.Clear();
        }
    }

    public void RunTicks() => ticks.Run(host);

    public void QueueDestroy(Node node)
    {
        destroyNodes.Add(node);
    }

    public void QueueDestroy(Component component)
    {
        component.destroyQueued = true;
        destroyComponents.Add(component);
    }

    /// <summary>Carries out the destructions asked for this frame, including those asked for while doing so.</summary>
    public void RunDestruction()
    {
        for (int pass = 0; pass < 16 && (destroyNodes.Count > 0 || destroyComponents.Count > 0); pass++)
        {
            (destroyComponents, destroyComponentsSpare) = (destroyComponentsSpare, destroyComponents);
            (destroyNodes, destroyNodesSpare) = (destroyNodesSpare, destroyNodes);
            foreach (var c in destroyComponentsSpare)
                if (c.IsAlive) Finalise(this, c, detach: true);
            foreach (var n in destroyNodesSpare) n.DestroyNow();
            destroyComponentsSpare.Clear();
            destroyNodesSpare.Clear();
        }
    }

    /// <summary>Destroys one component now: disabled, sequences stopped, told, marked dead.</summary>
    public static void Finalise(ComponentLifecycle? lifecycle, Component c, bool detach = false)
    {
        if (c.destroyed) return;
        // From here on nothing new may start on it (a stopped sequence's waiter could try).
        c.finalising = true;
        c.StopAllSequences();
        if (c.enabledCalled)
        {
            if (lifecycle is not null) lifecycle.Disable(c);
            else c.enabledCalled = false;
        }
        lifecycle?.ticks.Remove(c);
        c.destroyed = true;
        if (c.created)
        {
            try { c.InvokeDestroyed(); }
            catch (Exception e) { lifecycle?.host.ReportHookFailure(e, c, "OnDestroyed"); }
        }
        if (detach) c.Node.Detach(c);
    }

    // --- pooled scratch lists (activation can nest, so one shared list would not do) ---

    public List<Component> RentList() => listPool.Count > 0 ? listPool.Pop() : new List<Component>();

    public void ReturnList(List<Component> list)
    {
        list.Clear();
        listPool.Push(list);
    }
}
