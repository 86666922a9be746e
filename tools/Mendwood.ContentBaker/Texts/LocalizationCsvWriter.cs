using System.Text;

namespace Mendwood.ContentBaker;

/// <summary>
/// Writes the localization table as the game's table reader splits it: a comma outside quotes ends a
/// cell, only quotes at the ends of a cell are stripped, backslashes are dropped and a line break
/// always ends a row. Texts that reader cannot carry unchanged are refused here.
/// </summary>
public static class LocalizationCsvWriter
{
    public static readonly string[] Header = ["key", "English", "Spanish"];

    public static string Write(IEnumerable<LocalizationEntry> entries)
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', Header)).Append('\n');
        foreach (var entry in entries)
        {
            text.Append(Cell(entry.Key, entry.Key)).Append(',')
                .Append(Cell(entry.English, entry.Key)).Append(',')
                .Append(Cell(entry.Spanish, entry.Key)).Append('\n');
        }
        return text.ToString();
    }

    private static string Cell(string value, string key)
    {
        if (value.Length == 0)
            throw new InvalidDataException($"{key}: empty text");
        if (value.IndexOfAny(['"', '\\', '\r', '\n']) >= 0)
            throw new InvalidDataException($"{key}: quotes, backslashes and line breaks do not survive the table reader: {value}");
        if (value.Trim() != value)
            throw new InvalidDataException($"{key}: surrounding spaces would become part of the text: '{value}'");
        return value.Contains(',') ? $"\"{value}\"" : value;
    }
}
