using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Mendwood.Engine;

/// <summary>
/// Behaviour attached to a node. The engine calls the lifecycle hooks: <see cref="OnCreated"/> once
/// when the node is first active in its scene, <see cref="OnEnabled"/> / <see cref="OnDisabled"/> as the
/// component's effective state changes, <see cref="OnFirstFrame"/> before its first tick,
/// <see cref="Tick"/> once per frame while active and enabled, <see cref="OnDestroyed"/> when destroyed.
/// </summary>
/// <remarks>
/// Copies, model extras and animation events reach a component's fields and methods by reflection:
/// every member of every component type is kept in a build compiled ahead of time.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private Node? node;
    private bool enabled = true;

    // Lifecycle bookkeeping, owned by ComponentLifecycle.
    internal bool created;
    internal bool enabledCalled;
    internal bool started;
    internal bool firstFrameQueued;
    internal bool destroyed;
    internal bool destroyQueued;
    internal bool finalising;
    internal int tickIndex = -1;
    internal List<Sequence>? sequences;
    internal readonly ComponentTypeInfo typeInfo;

    /// <summary>A component is made by <see cref="Node.AddComponent{T}"/> or by copying, never on its own.</summary>
    protected Component()
    {
        typeInfo = ComponentTypeInfo.Get(GetType());
    }

    /// <summary>The node this component is attached to.</summary>
    public Node Node => node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>The host whose frames drive this component (its scene's host, else the current host).</summary>
    public EngineHost Host =>
        node?.Host ?? EngineHost.Current ?? throw new InvalidOperationException("No engine host is current.");

    /// <summary>
    /// Whether the component takes part: a disabled one gets no ticks, but the sequences it hosts go on
    /// (they stop when its node is switched off or it is destroyed).
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (node is not null && node.ActiveInHierarchy && !destroyed)
                node.Host?.Lifecycle.OnEnabledFlagChanged(this);
        }
    }

    /// <summary>Alive, enabled, and on a node that is active in its scene.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && node!.ActiveInHierarchy;

    /// <summary>False once the component or its node has been destroyed.</summary>
    public bool IsAlive => !destroyed && node is not null && node.IsAlive;

    /// <summary>The name of its node.</summary>
    public string Name => Node.Name;

    internal void AttachTo(Node owner)
    {
        if (node is not null) throw new InvalidOperationException($"{GetType().Name} is already attached to {node}.");
        node = owner;
    }

    // --- shortcuts to the node ---

    /// <summary>The first component of type <typeparamref name="T"/> on this component's node, or null.</summary>
    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    /// <summary>Every component of type <typeparamref name="T"/> on this component's node.</summary>
    public List<T> GetComponents<T>() where T : class => Node.GetComponents<T>();
    /// <summary>The first component of type <typeparamref name="T"/> on this node or below it, or null.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    /// <summary>Every component of type <typeparamref name="T"/> on this node and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentsInChildren<T>(includeInactive);
    /// <summary>The first component of type <typeparamref name="T"/> on this node or above it, or null.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => Node.GetComponentInParent<T>(includeInactive);

    // --- lifecycle hooks ---

    /// <summary>Once, when the node is first active in hierarchy (or at once if it already is).</summary>
    protected virtual void OnCreated() { }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected virtual void OnEnabled() { }

    /// <summary>Each time the component stops being active and enabled (including before destruction).</summary>
    protected virtual void OnDisabled() { }

    /// <summary>Once, before the first tick, in the frame after the component was first enabled.</summary>
    protected virtual void OnFirstFrame() { }

    /// <summary>Once per frame while active and enabled. Only types that override it are ticked.</summary>
    protected virtual void Tick() { }

    /// <summary>When the component (or its node) is destroyed, if it had been created.</summary>
    protected virtual void OnDestroyed() { }

    /// <summary>On a fresh copy, after its fields were copied and remapped and before it is created.</summary>
    protected virtual void OnCopied() { }

    internal void InvokeCreated() => OnCreated();
    internal void InvokeEnabled() => OnEnabled();
    internal void InvokeDisabled() => OnDisabled();
    internal void InvokeFirstFrame() => OnFirstFrame();
    internal void InvokeTick() => Tick();
    internal void InvokeDestroyed() => OnDestroyed();
    internal void InvokeCopied() => OnCopied();

    // --- sequences ---

    /// <summary>
    /// Starts <paramref name="routine"/> hosted by this component: its first step runs now, the rest as
    /// its waits allow. It stops when this component's node is switched off or destroyed (not when the
    /// component is only disabled). On a node that is not active, nothing runs and a finished handle is returned.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var host = Host;
        if (!IsAlive || finalising || !Node.ActiveInHierarchy)
        {
            host.Log.Error($"Sequence not started: {GetType().Name} on {node} is not active.");
            return Sequence.Finished;
        }
        var sequence = new Sequence(host.Sequences, this, routine);
        (sequences ??= new List<Sequence>()).Add(sequence);
        sequence.Begin();
        return sequence;
    }

    /// <summary>Stops a sequence this component hosts; ignores null, finished or foreign sequences.</summary>
    public void StopSequence(Sequence? sequence)
    {
        if (sequence is null || !ReferenceEquals(sequence.Host, this)) return;
        sequence.Stop();
    }

    /// <summary>Stops every sequence this component hosts.</summary>
    public void StopAllSequences()
    {
        if (sequences is null) return;
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            if (i >= sequences.Count) continue;
            sequences[i].Stop();
        }
    }

    internal void ForgetSequence(Sequence sequence) => sequences?.Remove(sequence);

    // --- destruction ---

    /// <summary>Destroys a component at the end of the current frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive || component.destroyQueued) return;
        var host = component.node!.Host;
        if (host is null) ComponentLifecycle.Finalise(null, component, detach: true);
        else host.Lifecycle.QueueDestroy(component);
    }

    /// <summary>Destroys a node and its subtree at the end of the current frame.</summary>
    public static void Destroy(Node? node) => Node.Destroy(node);

    /// <inheritdoc/>
    public override string ToString() => node is null ? GetType().Name : $"{GetType().Name} on {node}";
}
