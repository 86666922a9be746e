using System.Globalization;

namespace Mendwood.Engine;

/// <summary>
/// Replaces a file so that a crash, a kill or a power cut at any moment leaves either the old or the
/// new content: the bytes go to a temporary file of their own beside it (created new, so no other
/// save can share it), are flushed to the disk, one rename swaps it in, and the folder is flushed so
/// the rename itself is on the disk.
/// </summary>
public static class AtomicFile
{
    /// <summary>What the temporary files of <c>path</c> start with: path + ".tmp-" + process id + "-".</summary>
    public const string TemporaryMarker = ".tmp-";

    private const int NameAttempts = 16;

    /// <summary>Replaces the file at <paramref name="path"/> with <paramref name="content"/>.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(folder);

        var (temporary, stream) = CreateTemporary(path);
        try
        {
            using (stream)
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
        FolderSync.Flush(folder);
    }

    /// <summary>
    /// Deletes the temporary files an earlier, killed process left beside <paramref name="path"/>
    /// (those of live processes are theirs). Anything that cannot be deleted is left: it blocks nothing.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        path = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(path)!;
        var prefix = Path.GetFileName(path) + TemporaryMarker;
        string[] candidates;
        try
        {
            candidates = Directory.GetFiles(folder, Path.GetFileName(path) + ".tmp*");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var candidate in candidates)
        {
            var name = Path.GetFileName(candidate);
            // The one fixed name older versions used, or a fresh name whose process has ended.
            var stale = name == Path.GetFileName(path) + ".tmp"
                || (name.StartsWith(prefix, StringComparison.Ordinal) && !OwnerProcess.IsLive(OwnerOf(name[prefix.Length..])));
            if (stale)
            {
                TryDelete(candidate);
            }
        }
    }

    private static (string Path, FileStream Stream) CreateTemporary(string path)
    {
        var owner = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var candidate = $"{path}{TemporaryMarker}{owner}-{Random.Shared.Next():x8}";
            try
            {
                return (candidate, new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            // Something already has that name (a leftover folder, another file): take another one.
            catch (IOException) when (attempt < NameAttempts && (File.Exists(candidate) || Directory.Exists(candidate)))
            {
            }
        }
    }

    private static int OwnerOf(string suffix)
    {
        var dash = suffix.IndexOf('-', StringComparison.Ordinal);
        return int.TryParse(dash < 0 ? suffix : suffix[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
