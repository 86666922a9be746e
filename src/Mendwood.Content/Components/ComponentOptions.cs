using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Mendwood.Content.Components;

/// <summary>
/// Writes and reads the fields of components in model extras through their option records, so the
/// baker that writes them, the game that reads them and the content check agree by type.
/// </summary>
public static class ComponentOptions
{
    /// <summary>The member of a node's (or scene's) extras that holds its components.</summary>
    public const string ExtrasMember = "components";

    /// <summary>The fields of <paramref name="options"/> as a model's extras hold them; members left null are left out.</summary>
    public static JsonObject ToFields<T>(T options) where T : class, IComponentOptions =>
        (JsonObject)JsonSerializer.SerializeToNode(options, Info<T>())!;

    /// <summary>
    /// The options <paramref name="fields"/> give; a member the record lacks, or a value that does not
    /// fit its member, goes to <paramref name="problem"/> and is left out, so the others still apply.
    /// </summary>
    public static T Read<T>(JsonObject fields, Action<string> problem) where T : class, IComponentOptions
    {
        var info = Info<T>();
        var taken = new JsonObject();
        foreach (var (name, value) in fields)
        {
            var member = info.Properties.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
            if (member is null)
            {
                problem($"no field or property \"{name}\".");
                continue;
            }
            try
            {
                JsonSerializer.Deserialize(new JsonObject { [member.Name] = value?.DeepClone() }, info);
                taken[member.Name] = value?.DeepClone();
            }
            catch (JsonException e)
            {
                problem($"\"{name}\" cannot take {value?.ToJsonString() ?? "null"} ({e.Message}).");
            }
        }
        return JsonSerializer.Deserialize(taken, info)!;
    }

    /// <summary>
    /// What is wrong with the fields a model gives the component <paramref name="component"/>; empty
    /// when they read whole or when the component has no option record here (an engine component).
    /// </summary>
    public static IReadOnlyList<string> Problems(string component, JsonNode? fields)
    {
        var problems = new List<string>();
        if (fields is null) return problems;
        if (fields is not JsonObject members)
        {
            if (Known.ContainsKey(component)) problems.Add($"{component}: its fields are not an object");
            return problems;
        }
        if (Known.TryGetValue(component, out var read)) read(members, p => problems.Add($"{component}: {p}"));
        return problems;
    }

    /// <summary>The names of the components that read their fields through an option record.</summary>
    public static IReadOnlyCollection<string> Names => Known.Keys;

    private static readonly Dictionary<string, Action<JsonObject, Action<string>>> Known = new(StringComparer.Ordinal);

    static ComponentOptions()
    {
        Know<PartOptions>();
        Know<TreeSwingerOptions>();
        Know<DelayedActivationOptions>();
        Know<ScreenshotOptions>();
        Know<RandomIntOptions>();
        Know<DivingGirlOptions>();
        Know<BallBoyOptions>();
        Know<SceneAnimatorOptions>();
        Know<ToggleEventOptions>();
        Know<OnlyIOSOptions>();
    }

    private static void Know<T>() where T : class, IComponentOptions => Known[T.Component] = (fields, problem) => Read<T>(fields, problem);

    private static JsonTypeInfo<T> Info<T>() =>
        (JsonTypeInfo<T>?)ComponentOptionsJson.Default.GetTypeInfo(typeof(T))
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not a component's options");
}
