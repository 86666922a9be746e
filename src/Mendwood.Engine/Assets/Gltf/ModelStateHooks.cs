using System.Reflection;
using System.Text.Json.Nodes;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Gives the states of a definition read from model extras the hooks the extras name for them, which
/// the definition's own reading leaves out (hooks are code, not data).
/// </summary>
internal static class ModelStateHooks
{
    /// <summary>Adds to each state of <paramref name="definition"/> the hooks its entry of <paramref name="source"/> names; a hook no loaded assembly declares, or fields it cannot take, throw <see cref="FormatException"/>.</summary>
    public static void Attach(AnimatorDefinition definition, JsonNode source)
    {
        if (Member(source, "states") is not JsonArray states) return;
        for (int i = 0; i < states.Count && i < definition.States.Count; i++)
        {
            if (Member(states[i], "hooks") is not JsonObject hooks) continue;
            foreach (var (name, fields) in hooks)
            {
                var hook = Create(name) ?? throw new FormatException($"no animation state hook \"{name}\"");
                if (fields is JsonObject values && hook is IReadsModelExtras reader)
                {
                    var problems = new List<string>();
                    reader.ReadExtras(values, problems.Add);
                    if (problems.Count > 0) throw new FormatException($"state hook {name}: {problems[0]}");
                }
                definition.States[i].Hooks.Add(hook);
            }
        }
    }

    private static JsonNode? Member(JsonNode? node, string name) =>
        node is JsonObject members ? members.FirstOrDefault(m => string.Equals(m.Key, name, StringComparison.OrdinalIgnoreCase)).Value : null;

    private static AnimationStateHook? Create(string name)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (var declared in assembly.GetCustomAttributes<ModelStateHookAttribute>())
            {
                if (declared.Name == name && typeof(AnimationStateHook).IsAssignableFrom(declared.Type))
                    return (AnimationStateHook)Activator.CreateInstance(declared.Type)!;
            }
        }
        return null;
    }
}
