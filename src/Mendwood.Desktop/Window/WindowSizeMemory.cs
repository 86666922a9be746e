using System.Text.Json;

namespace Mendwood.Desktop.Window;

/// <summary>
/// Remembers the windowed size between runs in "window.json" in the data folder.
/// A missing or unreadable file just means "no remembered size".
/// </summary>
public sealed class WindowSizeMemory(string dataDirectory)
{
    public const string FileName = "window.json";

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    public WindowSize? Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryGetInt(root, "width", out int width) || !TryGetInt(root, "height", out int height)) return null;
            return width > 0 && height > 0 ? new WindowSize(width, height) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    private static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>Writes the size through a temporary file and one rename, so the file is never half written.</summary>
    public void Save(WindowSize size)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            string tmp = FilePath + ".tmp";
            using (var stream = new FileStream(tmp, FileMode.Create, FileAccess.Write))
            {
                using var writer = new Utf8JsonWriter(stream);
                writer.WriteStartObject();
                writer.WriteNumber("width", size.Width);
                writer.WriteNumber("height", size.Height);
                writer.WriteEndObject();
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the remembered size is harmless: the next run opens at the default.
        }
    }
}
