namespace Mendwood.Engine.Rendering;

/// <summary>
/// Active-and-enabled components of one kind on one host, in the order they were enabled.
/// Components add themselves when enabled and leave when disabled or destroyed, so backends and
/// queries walk short lists instead of the scene.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> items = [];

    /// <summary>How many components the set holds.</summary>
    public int Count => items.Count;
    /// <summary>The component at <paramref name="index"/>, in the order they were enabled.</summary>
    public T this[int index] => items[index];
    /// <summary>The components, in the order they were enabled.</summary>
    public IReadOnlyList<T> Items => items;

    internal void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    internal void Remove(T item) => items.Remove(item);
}
