using System.Diagnostics.CodeAnalysis;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Declares, on an assembly, a component type that model files may name in their nodes' extras by its
/// class name. The registry finds such types in every loaded assembly without listing their types, which
/// a build compiled ahead of time cannot do.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ModelComponentAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type) : Attribute
{
    /// <summary>The component type.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    public Type Type { get; } = type;
}
