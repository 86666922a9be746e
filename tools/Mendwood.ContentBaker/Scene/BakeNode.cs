using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.ContentBaker.Geometry;

namespace Mendwood.ContentBaker.Scene;

/// <summary>One node of a diorama model: transform, own geometry, components (glTF extras) and children.</summary>
public sealed class BakeNode(string name)
{
    public string Name { get; } = name;
    public Vector3 Translation { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;
    public MeshBuilder Mesh { get; } = new();
    public List<BakeNode> Children { get; } = [];

    /// <summary>Component name → its fields, written to the node's extras as {"components": …}.</summary>
    public SortedDictionary<string, JsonObject> Components { get; } = new(StringComparer.Ordinal);

    /// <summary>Rotation keys over one loop (seconds → local rotation); exported as a looping animation.</summary>
    public SortedDictionary<float, Quaternion>? RotationKeys { get; set; }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Translation);

    public BakeNode Add(BakeNode child)
    {
        Children.Add(child);
        return child;
    }

    public BakeNode Child(string name, Vector3 at = default)
    {
        var child = new BakeNode(name) { Translation = at };
        Children.Add(child);
        return child;
    }

    public BakeNode With<T>(T options) where T : class, IComponentOptions
    {
        Components[T.Component] = ComponentOptions.ToFields(options);
        return this;
    }

    /// <summary>The sub-puzzle index this node carries, or null for scenery.</summary>
    public int? SubPuzzleId =>
        Components.TryGetValue(PartOptions.Name, out var fields) ? ComponentOptions.Read<PartOptions>(fields, _ => { }).SubPuzzleID : null;

    public IEnumerable<(BakeNode Node, Matrix4x4 World)> Walk(Matrix4x4 parent)
    {
        var world = LocalMatrix * parent;
        yield return (this, world);
        foreach (var child in Children)
        {
            foreach (var item in child.Walk(world)) yield return item;
        }
    }

    /// <summary>Bounds of everything below this node, in this node's own space.</summary>
    public (Vector3 Min, Vector3 Max)? LocalBounds()
    {
        var collected = new MeshBuilder();
        foreach (var (node, world) in Walk(Matrix4x4.Identity))
        {
            if (ReferenceEquals(node, this)) collected.Append(node.Mesh, Matrix4x4.Identity);
            else collected.Append(node.Mesh, world * InverseOf(LocalMatrix));
        }
        return collected.Bounds();
    }

    /// <summary>
    /// Moves the node's origin to the centre of its geometry without moving what it shows, so the
    /// camera and the tap sphere (both at the node's origin) sit on the object.
    /// </summary>
    public void CentreOrigin()
    {
        if (LocalBounds() is not var (min, max)) return;
        var centre = (min + max) / 2;
        Mesh.Translate(-centre);
        foreach (var child in Children) child.Translation -= centre;
        Translation += Vector3.Transform(centre * Scale, Rotation);
    }

    private static Matrix4x4 InverseOf(Matrix4x4 m) =>
        Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("singular node transform");
}
