using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Mendwood.Content.Schema;

/// <summary>
/// One row of a coordinates file as authored: its elements are read through their text form, so a
/// JSON number and a string holding one mean the same; an element that is neither stays readable as
/// its raw text for the content check. The first four are x, y, w and h; further ones are ignored.
/// </summary>
[JsonConverter(typeof(CoordinateRowConverter))]
public sealed class CoordinateRow
{
    private readonly string?[] texts;
    private readonly string[] rawTexts;

    private CoordinateRow(bool isArray, string?[] texts, string[] rawTexts)
    {
        IsArray = isArray;
        this.texts = texts;
        this.rawTexts = rawTexts;
    }

    /// <summary>A row of four numbers, written with at most three decimals.</summary>
    public static CoordinateRow Of(double x, double y, double w, double h)
    {
        var numbers = new[] { x, y, w, h }.Select(FormatNumber).ToArray();
        return new CoordinateRow(true, numbers, numbers);
    }

    /// <summary>The value as it is written in a coordinates file: rounded to three decimals, no trailing zeros.</summary>
    public static string FormatNumber(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>False when the row is some other JSON value than an array (it then has no elements).</summary>
    public bool IsArray { get; }

    public int Count => texts.Length;

    /// <summary>Element <paramref name="index"/> as a float, when it is a number or a string holding one.</summary>
    public bool TryGetNumber(int index, out float value)
    {
        value = 0f;
        var text = texts[index];
        return text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>Element <paramref name="index"/> as it stands in the file.</summary>
    public string RawText(int index) => rawTexts[index];

    internal static CoordinateRow Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Array) return new CoordinateRow(false, [], []);
        var items = element.EnumerateArray().ToList();
        var texts = items.Select(e => e.ValueKind switch
        {
            JsonValueKind.Number => e.GetRawText(),
            JsonValueKind.String => e.GetString(),
            _ => null,
        }).ToArray();
        return new CoordinateRow(true, texts, items.Select(e => e.GetRawText()).ToArray());
    }

    /// <summary>The row on one line, "[x, y, w, h]".</summary>
    internal string Compact() => "[" + string.Join(", ", rawTexts) + "]";
}

/// <summary>Reads a row element by element; writes it on a line of its own even in indented files.</summary>
internal sealed class CoordinateRowConverter : JsonConverter<CoordinateRow>
{
    public override CoordinateRow Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        using var document = JsonDocument.ParseValue(ref reader);
        return CoordinateRow.Read(document.RootElement);
    }

    public override void Write(Utf8JsonWriter writer, CoordinateRow value, JsonSerializerOptions options)
    {
        // A raw value gets no indentation from the writer, so the row brings its own line break.
        var indent = writer.Options.Indented
            ? "\n" + new string(writer.Options.IndentCharacter, writer.CurrentDepth * writer.Options.IndentSize)
            : "";
        writer.WriteRawValue(indent + value.Compact(), skipInputValidation: true);
    }
}
