using System.Numerics;

namespace Mendwood.Engine;

/// <summary>
/// A stored node tree with its components, outside any scene: nothing in it is created, ticked or
/// found by scene look-ups. <see cref="Instantiate(Node?)"/> copies it into a scene.
/// </summary>
[SharedByCopies]
public sealed class NodeTemplate
{
    private readonly Scene storage;

    private NodeTemplate(Scene storage, Node root)
    {
        this.storage = storage;
        Root = root;
    }

    /// <summary>
    /// The stored tree, for inspection and for building the template. It is never active in
    /// hierarchy, so component look-ups on it need <c>includeInactive: true</c>.
    /// </summary>
    public Node Root { get; }

    /// <summary>The name of the stored root, which copies take.</summary>
    public string Name => Root.Name;

    /// <summary>An empty template; add children with <c>new Node(name, template.Root)</c> and components to them.</summary>
    public static NodeTemplate Create(string rootName = "Template")
    {
        var storage = NewStorage(rootName);
        return new NodeTemplate(storage, new Node(rootName, storage, null));
    }

    /// <summary>
    /// Moves <paramref name="node"/> and its subtree out of its scene into a new template (its
    /// components are disabled and its sequences stop as it leaves the scene).
    /// </summary>
    public static NodeTemplate FromNode(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.EnsureAlive();
        var storage = NewStorage(node.Name);
        node.MoveTo(storage);
        return new NodeTemplate(storage, node);
    }

    /// <summary>Copies the template under <paramref name="parent"/> (local pose kept), or at the root of the active scene.</summary>
    public Node Instantiate(Node? parent = null) => Node.CopyOf(Root, parent);

    /// <summary>Copies the template and places the copy's root at a world position and rotation.</summary>
    public Node Instantiate(Vector3 position, Quaternion rotation, Node? parent = null) =>
        NodeCopier.Copy(Root, TargetScene(parent), parent, root => root.SetPositionAndRotation(position, rotation));

    private static Scene TargetScene(Node? parent) =>
        parent?.EnsureAlive().Owner ?? Node.CurrentActiveScene();

    private static Scene NewStorage(string name) => new(null, name, "", -1, templateStorage: true);

    /// <inheritdoc/>
    public override string ToString() => $"NodeTemplate '{Name}'";
}
