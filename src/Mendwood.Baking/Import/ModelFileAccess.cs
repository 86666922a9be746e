using System.Globalization;
using Mendwood.Content.Texts;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Import;

/// <summary>
/// Reads a model file and the files it names for the glTF library. A player's model is outside
/// input: its names are resolved inside the model's own folder before anything is opened, only
/// files the system gives a size for are read (a pipe, a device or a kernel file gives none, so
/// nothing waits on one or reads it without end), and never more than the model needs of them:
/// a buffer's declared length, or the whole of an image up to the size limit.
/// </summary>
internal sealed class ModelFileAccess(string modelPath, ImportLimits limits)
{
    private readonly string name = ShownText.Of(Path.GetFileName(modelPath));
    private ModelFolder? folder;

    /// <summary>Byte lengths the model declares for its external buffers, by URI as written.</summary>
    public IReadOnlyDictionary<string, long> BufferLengths { get; set; } = new Dictionary<string, long>();

    /// <summary>The model file's bytes.</summary>
    public byte[] ReadModel()
    {
        // A link's own size is that of the name it holds: what it leads to is measured instead.
        string? real = ModelFolder.RealPath(Path.GetFullPath(modelPath));
        var info = real is null ? null : new FileInfo(real);
        if (info is not { Exists: true }) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NO_FILE, "{0}: cannot be read (no such file)", name);
        long length = Length(info, name);
        if (length > limits.MaxFileBytes) throw TooLarge(name, length);
        return Read(info.FullName, length, name);
    }

    /// <summary>The bytes of a file the model names by <paramref name="uri"/> (percent-escaped, relative to the model), or of a data URI the library left to us.</summary>
    public ArraySegment<byte> ReadNamed(string uri)
    {
        if (uri.StartsWith("data:", StringComparison.OrdinalIgnoreCase)) return DataUri.Decode(uri) ?? throw Broken(uri);
        if (IsOnTheWeb(uri)) throw OnTheWeb(name, uri);
        var (path, subject) = Locate(uri);
        var info = new FileInfo(path);
        if (!info.Exists) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NO_FILE, "{0}: cannot be read (no such file)", subject);
        long length = Length(info, subject);
        if (BufferLengths.TryGetValue(uri, out long declared))
        {
            if (declared > limits.MaxFileBytes) throw TooLarge(subject, declared);
            if (length < declared)
                throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_SHORT_FILE, "{0}: holds {1} bytes where the model says {2}", subject, Count(length), Count(declared));
            length = declared;
        }
        else if (length > limits.MaxFileBytes)
        {
            throw TooLarge(subject, length);
        }
        return Read(path, length, subject);
    }

    /// <summary>
    /// Up to <paramref name="count"/> bytes from <paramref name="offset"/> of a file the model names,
    /// or null when there is no such file; a name outside the model's folder, or a file that is not
    /// plain, is refused as <see cref="ReadNamed"/> refuses it.
    /// </summary>
    public byte[]? Peek(string uri, long offset, int count)
    {
        var (path, subject) = Locate(uri);
        var info = new FileInfo(path);
        if (!info.Exists) return null;
        long length = Length(info, subject);
        if (offset >= length) return [];
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            stream.Position = offset;
            var bytes = new byte[(int)Math.Min(count, length - offset)];
            int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            return bytes[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(subject, e);
        }
    }

    /// <summary>A web address (http, https, ftp): never fetched, and no local name either.</summary>
    public static bool IsOnTheWeb(string uri) =>
        uri.StartsWith("http:", StringComparison.OrdinalIgnoreCase) || uri.StartsWith("https:", StringComparison.OrdinalIgnoreCase)
        || uri.StartsWith("ftp:", StringComparison.OrdinalIgnoreCase) || uri.StartsWith("ftps:", StringComparison.OrdinalIgnoreCase);

    internal static ImportRefusedException OnTheWeb(string name, string uri) =>
        ImportRefusedException.Because(TextKeys.IMPORT_WHY_ON_THE_WEB, "{0}: its data is on the web ({1}); files on the web are not read", name, $"\"{ShownText.Of(uri)}\"");

    private ImportRefusedException Broken(string uri) =>
        ImportRefusedException.Because(TextKeys.IMPORT_WHY_BROKEN_DATA, "{0}: holds data that cannot be read ({1})", name, $"\"{ShownText.Of(uri)}\"");

    /// <summary>The real path of a name the model gives, inside its folder, and how messages name it.</summary>
    private (string Path, string Subject) Locate(string uri)
    {
        string relative = Uri.UnescapeDataString(uri);
        folder ??= new ModelFolder(Path.GetDirectoryName(Path.GetFullPath(modelPath))!);
        string path = folder.Resolve(relative)
            ?? throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_OUTSIDE_FOLDER, "{0}: refers to {1}, outside the model's own folder; it is not read", name, $"\"{ShownText.Of(relative)}\"");
        return (path, $"{name}: \"{ShownText.Of(relative)}\"");
    }

    /// <summary>The size the system gives; none (0) for a pipe, a device, a socket or a kernel file, none of which is read.</summary>
    private static long Length(FileInfo info, string subject)
    {
        long length;
        try
        {
            length = info.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(subject, e);
        }
        if (length <= 0)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NOT_PLAIN, "{0}: not a plain file with data (a pipe, a device or an empty file); it is not read", subject);
        return length;
    }

    /// <summary>The first <paramref name="count"/> bytes; a file that turns out shorter is refused.</summary>
    private static byte[] Read(string path, long count, string subject)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
            var bytes = new byte[count];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (EndOfStreamException)
        {
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NOT_PLAIN, "{0}: not a plain file with data (a pipe, a device or an empty file); it is not read", subject);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw Unreadable(subject, e);
        }
    }

    private static string Count(long bytes) => bytes.ToString("N0", CultureInfo.InvariantCulture);

    private ImportRefusedException TooLarge(string subject, long bytes) =>
        ImportRefusedException.Because(TextKeys.IMPORT_WHY_FILE_SIZE, "{0}: {1} is over the {2} a model may have", subject, Megabytes(bytes), Megabytes(limits.MaxFileBytes));

    internal static string Megabytes(long bytes) => $"{Math.Ceiling(bytes / (1024.0 * 1024.0)):0} MB";

    internal static ImportRefusedException Unreadable(string subject, Exception e) =>
        new(ImportRefusal.Of(TextKeys.IMPORT_WHY_UNREADABLE, "{0}: cannot be read ({1})", subject, ShownText.Of(e.Message, 120)), e);
}
