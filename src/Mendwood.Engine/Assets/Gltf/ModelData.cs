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

public sealed class ModelNode
{
    public required string Name { get; init; }
    public Vector3 LocalPosition { get; init; }
    public Quaternion LocalRotation { get; init; } = Quaternion.Identity;
    public Vector3 LocalScale { get; init; } = Vector3.One;

    /// <summary>Meshes drawn at this node: the first on the node, any further ones (a mesh split
    /// for having too many vertices) on child nodes of their own.</summary>
    public IReadOnlyList<ModelMeshPart> MeshParts { get; init; } = [];

    /// <summary>The <c>components</c> object of the node's extras, or null.</summary>
    public JsonObject? Components { get; init; }

    public List<ModelNode> Children { get; } = [];
}

/// <summary>A mesh with one material per sub-mesh.</summary>
public sealed record ModelMeshPart(Mesh Mesh, Material[] Materials);
