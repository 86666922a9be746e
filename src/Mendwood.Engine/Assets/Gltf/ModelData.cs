using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// A model file read into engine terms (engine space, meshes split to 16-bit indices), before any
/// node exists. <see cref="ModelTemplateBuilder"/> turns it into a node template.
/// </summary>
public sealed class ModelData
{
    /// <summary>A model of the given root nodes and animations; <paramref name="rootComponents"/> are the components the file names for its root.</summary>
    public ModelData(string name, IReadOnlyList<ModelNode> roots, IReadOnlyList<AnimationClip> animations, JsonObject? rootComponents = null)
    {
        Name = name;
        Roots = roots;
        Animations = animations;
        RootComponents = rootComponents;
    }

    /// <summary>The <c>components</c> object of the scene's extras: attached to the model's root node.</summary>
    public JsonObject? RootComponents { get; }

    /// <summary>Name of the model's own root node (the file name without extension).</summary>
    public string Name { get; }

    /// <summary>The nodes of the file's scene; they become children of the model's root node.</summary>
    public IReadOnlyList<ModelNode> Roots { get; }

    /// <summary>The file's animations; their track paths start below the model's root node.</summary>
    public IReadOnlyList<AnimationClip> Animations { get; }
}

/// <summary>One node of a model as read: its name, pose, mesh and the components its extras name.</summary>
public sealed class ModelNode
{
    /// <summary>The node's name.</summary>
    public required string Name { get; init; }
    /// <summary>Position relative to the parent, in the game's space.</summary>
    public Vector3 LocalPosition { get; init; }
    /// <summary>Rotation relative to the parent, in the game's space.</summary>
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;
    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>Meshes drawn at this node: the first on the node, any further ones (a mesh split
    /// for having too many vertices) on child nodes of their own.</summary>
    public IReadOnlyList<ModelMeshPart> MeshParts { get; init; } = [];

    /// <summary>The <c>components</c> object of the node's extras, or null.</summary>
    public JsonObject? Components { get; init; }

    /// <summary>The node's children in file order.</summary>
    public List<ModelNode> Children { get; } = [];
}

/// <summary>A mesh with one material per sub-mesh.</summary>
public sealed record ModelMeshPart(Mesh Mesh, Material[] Materials);
