using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Json.Nodes;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Component types by name, for attaching components that model files name in their nodes' extras
/// (<c>{"components": {"TypeName": {"field": value, …}}}</c>). One registry per host; the engine's own
/// components are known from the start, and loaded assemblies declare theirs with
/// <see cref="ModelComponentAttribute"/>.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, ComponentTypeInfo> types = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> notFound = new(StringComparer.Ordinal);

    /// <summary>A registry of the engine's own components that model files may name.</summary>
    public ComponentRegistry()
    {
        Register<Camera>();
        Register<Renderer>();
        Register<DirectionalLight>();
        Register<AmbientLight>();
        Register<CollisionSphere>();
        Register<LegacyAnimation>();
        Register<AnimationController>();
        Register<ParticleEffect>();
        Register<AudioChannel>();
    }

    /// <summary>The registry of a host, made on first use.</summary>
    public static ComponentRegistry Of(EngineHost host)
    {
        var registry = host.Services.Get<ComponentRegistry>();
        if (registry is null)
        {
            registry = new ComponentRegistry();
            host.Services.Set(registry);
        }
        return registry;
    }

    /// <summary>Lets model files attach <typeparamref name="T"/> by its type name or by <paramref name="name"/>.</summary>
    public void Register<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] T>(string? name = null) where T : Component, new() =>
        Register(typeof(T), name);

    /// <summary>Lets model files attach <paramref name="type"/> by its type name or by <paramref name="name"/>.</summary>
    public void Register([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string? name = null)
    {
        if (!IsAttachable(type))
            throw new ArgumentException($"{type} is not a component type with a public parameterless constructor.", nameof(type));
        this.types[name ?? type.Name] = ComponentTypeInfo.Get(type);
        notFound.Remove(name ?? type.Name);
    }

    /// <summary>
    /// The type registered under <paramref name="name"/>; failing that, the one component type
    /// that the loaded assemblies declare under that name with <see cref="ModelComponentAttribute"/> (the
    /// answer, found or not, is remembered until a registration of that name), so a model names game
    /// components even before their assembly registered. Null when there is none or more than one.
    /// </summary>
    [return: DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
    public Type? Find(string name)
    {
        if (this.types.TryGetValue(name, out var known)) return known.Type;
        if (notFound.Contains(name)) return null;
        ComponentTypeInfo? found = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var declared in assembly.GetCustomAttributes<ModelComponentAttribute>())
            {
                var type = declared.Type;
                if (declared.Name != name || !IsAttachable(type)) continue;
                if (found is not null && found.Type != type)
                {
                    notFound.Add(name);
                    return null;
                }
                found = ComponentTypeInfo.Get(type);
            }
        }
        if (found is not null) this.types[name] = found;
        else notFound.Add(name);
        return found?.Type;
    }

    private static bool IsAttachable([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition
        && type.GetConstructor(Type.EmptyTypes) is not null;
    /// <summary>
    /// Adds the components an extras object names to a node and sets their fields (a component that
    /// implements <see cref="IReadsModelExtras"/> takes them itself); when the node already has a
    /// component of a named type, that one's fields are set instead. Unknown type
    /// and member names, and values that do not fit, are reported once each through
    /// <paramref name="warn"/> and skipped.
    /// </summary>
    public void Attach(Node node, JsonObject components, Action<string> warn)
    {
        foreach (var (typeName, fields) in components)
        {
            if (Find(typeName) is not { } type)
            {
                ReportOnce($"type:{typeName}", $"Unknown component type \"{typeName}\" in model extras; skipped.", warn);
                continue;
            }
            var component = node.Components.FirstOrDefault(c => c.GetType() == type) ?? node.AddComponent(type);
            if (fields is not JsonObject values) continue;
            if (component is IReadsModelExtras reader)
            {
                reader.ReadExtras(values, problem => ReportOnce($"{typeName}:{problem}", $"Component {typeName} on \"{node.Name}\": {problem}", warn));
                continue;
            }
            foreach (var (member, value) in values)
            {
                if (!ExtrasValues.TrySet(component, member, value, out var problem))
                    ReportOnce($"{typeName}.{member}", $"Component {typeName} on \"{node.Name}\": {problem}", warn);
            }
        }
    }

    private void ReportOnce(string key, string message, Action<string> warn)
    {
        if (this.reported.Add(key)) warn(message);
    }
}
