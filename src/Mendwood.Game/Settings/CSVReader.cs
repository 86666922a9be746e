using System.Globalization;
using System.Text.RegularExpressions;
using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>
/// Reads a comma-separated text resource into rows of named cells: the header line names the
/// columns, each later line is one row. Cells read as numbers become int or float.
/// </summary>
public static class CSVReader
{
    /// <summary>A comma outside quotes: one followed, to the end of the line, by an even number of quotes.</summary>
    public static readonly Regex SPLIT_RE = new(",(?=(?:[^\"]*\"[^\"]*\")*(?![^\"]*\"))", RegexOptions.CultureInvariant);

    public static readonly Regex LINE_SPLIT_RE = new("\r\n|\n\r|\n|\r", RegexOptions.CultureInvariant);

    public static readonly char[] TRIM_CHARS = ['"'];

    /// <summary>The rows of the text resource <paramref name="file"/>; empty when it is missing or has no row under its header.</summary>
    public static List<Dictionary<string, object>> Read(string file)
    {
        var host = EngineHost.Current;
        var resource = host is null ? null : TextResource.Load(host, file);
        if (resource is null)
        {
            host?.Log.Error($"Text resource {file} not found");
            return new List<Dictionary<string, object>>();
        }
        return Parse(resource.Text);
    }

    /// <summary>The rows of a table's whole text.</summary>
    public static List<Dictionary<string, object>> Parse(string text)
    {
        var list = new List<Dictionary<string, object>>();
        var lines = LINE_SPLIT_RE.Split(text);
        if (lines.Length < 2) return list;

        var header = SPLIT_RE.Split(lines[0]);
        for (int i = 1; i < lines.Length; i++)
        {
            var cells = SPLIT_RE.Split(lines[i]);
            if (cells.Length == 0 || cells[0].Length == 0) continue;
            var row = new Dictionary<string, object>();
            for (int j = 0; j < header.Length && j < cells.Length; j++)
                row[header[j]] = CellValue(cells[j]);
            list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// Quotes off both ends, backslashes out, then a number if it reads as one. Numbers are read in
    /// the invariant format so a table means the same on every device.
    /// </summary>
    private static object CellValue(string cell)
    {
        var value = cell.TrimStart(TRIM_CHARS).TrimEnd(TRIM_CHARS).Replace("\\", "");
        if (int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) return n;
        if (float.TryParse(value, NumberStyles.Float | NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out var f)) return f;
        return value;
    }

    /// <summary>A cell value back as text: numbers in their canonical form (007 → "7").</summary>
    public static string TextOf(object value) => value switch
    {
        int n => n.ToString(CultureInfo.InvariantCulture),
        float f => f.ToString(CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
