namespace Mendwood.Content.Components;

/// <summary>
/// The fields a model may give one of the game's components in its nodes' extras
/// (<c>{"components": {Name: {field: value, …}}}</c>). Every member is optional: one a model leaves out
/// keeps the component's own value. Members are written camelCase, as the component's fields are named.
/// </summary>
public interface IComponentOptions
{
    /// <summary>The name models give the component in their extras.</summary>
    static abstract string Component { get; }
}
