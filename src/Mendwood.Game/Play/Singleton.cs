using Mendwood.Engine;

namespace Mendwood.Game.Play;

/// <summary>
/// Base of the scene-wide managers: one registered instance per concrete type and host, reached
/// through <see cref="Ref"/>. A manager initialises itself in <see cref="InheritedAwake"/>, which runs
/// exactly once for the registered instance — at the engine's creation or at an earlier <see cref="Ref"/> look-up.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>
    /// The current host's registered instance; when there is none alive, the first active
    /// <typeparamref name="T"/> in its loaded scenes, registered and initialised now. Null when no
    /// active instance exists (or no host is current).
    /// </summary>
    public static T? Ref
    {
        get
        {
            if (EngineHost.Current is not { } host) return null;
            var slots = PerHost.Of<SingletonSlots>(host);
            if (slots.Get<T>() is { IsAlive: true } registered) return registered;
            var found = host.Scenes.FindFirstActive<T>();
            slots.Set(found);
            found?.InheritedAwake();
            return found;
        }
    }

    /// <summary>The manager's own initialisation; the base does nothing.</summary>
    protected virtual void InheritedAwake() { }

    protected sealed override void OnCreated()
    {
        var slots = PerHost.Of<SingletonSlots>(Host);
        var registered = slots.Get<T>();
        if (registered is null || !registered.IsAlive)
        {
            slots.Set((T)this);
            InheritedAwake();
        }
        else if (!ReferenceEquals(registered, this))
        {
            // A second manager of the same kind: it goes, with everything below it.
            Destroy(Node);
        }
    }
}

/// <summary>The registered manager of each type on one host.</summary>
internal sealed class SingletonSlots
{
    private readonly Dictionary<Type, Component> slots = new();

    public T? Get<T>() where T : Component => slots.TryGetValue(typeof(T), out var c) ? (T)c : null;

    public void Set<T>(T? manager) where T : Component
    {
        if (manager is null) slots.Remove(typeof(T));
        else slots[typeof(T)] = manager;
    }
}
