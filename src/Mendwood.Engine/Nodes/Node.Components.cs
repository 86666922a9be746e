using System.Diagnostics.CodeAnalysis;

namespace Mendwood.Engine;

public sealed partial class Node
{
    private List<Component>? components;

    /// <summary>The live components on this node, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)components ?? Array.Empty<Component>();

    /// <summary>Adds a new component of type <typeparamref name="T"/>; it is created and enabled now when the node is active in a running scene.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component by type (for loaders that attach components named in data).</summary>
    public Component AddComponent([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type} is not a concrete component type.", nameof(type));
        var component = ComponentTypeInfo.Get(type).CreateInstance();
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        EnsureAlive();
        component.AttachTo(this);
        (components ??= new List<Component>()).Add(component);
        if (activeInHierarchy) Host?.Lifecycle.OnComponentsActivated(component);
    }

    internal void Detach(Component component) => components?.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        if (components is null) return null;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].IsAlive) return match;
        return null;
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this node, when there is one.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this node, in the order they were added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results;
    }

    /// <summary>Adds this node's components of type <typeparamref name="T"/> to <paramref name="results"/> (no allocation).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        if (components is null) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].IsAlive) results.Add(match);
    }

    /// <summary>First component of the type on this node or a descendant, parents before children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        if (children is null) return null;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this node and below it, in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results;
    }

    /// <summary>Fills <paramref name="results"/> with every component of type <typeparamref name="T"/> on this node and below it (no list made).</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        if (children is null) return;
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(includeInactive, results);
    }

    /// <summary>First component of the type on this node or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var n = this; n is not null; n = n.parent)
        {
            if (!includeInactive && !n.activeInHierarchy) continue;
            var found = n.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }
}
