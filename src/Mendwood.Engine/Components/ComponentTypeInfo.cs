/*
 * Reflects over a component type the first time Get meets it and caches the result, so later
 * callers, such as NodeCopier cloning through CreateInstance, reuse the answers.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Mendwood.Engine;

/// <summary>What the engine needs to know about a component type, worked out once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    /// <summary>
    /// Null for an abstract type or one without a public parameterless constructor; Get still
    /// succeeds for these, and only CreateInstance throws.
    /// </summary>
    private readonly Func<Component>? factory;

    private ComponentTypeInfo([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type)
    {
        Type = type;
        Ticks = Overrides(type, "Tick");
        if (!type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null)
            factory = () => (Component)Activator.CreateInstance(type)!;
    }

    [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    public Type Type { get; }

    /// <summary>True when the type overrides Tick; only those are put on the per-frame list.</summary>
    public bool Ticks { get; }

    /// <summary>
    /// Threads racing on a new type may each build an info, but GetOrAdd hands them all the one
    /// that was stored.
    /// </summary>
    public static ComponentTypeInfo Get([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type) =>
        Cache.TryGetValue(type, out var known) ? known : Cache.GetOrAdd(type, new ComponentTypeInfo(type));

    public Component CreateInstance() =>
        factory?.Invoke() ?? throw new InvalidOperationException($"{Type} has no public parameterless constructor.");

    private static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string methodName)
    {
        var method = type.GetMethod(methodName, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
        // An inherited override counts too: if A overrides Tick and B derives from A without its
        // own, B's lookup reports A, not Component, so B ticks.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
