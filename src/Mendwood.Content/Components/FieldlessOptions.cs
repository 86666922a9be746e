namespace Mendwood.Content.Components;

// Components a model attaches by name alone: what they drive is found on their node when play starts,
// or wired up by the scene.

/// <summary>The diving girl: animation events choose her state on the animation controller of her node.</summary>
public sealed record DivingGirlOptions : IComponentOptions
{
    public const string Name = "nena_chapuzon";
    static string IComponentOptions.Component => Name;
}

/// <summary>The boy with the ball: animation events choose his state on the animation controller of his node.</summary>
public sealed record BallBoyOptions : IComponentOptions
{
    public const string Name = "nene_pelota";
    static string IComponentOptions.Component => Name;
}

/// <summary>Animation and configured events raise one boolean flag of the animation controller of its node.</summary>
public sealed record SceneAnimatorOptions : IComponentOptions
{
    public const string Name = "SceneAnimatorController";
    static string IComponentOptions.Component => Name;
}

/// <summary>Turns the changes of the toggle on its node into its two configured events.</summary>
public sealed record ToggleEventOptions : IComponentOptions
{
    public const string Name = "ToggleEvent";
    static string IComponentOptions.Component => Name;
}

/// <summary>Marks a node that belongs to the iOS version only: elsewhere it removes itself with its children.</summary>
public sealed record OnlyIOSOptions : IComponentOptions
{
    public const string Name = "OnlyIOS";
    static string IComponentOptions.Component => Name;
}
