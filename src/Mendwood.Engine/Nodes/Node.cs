namespace Mendwood.Engine;

/// <summary>
/// An object of the scene hierarchy: identity, activation, parent and ordered children, a transform
/// and the components attached to it. A node lives in a scene (and takes part in the lifecycle) or in
/// a <see cref="NodeTemplate"/>'s inert storage (and never does).
/// </summary>
public sealed partial class Node
{
    private string name;
    private Scene owner;
    private bool alive = true;

    /// <summary>Creates a node at the root of the current host's active scene.</summary>
    public Node(string name = "Node")
        : this(name, CurrentActiveScene(), null)
    {
    }

    /// <summary>Creates a node as the last child of <paramref name="parent"/>, in the parent's scene or template.</summary>
    public Node(string name, Node parent)
        : this(name, parent.EnsureAlive().owner, parent)
    {
    }

    internal Node(string name, Scene owner, Node? parent, bool activeSelf = true)
    {
        this.name = name ?? "";
        this.owner = owner;
        this.parent = parent;
        this.activeSelf = activeSelf;
        if (parent is not null) (parent.children ??= new List<Node>()).Add(this);
        else owner.roots.Add(this);
        activeInHierarchy = ComputeActiveInHierarchy();
    }

    /// <summary>The node's name, for look-ups by path and for the log.</summary>
    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    /// <summary>Free text used by scene look-ups (<see cref="SceneManager.FindByTag(string)"/>).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Render layer number; cameras draw only the layers in their mask.</summary>
    public int Layer { get; set; }

    /// <summary>The scene the node belongs to; null for nodes stored in a template.</summary>
    public Scene? Scene => owner.IsTemplateStorage ? null : owner;

    /// <summary>False once the node has been destroyed (at the end of the frame it was destroyed in).</summary>
    public bool IsAlive => alive;

    internal Scene Owner => owner;

    internal EngineHost? Host => owner.Host;

    /// <inheritdoc/>
    public override string ToString() => $"Node '{name}'";

    internal Node EnsureAlive()
    {
        if (!alive) throw new InvalidOperationException($"{this} has been destroyed.");
        return this;
    }

    internal static Scene CurrentActiveScene()
    {
        var host = EngineHost.Current
            ?? throw new InvalidOperationException(
                "No engine host is current: create a host (for example a HeadlessHost) or call host.MakeCurrent() first.");
        return host.Scenes.SceneForNewNodes;
    }

    /// <summary>Destroys the node and its whole subtree at the end of the current frame.</summary>
    public static void Destroy(Node? node)
    {
        if (node is null || !node.alive) return;
        var host = node.Host;
        if (host is null)
        {
            // Template storage has no frame to wait for.
            node.DestroyNow();
            return;
        }
        host.Lifecycle.QueueDestroy(node);
    }

    /// <summary>
    /// Destroys every child of this node. Destruction still waits for the end of the frame, but the
    /// children are switched off and leave this node at once, so layouts, child counts and drawing
    /// no longer see them in the meantime (callers rebuild the children in the same frame).
    /// </summary>
    public void DestroyChildren()
    {
        for (int i = ChildCount - 1; i >= 0; i--)
        {
            var child = GetChild(i);
            child.SetActive(false);
            child.SetParent(null, keepWorldPose: false);
            Destroy(child);
        }
    }
}
