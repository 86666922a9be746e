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

    public string FilePath { get; } = Path.Combine(dataDirectory, FileName);

    public RememberedWindow? Load()
    {
        try
        {
            if (!File.Exists(FilePath)) return null;
            using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            JsonElement root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryGetInt(root, "width", out int width) || !TryGetInt(root, "height", out int height)) return null;
            if (width <= 0 || height <= 0) return null;
            WindowPosition? position = TryGetInt(root, "x", out int x) && TryGetInt(root, "y", out int y)
                ? new WindowPosition(x, y)
                : null;
            return new RememberedWindow(new WindowSize(width, height), position);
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
