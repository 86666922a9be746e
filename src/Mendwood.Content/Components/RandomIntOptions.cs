using System.Numerics;

namespace Mendwood.Content.Components;

/// <summary>
/// A hook of an animation state: on entering the state, the integer parameter <see cref="IntparameterName"/>
/// takes a value drawn in [x, y] of <see cref="MinMax"/>, truncated.
/// </summary>
public sealed record RandomIntOptions : IComponentOptions
{
    public const string Name = "Common_RandomInt";
    static string IComponentOptions.Component => Name;

    public string? IntparameterName { get; init; }
    public Vector2? MinMax { get; init; }
}
