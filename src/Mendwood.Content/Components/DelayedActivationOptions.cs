namespace Mendwood.Content.Components;

/// <summary>Switches the node's children on in random order, <see cref="Delay"/> seconds apart.</summary>
public sealed record DelayedActivationOptions : IComponentOptions
{
    // The component's name as models have always spelled it.
    public const string Name = "DealyedActivation";
    static string IComponentOptions.Component => Name;

    public float? Delay { get; init; }
}
