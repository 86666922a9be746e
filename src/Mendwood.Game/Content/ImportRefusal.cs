using System.Globalization;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Content;

/// <summary>
/// Why players' models were not imported, as a text-table key with its values, so the window can say
/// it in the player's language; <see cref="English"/> is the same line for the command line and logs.
/// </summary>
public sealed record ImportRefusal(string Key, string English, IReadOnlyList<string> Values)
{
    /// <summary>A refusal whose English line is <paramref name="template"/> with {0}, {1}… filled from <paramref name="values"/>.</summary>
    public static ImportRefusal Of(string key, string template, params object[] values)
    {
        var texts = values.Select(v => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "").ToList();
        return new ImportRefusal(key, Fill(template, texts), texts);
    }

    /// <summary>The line in the language showing; the English line where the table lacks the key.</summary>
    public string Localized()
    {
        var template = LanguageManager.Localize(Key);
        return template == Key ? English : Fill(template, Values);
    }

    public static string Fill(string template, IReadOnlyList<string> values)
    {
        var text = template;
        for (int i = 0; i < values.Count; i++) text = text.Replace("{" + i.ToString(CultureInfo.InvariantCulture) + "}", values[i], StringComparison.Ordinal);
        return text;
    }
}
