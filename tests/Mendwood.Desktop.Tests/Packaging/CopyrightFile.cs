using System.Text.RegularExpressions;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// A machine-readable copyright file read as Debian's format defines it: paragraphs of fields, a
/// field's later lines indented; Files paragraphs name their files by patterns where * is anything.
/// </summary>
public sealed class CopyrightFile
{
    private CopyrightFile(List<Dictionary<string, string>> paragraphs) => Paragraphs = paragraphs;

    public IReadOnlyList<Dictionary<string, string>> Paragraphs { get; }

    /// <summary>The Files paragraphs in order (the last one that matches a file is the one for it).</summary>
    public IEnumerable<Dictionary<string, string>> FilesParagraphs => Paragraphs.Where(p => p.ContainsKey("Files"));

    public static CopyrightFile Parse(string text)
    {
        var paragraphs = new List<Dictionary<string, string>>();
        Dictionary<string, string>? current = null;
        string? field = null;
        foreach (string line in text.Replace("\r", "").Split('\n'))
        {
            if (line.Trim().Length == 0)
            {
                current = null;
                continue;
            }
            if (line[0] is ' ' or '\t')
            {
                Assert.True(current is not null && field is not null, $"a continuation line with no field: \"{line}\"");
                current![field!] += "\n" + line[1..];
                continue;
            }
            int colon = line.IndexOf(':');
            Assert.True(colon > 0, $"not a field: \"{line}\"");
            if (current is null) paragraphs.Add(current = []);
            field = line[..colon];
            Assert.False(current.ContainsKey(field), $"{field} twice in one paragraph");
            current[field] = line[(colon + 1)..].Trim();
        }
        return new CopyrightFile(paragraphs);
    }

    /// <summary>The Files paragraph that covers <paramref name="path"/> (relative, with /), or null.</summary>
    public Dictionary<string, string>? For(string path) =>
        FilesParagraphs.LastOrDefault(p => p["Files"].Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Any(pattern => Matches(pattern, path)));

    /// <summary>The short licence names of a License field's first line: "MIT or Unlicense" names two.</summary>
    public static IEnumerable<string> LicenceNames(string license) =>
        Regex.Split(license.Split('\n')[0], @"\s+(?:or|and)\s+|[(),]").Select(n => n.Trim()).Where(n => n.Length > 0);

    private static bool Matches(string pattern, string path) =>
        Regex.IsMatch(path, "^" + Regex.Escape(pattern).Replace(@"\*", ".*").Replace(@"\?", ".") + "$");
}
