namespace Mendwood.Engine.UI;

/// <summary>Inner margins of a layout or the border widths of a nine-slice picture, in logical pixels.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding Zero => default;
    public static Padding All(float value) => new(value, value, value, value);
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}
