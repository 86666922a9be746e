using System.Text;

namespace Mendwood.Engine;

/// <summary>
/// Appends lines to a text file. Each line goes to the file as it is written, unbuffered, so the last
/// lines before a crash are kept and closing has nothing left to flush: a full disk or a file that
/// takes no writes (/dev/full) loses lines, never the game.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly FileStream stream;

    /// <summary>Appends lines to the file at <paramref name="path"/>, creating it and its folder.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        stream = OperatingSystem.IsWindows()
            // Shared read access lets a player or a test watch the file while the game runs.
            ? new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)
            // A pipe with no reader would hold an ordinary open for good: this one says so at once.
            : new FileStream(StoredFileUnix.OpenToAppend(Path), FileAccess.Write, bufferSize: 0);
        if (stream.CanSeek)
        {
            stream.Seek(0, SeekOrigin.End);
        }
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    /// <exception cref="IOException">The line could not be written (the log says so once and plays on).</exception>
    public void Write(LogLine line)
    {
        stream.Write(Encoding.UTF8.GetBytes($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}{Environment.NewLine}"));
    }

    /// <summary>Closes the file.</summary>
    public void Dispose()
    {
        try
        {
            stream.Dispose();
        }
        catch (IOException)
        {
            // Nothing is buffered, so nothing is lost; a failing close must not end the game.
        }
    }

    /// <inheritdoc/>
    public override string ToString() => Path;
}
