using Mendwood.Desktop.Text;
using Mendwood.Engine.UI;

namespace Mendwood.Desktop.Rendering.Passes;

/// <summary>Text measured with the fonts that draw it, so lines break where the glyphs need.</summary>
public sealed class DesktopTextMetrics(FontLibrary fonts) : ITextMetrics
{
    public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text) =>
        text.IsEmpty ? 0f : fonts.Measure(fontName, text.ToString(), fontSize).X;

    public float LineHeight(string fontName, float fontSize) => fontSize * FontLibrary.LineSpacing;
}
