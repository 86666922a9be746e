using System.Numerics;

namespace Mendwood.Engine;

public sealed partial class Node
{
    private Node? parent;
    private List<Node>? children;

    /// <summary>The node above this one, or null for a scene root.</summary>
    public Node? Parent => parent;

    /// <summary>The children in order; the order is the draw order of UI nodes.</summary>
    public IReadOnlyList<Node> Children => (IReadOnlyList<Node>?)children ?? Array.Empty<Node>();

    /// <summary>How many children the node has.</summary>
    public int ChildCount => children?.Count ?? 0;

    /// <summary>The child at <paramref name="index"/>.</summary>
    public Node GetChild(int index) =>
        children is not null && (uint)index < (uint)children.Count
            ? children[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"{this} has {ChildCount} children.");

    /// <summary>The top of this node's hierarchy (itself when it has no parent).</summary>
    public Node Root
    {
        get
        {
            var n = this;
            while (n.parent is not null) n = n.parent;
            return n;
        }
    }

    /// <summary>True when <paramref name="ancestor"/> is this node or one of its ancestors.</summary>
    public bool IsChildOf(Node ancestor)
    {
        for (var n = this; n is not null; n = n.parent)
            if (ReferenceEquals(n, ancestor)) return true;
        return false;
    }

    /// <summary>Position among the siblings (the parent's children, or the scene's roots).</summary>
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            var list = Siblings;
            int from = list.IndexOf(this);
            int to = Math.Clamp(value, 0, list.Count - 1);
            if (from == to) return;
            list.RemoveAt(from);
            list.Insert(to, this);
        }
    }

    /// <summary>Moves the node after its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>Moves the node before its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    private List<Node> Siblings => parent is not null ? parent.children! : owner.roots;

    /// <summary>
    /// Moves the node under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="keepWorldPose"/> the world position, rotation and (as far as possible) scale stay
    /// as they were; otherwise the local values stay and the world pose follows the new parent.
    /// </summary>
    public void SetParent(Node? newParent, bool keepWorldPose = true)
    {
        EnsureAlive();
        if (ReferenceEquals(newParent, parent)) return; // a node without a parent is always one of its owner's roots
        if (newParent is not null)
        {
            newParent.EnsureAlive();
            if (newParent.IsChildOf(this))
                throw new InvalidOperationException($"Cannot parent {this} under its own descendant {newParent}.");
        }

        Vector3 worldPosition = default;
        Quaternion worldRotation = default;
        Vector3 worldScale = default;
        if (keepWorldPose)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            worldScale = LossyScale;
        }

        var previousLifecycle = Host?.Lifecycle;
        Siblings.Remove(this);
        var newOwner = newParent?.owner ?? owner;
        parent = newParent;
        if (newParent is not null) (newParent.children ??= new List<Node>()).Add(this);
        else newOwner.roots.Add(this);
        if (!ReferenceEquals(newOwner, owner)) SetOwnerRecursive(newOwner);

        MarkTransformChanged(force: true);
        if (keepWorldPose)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkTransformChanged(force: true);
        }

        if (components is not null)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is IParentChangeListener listener) listener.OnParentChanged(keepWorldPose);

        RefreshActivation(Host?.Lifecycle ?? previousLifecycle);
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private void SetOwnerRecursive(Scene newOwner)
    {
        owner = newOwner;
        if (children is null) return;
        foreach (var child in children) child.SetOwnerRecursive(newOwner);
    }

    /// <summary>
    /// Finds a descendant by name, or by a path of names separated by '/' ("Board/Tray/Cell 2").
    /// Answers null when any step has no child of that name.
    /// </summary>
    public Node? Find(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            if (current.children is not null)
                foreach (var child in current.children)
                    if (child.name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }
}
