using System.Diagnostics.CodeAnalysis;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Declares, on an assembly, an <see cref="AnimationStateHook"/> type that the states of an animation
/// controller's definition in model extras may name (<c>"Hooks": {"Name": {"field": value, …}}</c>), by
/// its class name or by <see cref="Name"/>. A hook that implements <see cref="IReadsModelExtras"/> takes
/// the fields given with it.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ModelStateHookAttribute([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)] Type type, string? name = null) : Attribute
{
    /// <summary>The hook type.</summary>
    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    public Type Type { get; } = type;

    /// <summary>The name a state gives the hook: the class name unless another was declared.</summary>
    public string Name { get; } = name ?? type.Name;
}
