using System.Diagnostics.CodeAnalysis;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Declares, on an assembly, a component type that model files may name in their nodes' extras by its
/// class name, or by <see cref="Name"/> when one is given. The registry finds such types in every
/// loaded assembly without listing their types, which a build compiled ahead of time cannot do.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ModelComponentAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string? name = null) : Attribute
{
    /// <summary>The component type.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    public Type Type { get; } = type;

    /// <summary>The name models give the component: the class name unless another was declared.</summary>
    public string Name { get; } = name ?? type.Name;
}
