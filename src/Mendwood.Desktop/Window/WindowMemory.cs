using System.Buffers;
using System.Text.Json;
using Mendwood.Engine;

namespace Mendwood.Desktop.Window;

/// <summary>Where a window stood on the desktop: its top-left corner in screen pixels.</summary>
public readonly record struct WindowPosition(int X, int Y);

/// <summary>The windowed size and, when known, the place a window had when it closed.</summary>
public readonly record struct RememberedWindow(WindowSize Size, WindowPosition? Position);

/// <summary>
/// Remembers the windowed size and place between runs in "window.json" in the data folder.
/// A missing or unreadable file just means "nothing remembered"; a file without a place keeps its size.
/// </summary>
public sealed class WindowMemory(string dataDirectory)
{
    public const string FileName = "window.json";

    /// <summary>A size and a place take a few dozen bytes; anything larger is not this file.</summary>
    private const int FileLimit = 4096;

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    /// <summary>Why the last <see cref="Load"/> found something other than a readable file there (a pipe, a device, too large); null when it did not.</summary>
    public string? Problem { get; private set; }

    public RememberedWindow? Load()
    {
        StoredBytes read = StoredFile.Read(FilePath, FileLimit);
        Problem = read.IsRead || read.Status == StoredFileStatus.Missing ? null : read.Problem;
        if (!read.IsRead) return null;
        try
        {
            ReadOnlyMemory<byte> json = read.Bytes;
            if (json.Span.StartsWith(System.Text.Encoding.UTF8.Preamble)) json = json[3..];
            using JsonDocument doc = JsonDocument.Parse(json);
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryGetInt(root, "width", out int width) || !TryGetInt(root, "height", out int height)) return null;
            if (width <= 0 || height <= 0) return null;
            WindowPosition? position = TryGetInt(root, "x", out int x) && TryGetInt(root, "y", out int y)
                ? new WindowPosition(x, y)
                : null;
            return new RememberedWindow(new WindowSize(width, height), position);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryGetInt(JsonElement obj, string name, out int value)
    {
        value = 0;
        return obj.TryGetProperty(name, out JsonElement e) && e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out value);
    }

    /// <summary>Writes through the engine's atomic file, so the file is never half written.</summary>
    public void Save(RememberedWindow window)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", window.Size.Width);
            writer.WriteNumber("height", window.Size.Height);
            if (window.Position is { } p)
            {
                writer.WriteNumber("x", p.X);
                writer.WriteNumber("y", p.Y);
            }
            writer.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FilePath, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Losing the remembered window is harmless: the next run opens at the default.
        }
    }
}
