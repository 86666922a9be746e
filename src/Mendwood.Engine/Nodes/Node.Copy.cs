namespace Mendwood.Engine;

public sealed partial class Node
{
    /// <summary>
    /// Copies this node's subtree with all components. Under <paramref name="parent"/> the copy keeps
    /// this node's local pose; without a parent it is a root of the active scene at this node's world pose.
    /// </summary>
    public Node Clone(Node? parent = null) => CopyOf(this, parent);

    internal static Node CopyOf(Node source, Node? parent)
    {
        if (parent is not null) return NodeCopier.Copy(source, parent.EnsureAlive().owner, parent);
        var position = source.Position;
        var rotation = source.Rotation;
        var scale = source.LossyScale;
        var target = source.owner.IsLive ? source.owner : CurrentActiveScene();
        return NodeCopier.Copy(source, target, null, root =>
        {
            root.SetLocalPositionAndRotation(position, rotation);
            root.LocalScale = scale;
        });
    }

    /// <summary>Moves the subtree to the root of another owner (a template's storage).</summary>
    internal void MoveTo(Scene newOwner)
    {
        // Leaving a live scene is a switch-off that the old scene's host carries out.
        var previousLifecycle = Host?.Lifecycle;
        Siblings.Remove(this);
        parent = null;
        newOwner.roots.Add(this);
        SetOwnerRecursive(newOwner);
        MarkTransformChanged(force: true);
        RefreshActivation(Host?.Lifecycle ?? previousLifecycle);
    }
}
