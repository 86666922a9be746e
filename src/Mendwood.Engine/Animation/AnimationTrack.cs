using System.Numerics;

namespace Mendwood.Engine.Animation;

/// <summary>
/// One animated property of one node, found by its path below the animated root ("" is the root
/// itself, "Arm/Hand" a grandchild by names, "Trees/Tree#2" the third child called "Tree").
/// </summary>
public abstract class AnimationTrack
{
    /// <summary>A track of the node at <paramref name="path"/> below the animated root ("" for the root).</summary>
    protected AnimationTrack(string path) => Path = path ?? "";

    /// <summary>The animated node's path below the root, names joined by '/'; "" for the root.</summary>
    public string Path { get; }

    /// <summary>Time of the last key.</summary>
    public abstract float EndTime { get; }

    /// <summary>The object this track writes to below <paramref name="root"/>, or null when absent.</summary>
    internal abstract object? Resolve(Node root);

    /// <summary>Writes the value at <paramref name="time"/> to a target from <see cref="Resolve"/>.</summary>
    internal abstract void Apply(object target, float time);

    /// <summary>
    /// Walks a path of child names. A segment "Name#k" picks the k-th further child called "Name"
    /// (0 is the first), so same-named siblings can be told apart; a child whose name really is
    /// "Name#k" wins.
    /// </summary>
    internal static Node? FindNode(Node root, string path)
    {
        var node = root;
        int start = 0;
        while (node is not null && start < path.Length)
        {
            int end = path.IndexOf('/', start);
            if (end < 0) end = path.Length;
            node = Child(node, path.AsSpan(start, end - start));
            start = end + 1;
        }
        return node;
    }

    private static Node? Child(Node parent, ReadOnlySpan<char> segment)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (segment.SequenceEqual(children[i].Name)) return children[i];
        }
        int hash = segment.LastIndexOf('#');
        if (hash < 0 || !int.TryParse(segment[(hash + 1)..], out int occurrence)) return null;
        var name = segment[..hash];
        for (int i = 0; i < children.Count; i++)
        {
            if (name.SequenceEqual(children[i].Name) && occurrence-- == 0) return children[i];
        }
        return null;
    }
}

/// <summary>Which part of a node's local transform a vector track drives.</summary>
public enum TransformProperty
{
    /// <summary>The local position.</summary>
    LocalPosition,
    /// <summary>The local rotation, as Euler angles in degrees.</summary>
    LocalRotation,
    /// <summary>The local scale.</summary>
    LocalScale,
}

/// <summary>Animates a node's local position or scale.</summary>
public sealed class Vector3Track : AnimationTrack
{
    /// <summary>A track that drives <paramref name="property"/> of the node at <paramref name="path"/>.</summary>
    public Vector3Track(string path, TransformProperty property, Curve<Vector3> curve) : base(path)
    {
        if (property == TransformProperty.LocalRotation)
            throw new ArgumentException("Rotations are animated with a RotationTrack.", nameof(property));
        Property = property;
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    /// <summary>The part of the transform the track drives.</summary>
    public TransformProperty Property { get; }
    /// <summary>The value over time.</summary>
    public Curve<Vector3> Curve { get; }
    /// <inheritdoc/>
    public override float EndTime => Curve.EndTime;

    internal override object? Resolve(Node root) => FindNode(root, Path);

    internal override void Apply(object target, float time)
    {
        var node = (Node)target;
        var value = Curve.Evaluate(time);
        if (Property == TransformProperty.LocalPosition) node.LocalPosition = value;
        else node.LocalScale = value;
    }
}

/// <summary>Animates a node's local rotation.</summary>
public sealed class RotationTrack : AnimationTrack
{
    /// <summary>A track that drives the local rotation of the node at <paramref name="path"/>.</summary>
    public RotationTrack(string path, Curve<Quaternion> curve) : base(path) =>
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));

    /// <summary>The rotation over time.</summary>
    public Curve<Quaternion> Curve { get; }
    /// <inheritdoc/>
    public override float EndTime => Curve.EndTime;

    internal override object? Resolve(Node root) => FindNode(root, Path);

    internal override void Apply(object target, float time) => ((Node)target).LocalRotation = Curve.Evaluate(time);
}

/// <summary>
/// Animates a float property of a component on the node at the path, e.g. the alpha of a UI fade
/// group: <c>new ComponentFloatTrack&lt;FadeGroup&gt;("Panel", (g, a) =&gt; g.Alpha = a, curve)</c>.
/// </summary>
public sealed class ComponentFloatTrack<T> : AnimationTrack where T : Component
{
    private readonly Action<T, float> setter;

    /// <summary>A track that hands the curve's value to <paramref name="setter"/> on the node's component of type <typeparamref name="T"/>.</summary>
    public ComponentFloatTrack(string path, Action<T, float> setter, Curve<float> curve) : base(path)
    {
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        Curve = curve ?? throw new ArgumentNullException(nameof(curve));
    }

    /// <summary>The value over time.</summary>
    public Curve<float> Curve { get; }
    /// <inheritdoc/>
    public override float EndTime => Curve.EndTime;

    internal override object? Resolve(Node root) => FindNode(root, Path)?.GetComponent<T>();

    internal override void Apply(object target, float time) => this.setter((T)target, Curve.Evaluate(time));
}

/// <summary>Ready-made tracks for common targets.</summary>
public static class AnimationTracks
{
    /// <summary>The alpha of the fade group on the node at <paramref name="path"/> (a UI subtree's fade).</summary>
    public static ComponentFloatTrack<UI.FadeGroup> FadeAlpha(string path, Curve<float> curve) =>
        new(path, static (group, alpha) => group.Alpha = alpha, curve);
}
