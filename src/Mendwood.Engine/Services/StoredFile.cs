namespace Mendwood.Engine;

/// <summary>What <see cref="StoredFile.Read"/> found at a path.</summary>
public enum StoredFileStatus
{
    /// <summary>A regular file within the limit: its bytes are all there.</summary>
    Read,
    /// <summary>Nothing is there (a link that leads nowhere counts as nothing).</summary>
    Missing,
    /// <summary>A folder stands where the file belongs; nothing was read.</summary>
    Folder,
    /// <summary>Something that is not a regular file (a pipe, a device, a socket, or a link to one); nothing was read.</summary>
    NotAFile,
    /// <summary>A regular file larger than the limit: the bytes are its first limit's worth, to recover from.</summary>
    TooLarge,
    /// <summary>The file may be whole but could not be read (permissions, an input/output error).</summary>
    Unreadable,
}

/// <summary>The outcome of reading a stored file: how it went, the bytes read, and in words what was wrong.</summary>
/// <param name="Status">How the read went.</param>
/// <param name="Bytes">The file's bytes when read; the first limit's worth when too large; empty otherwise.</param>
/// <param name="Problem">Why the file was not read whole, as words to follow its path in a log line; empty when it was.</param>
public readonly record struct StoredBytes(StoredFileStatus Status, byte[] Bytes, string Problem)
{
    /// <summary>True when the whole file was read.</summary>
    public bool IsRead => Status == StoredFileStatus.Read;

    /// <summary>True when the thing at the path is there but cannot be what the file should be: not a file, or too large.</summary>
    public bool IsDamaged => Status is StoredFileStatus.NotAFile or StoredFileStatus.TooLarge;

    internal static StoredBytes Of(byte[] bytes) => new(StoredFileStatus.Read, bytes, "");

    internal static StoredBytes Failed(StoredFileStatus status, string problem) => new(status, [], problem);
}

/// <summary>
/// Reads the small files a program keeps in its data folder (settings, identifiers, stamps) so that
/// a file that is not what it seems can neither hang nor swamp the program: only a regular file is
/// read (links are followed, so a link to a regular file is fine), the open never waits (a pipe with
/// no writer would block an ordinary open for good), and nothing past the caller's limit is read
/// (a link to an endless device would otherwise fill the memory).
/// </summary>
public static class StoredFile
{
    /// <summary>Reads the file at <paramref name="path"/> if it is a regular file of at most <paramref name="limit"/> bytes.</summary>
    public static StoredBytes Read(string path, int limit)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(limit);
        if (OperatingSystem.IsWindows()) return ReadWithStream(path, limit);
        return StoredFileUnix.Read(path, limit);
    }

    /// <summary>The limit in words for a log line: "16 MiB", "4 KiB", "37 bytes".</summary>
    public static string DescribeSize(long bytes) => bytes switch
    {
        >= 1 << 20 when bytes % (1 << 20) == 0 => $"{bytes >> 20} MiB",
        >= 1 << 10 when bytes % (1 << 10) == 0 => $"{bytes >> 10} KiB",
        _ => $"{bytes} bytes",
    };

    internal static string TooLargeProblem(int limit) => $"it is larger than the {DescribeSize(limit)} such a file may hold";

    // Windows has no pipes or devices among a folder's files, and its opens do not wait for a writer:
    // an ordinary stream is enough, and it can seek only on a file on a disk.
    private static StoredBytes ReadWithStream(string path, int limit)
    {
        if (Directory.Exists(path)) return StoredBytes.Failed(StoredFileStatus.Folder, "a folder stands there");
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            if (!stream.CanSeek) return StoredBytes.Failed(StoredFileStatus.NotAFile, "it is not a regular file");
            return Bounded(limit, (buffer, offset, count) => stream.Read(buffer, offset, count));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return StoredBytes.Failed(StoredFileStatus.Missing, "there is no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoredBytes.Failed(StoredFileStatus.Unreadable, e.Message);
        }
    }

    /// <summary>
    /// Reads through <paramref name="read"/> until its end, or until one byte past the limit shows the
    /// file is too large. The buffer grows with what arrives, so a small file costs a small buffer.
    /// </summary>
    internal static StoredBytes Bounded(int limit, Func<byte[], int, int, int> read)
    {
        var buffer = new byte[Math.Min(limit + 1L, 4096)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > limit) return new StoredBytes(StoredFileStatus.TooLarge, buffer[..limit], TooLargeProblem(limit));
                Array.Resize(ref buffer, (int)Math.Min(limit + 1L, buffer.Length * 2L));
            }
            var got = read(buffer, length, buffer.Length - length);
            if (got == 0) return StoredBytes.Of(length == buffer.Length ? buffer : buffer[..length]);
            length += got;
        }
    }
}
