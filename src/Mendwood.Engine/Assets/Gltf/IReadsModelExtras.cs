using System.Text.Json.Nodes;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// A component (or an animation state hook) that takes the fields model extras give it through a
/// contract of its own (a record the program that wrote the model shares) instead of having them set
/// member by member by name.
/// </summary>
public interface IReadsModelExtras
{
    /// <summary>
    /// Takes what <paramref name="fields"/> give. A member it does not know, or a value that does not
    /// fit, goes to <paramref name="problem"/> (a sentence) and is left out; the others still apply.
    /// </summary>
    void ReadExtras(JsonObject fields, Action<string> problem);
}
