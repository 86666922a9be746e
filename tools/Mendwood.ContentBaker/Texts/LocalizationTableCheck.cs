using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Mendwood.Content.Texts;

namespace Mendwood.ContentBaker;

/// <summary>
/// Reads a written localization table back the way the game does and compares it with what was meant,
/// so a text that the reader would split, trim or turn into a number never ships.
/// </summary>
public static partial class LocalizationTableCheck
{
    // A comma followed by an even number of quotes up to the end of the line: a comma outside quotes.
    [GeneratedRegex(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))")]
    private static partial Regex CellSeparator();

    [GeneratedRegex("\r\n|\n\r|\n|\r")]
    private static partial Regex LineSeparator();

    /// <summary>Returns the problems found; empty when the table reads back exactly.</summary>
    public static IReadOnlyList<string> Problems(byte[] fileBytes, IReadOnlyList<TextRow> expected)
    {
        var problems = new List<string>();
        if (fileBytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
            problems.Add("starts with a byte order mark, which would become part of the \"key\" header");

        var lines = LineSeparator().Split(new UTF8Encoding(false, true).GetString(fileBytes));
        var header = CellSeparator().Split(lines[0]);
        if (!header.SequenceEqual(TextRow.Columns))
            problems.Add($"header is '{lines[0]}', expected '{string.Join(',', TextRow.Columns)}'");

        var rows = new List<string[]>();
        for (var i = 1; i < lines.Length; i++)
        {
            var cells = CellSeparator().Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0)
                continue;
            if (cells.Length != header.Length)
                problems.Add($"line {i + 1}: {cells.Length} cells, expected {header.Length}");
            rows.Add(cells.Select(ReadCell).ToArray());
        }

        if (rows.Count != expected.Count)
            problems.Add($"{rows.Count} rows read back, {expected.Count} written");
        var seen = new HashSet<string>();
        for (var i = 0; i < Math.Min(rows.Count, expected.Count); i++)
        {
            var want = expected[i].Cells;
            for (var j = 0; j < Math.Min(want.Count, rows[i].Length); j++)
            {
                if (rows[i][j] != want[j])
                    problems.Add($"row {expected[i].Key}, column {TextRow.Columns[j]}: reads back as '{rows[i][j]}'");
            }
            foreach (var (text, column) in want.Zip(TextRow.Columns))
            {
                foreach (var c in text.Where(c => !IsDrawn(c)))
                    problems.Add($"row {expected[i].Key}, column {column}: U+{(int)c:X4} '{c}' is not among the glyphs the game draws");
            }
            if (!seen.Add(rows[i][0]))
                problems.Add($"key {rows[i][0]} occurs twice");
        }
        return problems;
    }

    // ASCII, Latin-1 and the common typographic marks: what the shipped font covers and the game loads.
    private static bool IsDrawn(char c) =>
        c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF'
            or '\u2013' or '\u2014' or '\u2018' or '\u2019' or '\u201C' or '\u201D' or '\u2022' or '\u2026';

    // A cell as the game sees it, in its text form: end quotes and backslashes gone, numbers canonical.
    private static string ReadCell(string cell)
    {
        var text = cell.TrimStart('"').TrimEnd('"').Replace("\\", "");
        foreach (var culture in new[] { CultureInfo.InvariantCulture, CultureInfo.CurrentCulture })
        {
            if (int.TryParse(text, NumberStyles.Integer, culture, out var whole))
                return whole.ToString(culture);
            if (float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, culture, out var fraction))
                return fraction.ToString(culture);
        }
        return text;
    }
}
