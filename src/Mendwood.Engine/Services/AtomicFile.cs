namespace Mendwood.Engine;

/// <summary>
/// Replaces a file so that a crash or a kill at any moment leaves either the old or the new content:
/// the bytes go to a temporary file beside it, are flushed to the disk, and one rename swaps it in.
/// </summary>
internal static class AtomicFile
{
    public static string TemporaryPathFor(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var temporary = TemporaryPathFor(path);
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
