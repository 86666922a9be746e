using System.Globalization;
using System.Text;

namespace Mendwood.Engine;

/// <summary>
/// Keeps a second game off a data folder for as long as this process runs: an exclusive lock on a
/// file in the folder, which the system releases when the process ends, however it ends. Two games
/// on one folder would each save their own view of the progress over the other's.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    /// <summary>What the system answers when another process holds the lock (EWOULDBLOCK).</summary>
    private const int HeldElsewhere = 11;

    private readonly FileStream? file;

    private DataFolderLock(FileStream? file, string? problem)
    {
        this.file = file;
        Problem = problem;
    }

    /// <summary>True when this process holds the folder.</summary>
    public bool IsHeld => file is not null;

    /// <summary>Why the lock could not be taken while nobody else holds it (an unwritable folder); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the folder's lock. Answers null when another process holds it; a lock that is not held,
    /// with its <see cref="Problem"/>, when the folder allows no lock file at all (then no save can
    /// succeed either, and play goes on without one).
    /// </summary>
    public static DataFolderLock? TryAcquire(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var path = Path.Combine(paths.Root, FileName);
        try
        {
            paths.EnsureExists();
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            WriteOwner(stream);
            return new DataFolderLock(stream, null);
        }
        catch (IOException e) when (e.HResult == HeldElsewhere)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, e.Message);
        }
    }

    // The holder's process id, for whoever looks at the folder; the lock itself is what counts.
    private static void WriteOwner(FileStream stream)
    {
        try
        {
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Releases the lock.</summary>
    public void Dispose() => file?.Dispose();
}
