namespace Mendwood.Content.Components;

/// <summary>
/// Sways every child of the node: speeds (radians per second) and largest angles (degrees) about x
/// and y, each with the spread a child's own value is drawn from, and the heading held while y does not sway.
/// </summary>
public sealed record TreeSwingerOptions : IComponentOptions
{
    public const string Name = "TreeSwinger";
    static string IComponentOptions.Component => Name;

    public float? SwingSpeedX { get; init; }
    public float? SwingSpeedRandomnessX { get; init; }
    public float? SwingSpeedY { get; init; }
    public float? SwingSpeedRandomnessY { get; init; }
    public float? SwingMaxAngleX { get; init; }
    public float? SwingMaxAngleRandomnessX { get; init; }
    public float? SwingMaxAngleY { get; init; }
    public float? SwingMaxAngleRandomnessY { get; init; }
    public float? Direction { get; init; }
    public float? DirectionRandomness { get; init; }
    public bool? EnableYAxisSwinging { get; init; }
}
