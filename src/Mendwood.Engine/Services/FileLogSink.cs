namespace Mendwood.Engine;

/// <summary>
/// Appends lines to a text file, flushing after each one so the last lines before a crash are kept.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    /// <summary>Appends lines to the file at <paramref name="path"/>, creating it and its folder.</summary>
    public FileLogSink(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        // Shared read access lets a player or a test watch the file while the game runs.
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    /// <summary>The file the lines go to.</summary>
    public string Path { get; }

    /// <inheritdoc/>
    public void Write(LogLine line)
    {
        writer.WriteLine($"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {line}");
    }

    /// <summary>Closes the file.</summary>
    public void Dispose() => writer.Dispose();
}
