using System.Text;

namespace Mendwood.Content.Texts;

/// <summary>
/// The text table's file: UTF-8 without a byte order mark, LF line ends, the header of
/// <see cref="TextRow.Columns"/> and one line per row. The game's reader splits a line at every comma
/// outside quotes, strips only the quotes at a cell's ends, drops backslashes and ends a row at every
/// line break, so a text it cannot carry unchanged is refused here.
/// </summary>
public static class TextTable
{
    public const string Folder = "texts";
    public const string Name = "LocalizationTexts";
    public const string File = Folder + "/" + Name + ".csv";

    /// <summary>The table's text for <paramref name="rows"/>; a text the game would misread throws <see cref="InvalidDataException"/>.</summary>
    public static string Write(IEnumerable<TextRow> rows)
    {
        var text = new StringBuilder();
        text.Append(string.Join(',', TextRow.Columns)).Append('\n');
        foreach (var row in rows) text.Append(string.Join(',', row.Cells.Select(cell => Cell(cell, row.Key)))).Append('\n');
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
