using System.Globalization;
using System.Text;

namespace Mendwood.Engine;

/// <summary>
/// Keeps a second game off a data folder for as long as this process runs. Two games on one folder
/// would each save their own view of the progress over the other's. Two exclusive locks, which the
/// system releases when the process ends, however it ends: one on a file in the folder, which also
/// holds when the folder is reached by another path (a link); one on a file beside the folder, named
/// after it, which holds for the path itself, so a folder deleted and made again under a running game
/// still belongs to that game.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "instance.lock";

    private readonly FileStream? file;
    private readonly FileStream? beside;

    private DataFolderLock(FileStream? file, FileStream? beside, string? problem, string? refusal)
    {
        this.file = file;
        this.beside = beside;
        Problem = problem;
        Refusal = refusal;
    }

    /// <summary>True when this process holds the folder.</summary>
    public bool IsHeld => file is not null;

    /// <summary>Why the lock could not be taken while nobody else holds it (an unwritable folder); null otherwise.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Why the game must not start on this folder although nobody holds it: a lock file that is a link,
    /// a FIFO or a device, which no lock can be trusted on. Null otherwise.
    /// </summary>
    public string? Refusal { get; }

    /// <summary>The file beside the data folder that holds the lock for its path.</summary>
    public static string? PathLockFile(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var root = Path.TrimEndingDirectorySeparator(paths.Root);
        var parent = Path.GetDirectoryName(root);
        return parent is null ? null : Path.Combine(parent, "." + Path.GetFileName(root) + ".lock");
    }

    /// <summary>
    /// Takes the folder's lock. Answers null when another process holds it; a lock that is not held,
    /// with its <see cref="Problem"/>, when the folder allows no lock file at all (then no save can
    /// succeed either, and play goes on without one); one with its <see cref="Refusal"/> when a lock
    /// file is not a plain file.
    /// </summary>
    public static DataFolderLock? TryAcquire(DataPaths paths)
    {
        ArgumentNullException.ThrowIfNull(paths);
        FileStream? beside = null;
        try
        {
            paths.EnsureExists();
            if (PathLockFile(paths) is { } besidePath)
            {
                try
                {
                    beside = FileLock.TryTake(besidePath);
                    if (beside is null) return null;
                }
                // A folder beside which nothing may be written (a mount point's parent) keeps the lock inside it alone.
                catch (Exception e) when (e is UnauthorizedAccessException || (e is IOException && e is not NotARegularFileException))
                {
                }
            }
            var stream = FileLock.TryTake(Path.Combine(paths.Root, FileName));
            if (stream is null)
            {
                beside?.Dispose();
                return null;
            }
            WriteOwner(stream);
            return new DataFolderLock(stream, beside, null, null);
        }
        catch (NotARegularFileException e)
        {
            beside?.Dispose();
            return new DataFolderLock(null, null, null, $"the data folder {paths.Root} cannot be locked: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null, beside, e.Message, null);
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
    public void Dispose()
    {
        file?.Dispose();
        beside?.Dispose();
    }
}
