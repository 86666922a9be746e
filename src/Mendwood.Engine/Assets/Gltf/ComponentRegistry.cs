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
/// components are known from the start and game assemblies add theirs.
/// </summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> types = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> notFound = new(StringComparer.Ordinal);

    /// <summary>A registry of the engine's own components that model files may name.</summary>
    public ComponentRegistry()
    {
        foreach (var type in new[]
        {
            typeof(Camera), typeof(Renderer), typeof(DirectionalLight), typeof(AmbientLight), typeof(CollisionSphere),
            typeof(LegacyAnimation), typeof(AnimationController), typeof(ParticleEffect), typeof(AudioChannel),
        })
        {
            Register(type);
        }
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
    public void Register<T>(string? name = null) where T : Component, new() => Register(typeof(T), name);

    /// <summary>Lets model files attach <paramref name="type"/> by its type name or by <paramref name="name"/>.</summary>
    public void Register(Type type, string? name = null)
    {
        if (!IsAttachable(type))
            throw new ArgumentException($"{type} is not a component type with a public parameterless constructor.", nameof(type));
        this.types[name ?? type.Name] = type;
        notFound.Remove(name ?? type.Name);
    }

    /// <summary>Registers every concrete component type of an assembly under its class name.</summary>
    public void RegisterAssembly(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (!IsAttachable(type)) continue;
            this.types[type.Name] = type;
            notFound.Remove(type.Name);
        }
    }

    /// <summary>
    /// The type registered under <paramref name="name"/>; failing that, the one concrete component
    /// class of that name among the loaded assemblies (the answer, found or not, is remembered until a
    /// registration of that name), so a model names game
    /// components even before their assembly registered. Null when there is none or more than one.
    /// </summary>
    public Type? Find(string name)
    {
        if (this.types.TryGetValue(name, out var known)) return known;
        if (notFound.Contains(name)) return null;
        Type? found = null;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic) continue;
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var type in types)
            {
                if (type.Name != name || !IsAttachable(type)) continue;
                if (found is not null && found != type)
                {
                    notFound.Add(name);
                    return null;
                }
                found = type;
            }
        }
        if (found is not null) this.types[name] = found;
        else notFound.Add(name);
        return found;
    }

    private static bool IsAttachable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && !type.IsAbstract && !type.IsGenericTypeDefinition
        && type.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// Adds the components an extras object names to a node and sets their fields; when the node
    /// already has a component of a named type, that one's fields are set instead. Unknown type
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
