/*
 * Converts the settings store's entries to indented JSON bytes and back, without touching the disk
 * itself. SettingsStore.Save passes its entries through Serialize and hands the bytes to
 * AtomicFile, while SettingsStore.Load gives the file's bytes to Parse. Parse reads token by token
 * and collects entries as it goes, so what came before a syntax error survives. Its result pairs
 * those entries with a Problem text, and a non-null Problem makes the store move the file aside.
 */
using System.Text;
using System.Text.Json;

namespace Mendwood.Engine;

/// <summary>
/// The on-disk form of the settings store: one JSON object whose members are the keys, integers as
/// JSON numbers and texts as JSON strings. Reading is forgiving so a damaged file yields whatever
/// entries can still be trusted.
/// </summary>
internal static class SettingsFile
{
    /// <summary>What a read produced: the readable entries, and why the file is damaged (null when sound).</summary>
    public sealed record Content(OrderedDictionary<string, SettingValue> Values, string? Problem);

    public static byte[] Serialize(OrderedDictionary<string, SettingValue> values)
    {
        using var buffer = new MemoryStream();
        // The writer has its own scope because disposing it flushes the last JSON into the buffer;
        // the newline and ToArray must come after that.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value.IsText)
                {
                    writer.WriteString(key, value.Text);
                }
                else
                {
                    writer.WriteNumber(key, value.Number);
                }
            }
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    public static Content Parse(ReadOnlySpan<byte> bytes)
    {
        var values = new OrderedDictionary<string, SettingValue>(StringComparer.Ordinal);
        var bom = Encoding.UTF8.Preamble;
        // Utf8JsonReader rejects a byte order mark, so it is cut off first. Byte positions
        // reported below therefore count from after it.
        if (bytes.StartsWith(bom))
        {
            bytes = bytes[bom.Length..];
        }

        var reader = new Utf8JsonReader(bytes);
        var skipped = new List<string>();
        var repeated = new List<string>();
        try
        {
            if (!reader.Read())
            {
                return new Content(values, "the file is empty");
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                return new Content(values, $"the file holds a JSON {Describe(reader.TokenType)}, not an object");
            }
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    // Anything but whitespace after the object makes the reader throw.
                    reader.Read();
                    return new Content(values, Problems(skipped, repeated));
                }
                // GetString throws InvalidOperationException on text that is not valid UTF-8,
                // which is why the catch below takes that type as well as JsonException.
                var key = reader.GetString()!;
                reader.Read();
                // Dropped keys count as seen too: {"a":true,"a":2} yields no entry for a, not 2.
                if (values.ContainsKey(key) || skipped.Contains(key))
                {
                    // Which of two values is meant cannot be known: keep the first, report the file.
                    repeated.Add(key);
                    reader.Skip();
                    continue;
                }
                switch (reader.TokenType)
                {
                    // TryGetInt32 is false for 1.5 or 3000000000, so such numbers fall to the
                    // default case and are dropped, not rounded or cut.
                    case JsonTokenType.Number when reader.TryGetInt32(out var number):
                        values[key] = SettingValue.Of(number);
                        break;
                    case JsonTokenType.String:
                        values[key] = SettingValue.Of(reader.GetString()!);
                        break;
                    default:
                        skipped.Add(key);
                        // Steps over a whole nested object or array; otherwise its inner keys
                        // would be read as settings and its closing brace taken for the end of the
                        // file.
                        reader.Skip();
                        break;
                }
            }
            return new Content(values, "the object is not closed");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            var problem = $"it stops being valid JSON at byte {reader.BytesConsumed}";
            if (Problems(skipped, repeated) is { } more)
            {
                problem += "; " + more;
            }
            return new Content(values, problem);
        }
    }

    /// <summary>
    /// Null means nothing was dropped or repeated, which Parse passes on as a sound file.
    /// </summary>
    private static string? Problems(List<string> skipped, List<string> repeated)
    {
        var problems = new List<string>();
        if (skipped.Count > 0)
        {
            problems.Add($"entries that are neither 32-bit integers nor texts were dropped: {Names(skipped)}");
        }
        if (repeated.Count > 0)
        {
            problems.Add($"keys given more than once kept their first value: {Names(repeated)}");
        }
        return problems.Count == 0 ? null : string.Join("; ", problems);
    }

    private static string Names(List<string> keys)
    {
        const int Named = 5;
        var names = string.Join(", ", keys.Take(Named).Select(k => $"\"{k}\""));
        // Keeps the log line short: seven keys give the first five names "and 2 more".
        return keys.Count > Named ? $"{names} and {keys.Count - Named} more" : names;
    }

    private static string Describe(JsonTokenType token) => token switch
    {
        JsonTokenType.StartArray => "array",
        JsonTokenType.String => "text",
        JsonTokenType.Number => "number",
        JsonTokenType.True or JsonTokenType.False => "boolean",
        JsonTokenType.Null => "null",
        _ => token.ToString(),
    };
}
