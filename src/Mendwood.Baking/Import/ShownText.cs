namespace Mendwood.Baking.Import;

/// <summary>
/// Outside text (a name from a model, an id from the command line) as it is echoed in a one-line
/// message: line breaks and other control characters shown as "?", and a long text cut with "…".
/// </summary>
public static class ShownText
{
    public const int DefaultLength = 60;

    public static string Of(string text, int maxLength = DefaultLength)
    {
        int keep = text.Length <= maxLength ? text.Length : maxLength - 1;
        if (keep < text.Length && keep > 0 && char.IsHighSurrogate(text[keep - 1])) keep--; // never half a character
        var shown = new System.Text.StringBuilder(keep + 1);
        for (int i = 0; i < keep; i++)
        {
            char c = text[i];
            shown.Append(char.IsControl(c) || c is '\u2028' or '\u2029' || char.IsSurrogate(c) && !IsPaired(text, i) ? '?' : c);
        }
        if (keep < text.Length) shown.Append('…');
        return shown.ToString();
    }

    private static bool IsPaired(string text, int i) =>
        char.IsHighSurrogate(text[i]) ? i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) : i > 0 && char.IsHighSurrogate(text[i - 1]);
}
