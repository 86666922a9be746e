namespace Mendwood.Engine;

/// <summary>
/// An exclusive lock on a file: held for as long as the answered stream is open, and let go by the
/// system when the process ends, however it ends. Every system answers "someone else holds it" with a
/// number of its own; this is the one place that reads them, so a lock means the same everywhere.
/// </summary>
public static class FileLock
{
    // Linux's EWOULDBLOCK; macOS and the BSDs number it 35. .NET hands the system's number on as HResult.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockApple = 35;
    // Windows: another handle's sharing mode, or its locked range, keeps this one out.
    private const int SharingViolation = 32;
    private const int LockViolation = 33;
    private const int Win32Facility = 0x8007;

    /// <summary>
    /// Takes the lock on <paramref name="path"/>, creating the file if it is missing. Answers null when
    /// another holder has it; throws <see cref="NotARegularFileException"/> when the path is a link, a
    /// FIFO or a device (never waited on, never written), and the usual IO exceptions when the file
    /// cannot be made or opened at all.
    /// </summary>
    public static FileStream? TryTake(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        // A link could lead anywhere (a device, another folder's lock): what is locked is always our own file.
        if (new FileInfo(path).LinkTarget is not null) throw new NotARegularFileException(path);
        FileStream stream;
        try
        {
            // Read and write together: opening a FIFO that way does not wait for another end.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new NotARegularFileException(path);
        }
        return stream;
    }

    /// <summary>Whether opening a file failed only because another holder has it locked.</summary>
    public static bool IsHeldElsewhere(IOException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (e.GetType() != typeof(IOException)) return false;
        if (OperatingSystem.IsWindows())
            return (e.HResult >>> 16) == Win32Facility && (e.HResult & 0xFFFF) is SharingViolation or LockViolation;
        return e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsFreeBSD() ? WouldBlockApple : WouldBlockLinux);
    }
}

/// <summary>A lock file's path holds something other than a plain file (a link, a FIFO, a device).</summary>
public sealed class NotARegularFileException : IOException
{
    /// <summary>Says which path is not a plain file.</summary>
    public NotARegularFileException(string path)
        : base($"{path} is not a plain file (a link, a FIFO or a device); remove it") => FilePath = path;

    /// <summary>The path that is not a plain file.</summary>
    public string FilePath { get; }
}
