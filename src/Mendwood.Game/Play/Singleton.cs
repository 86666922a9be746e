using Mendwood.Engine;

namespace Mendwood.Game.Play;

/// <summary>
/// Base of the scene-wide managers: one registered instance per concrete type, reached through
/// <see cref="Ref"/>. A manager initialises itself in <see cref="InheritedAwake"/>, which runs exactly
/// once for the registered instance — at the engine's creation or at an earlier <see cref="Ref"/> look-up.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? slot;

    static Singleton() => SingletonSlots.Register(() => slot = null);

    /// <summary>
    /// The registered instance; when there is none alive, the first active <typeparamref name="T"/> in
    /// the loaded scenes, registered and initialised now. Null when no active instance exists.
    /// </summary>
    public static T? Ref
    {
        get
        {
            if (slot is not null && slot.IsAlive) return slot;
            slot = EngineHost.Current?.Scenes.FindFirstActive<T>();
            slot?.InheritedAwake();
            return slot;
        }
    }

    /// <summary>The manager's own initialisation; the base does nothing.</summary>
    protected virtual void InheritedAwake() { }

    protected sealed override void OnCreated()
    {
        if (slot is null || !slot.IsAlive)
        {
            slot = (T)this;
            InheritedAwake();
        }
        else if (!ReferenceEquals(slot, this))
        {
            // A second manager of the same kind: it goes, with everything below it.
            Destroy(Node);
        }
    }
}

/// <summary>The singleton slots of every manager type, so test fixtures can start from none.</summary>
internal static class SingletonSlots
{
    private static readonly List<Action> Resets = new();

    public static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    public static void ResetAll()
    {
        lock (Resets)
            foreach (var reset in Resets) reset();
    }
}
