using Mendwood.Content.Texts;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Content;

/// <summary>
/// The text table read line by line: a header with the key column and every language the game
/// speaks, and under it rows of exactly as many cells, each key once and every text present, and a
/// row for every one of the game's text keys.
/// </summary>
internal static class TextTableCheck
{
    public const string TableFile = TextTable.File;

    /// <summary>Checks the table's lines; the keys it has rows for, or null when there is no table.</summary>
    public static IReadOnlyCollection<string>? Run(string contentRoot, List<string> problems)
    {
        var path = Path.Combine(contentRoot, TableFile);
        if (!File.Exists(path))
        {
            problems.Add($"{TableFile}: missing");
            return null;
        }
        var lines = CSVReader.LINE_SPLIT_RE.Split(File.ReadAllText(path));
        var header = CSVReader.SPLIT_RE.Split(lines[0]);
        var needed = new[] { "key" }.Concat(LanguageManager.GetAvailableLanguages().Select(l => l.ToString()));
        foreach (var column in needed.Where(c => !header.Contains(c, StringComparer.Ordinal)))
            problems.Add($"{TableFile}: no \"{column}\" column in its first line");

        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length == 0) continue;
            var cells = CSVReader.SPLIT_RE.Split(lines[i]);
            var key = cells[0].Trim('"');
            int line = i + 1;
            if (cells.Length != header.Length)
                problems.Add($"{TableFile}: line {line} (\"{key}\") has {cells.Length} cells, the header {header.Length}");
            else if (cells.Skip(1).Any(c => c.Trim('"').Length == 0))
                problems.Add($"{TableFile}: line {line} (\"{key}\") has an empty text");
            if (key.Length == 0) problems.Add($"{TableFile}: line {line} has no key");
            else if (seen.TryGetValue(key, out var first)) problems.Add($"{TableFile}: line {line} repeats the key \"{key}\" of line {first}");
            else seen[key] = line;
        }
        return seen.Keys;
    }

    /// <summary>A row for every text key the game knows (after the load check, which names the labels' own).</summary>
    public static void RunKeys(IReadOnlyCollection<string> keys, List<string> problems)
    {
        foreach (var key in TextKeys.All.Where(k => !keys.Contains(k)))
            problems.Add($"{TableFile}: no row for the text key \"{key}\"");
    }
}
