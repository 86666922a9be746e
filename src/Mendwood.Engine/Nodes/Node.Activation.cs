namespace Mendwood.Engine;

public sealed partial class Node
{
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private bool dying;

    /// <summary>The node's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the node and all its ancestors are active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>
    /// Switches the node on or off. Components below it are created / enabled or disabled as their
    /// effective state changes, and sequences hosted on nodes that go off stop.
    /// </summary>
    public void SetActive(bool value)
    {
        EnsureAlive();
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    private bool ComputeActiveInHierarchy() =>
        activeSelf && !dying && (parent is null ? owner.IsLive : parent.activeInHierarchy);

    /// <summary>Recomputes this subtree's effective activity and runs the lifecycle for what changed.</summary>
    internal void RefreshActivation(ComponentLifecycle? lifecycle = null)
    {
        bool now = ComputeActiveInHierarchy();
        if (now == activeInHierarchy) return;
        lifecycle ??= Host?.Lifecycle;
        if (lifecycle is null)
        {
            SetActiveInHierarchyRecursive(now, null);
            return;
        }
        var changed = lifecycle.RentList();
        try
        {
            SetActiveInHierarchyRecursive(now, changed);
            if (now) lifecycle.OnComponentsActivated(changed);
            else lifecycle.OnComponentsDeactivated(changed);
        }
        finally
        {
            lifecycle.ReturnList(changed);
        }
    }

    private void SetActiveInHierarchyRecursive(bool value, List<Component>? changed)
    {
        if (activeInHierarchy == value) return;
        activeInHierarchy = value;
        if (changed is not null && components is not null) changed.AddRange(components);
        if (children is null) return;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // A switched-off child stays off whatever its parent does.
            if (value && !child.activeSelf) continue;
            child.SetActiveInHierarchyRecursive(value, changed);
        }
    }

    /// <summary>Destroys this subtree at once: components are disabled, told they are destroyed, and detached.</summary>
    internal void DestroyNow()
    {
        if (!alive) return;
        dying = true;
        RefreshActivation();
        var lifecycle = Host?.Lifecycle;
        DestroyComponentsRecursive(lifecycle);
        if (parent is not null) parent.children!.Remove(this);
        else owner.roots.Remove(this);
        parent = null;
        MarkDeadRecursive();
    }

    private void DestroyComponentsRecursive(ComponentLifecycle? lifecycle)
    {
        if (components is not null)
            for (int i = 0; i < components.Count; i++)
                ComponentLifecycle.Finalise(lifecycle, components[i]);
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].DestroyComponentsRecursive(lifecycle);
    }

    private void MarkDeadRecursive()
    {
        alive = false;
        if (children is null) return;
        foreach (var child in children) child.MarkDeadRecursive();
    }
}
