namespace Mendwood.Engine.UI;

/// <summary>
/// Measures text for layout. The host's services hold one: headless runs use
/// <see cref="ApproximateTextMetrics"/>, the desktop backend registers one backed by its real fonts.
/// </summary>
public interface ITextMetrics
{
    /// <summary>Width of one line of <paramref name="text"/> in logical pixels (no line breaks inside).</summary>
    float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text);

    /// <summary>Distance between the baselines of two lines.</summary>
    float LineHeight(string fontName, float fontSize);
}
