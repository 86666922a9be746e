namespace Mendwood.Engine.UI;

/// <summary>Inner margins of a layout or the border widths of a nine-slice picture, in logical pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    /// <summary>No padding.</summary>
    public static Padding Zero => default;
    /// <summary>The same padding on every side.</summary>
    public static Padding All(float value) => new(value, value, value, value);
    /// <summary>Left plus right.</summary>
    public float Horizontal => Left + Right;
    /// <summary>Top plus bottom.</summary>
    public float Vertical => Top + Bottom;
}
