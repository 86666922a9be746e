namespace Mendwood.Engine.UI;

/// <summary>
/// Deterministic stand-in for font metrics: a fixed advance per character class, so layouts come out
/// the same on every machine without loading a font.
/// </summary>
public sealed class ApproximateTextMetrics : ITextMetrics
{
    /// <inheritdoc/>
    public float MeasureWidth(string fontName, float fontSize, ReadOnlySpan<char> text)
    {
        float em = 0;
        foreach (char c in text) em += Advance(c);
        return em * fontSize;
    }

    /// <inheritdoc/>
    public float LineHeight(string fontName, float fontSize) => fontSize * 1.2f;

    /// <summary>Advance in em: narrow punctuation and thin letters, wide letters, capitals, the rest.</summary>
    public static float Advance(char c) => c switch
    {
        ' ' => 0.3f,
        'i' or 'l' or 'j' or 'I' or '.' or ',' or ':' or ';' or '\'' or '!' or '|' => 0.3f,
        'm' or 'w' or 'M' or 'W' => 0.8f,
        _ when char.IsUpper(c) => 0.65f,
        _ => 0.5f,
    };
}
