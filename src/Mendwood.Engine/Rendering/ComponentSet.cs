namespace Mendwood.Engine.Rendering;

/// <summary>
/// Active-and-enabled components of one kind on one host, in the order they were enabled.
/// Components add themselves when enabled and leave when disabled or destroyed, so backends and
/// queries walk short lists instead of the scene.
/// </summary>
public sealed class ComponentSet<T> where T : Component
{
    private readonly List<T> _items = [];

    /// <summary>How many components the set holds.</summary>
    public int Count => _items.Count;
    /// <summary>The component at <paramref name="index"/>, in the order they were enabled.</summary>
    public T this[int index] => _items[index];
    /// <summary>The components, in the order they were enabled.</summary>
    public IReadOnlyList<T> Items => _items;

    internal void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    internal void Remove(T item) => _items.Remove(item);
}
