namespace Mendwood.Engine;

/// <summary>
/// The engine's log. Lines at or above <see cref="MinimumLevel"/> go to every attached sink; when
/// capturing, every line (debug lines too) goes into <see cref="Lines"/>.
/// Thread-safe: native libraries report from their own threads (the audio thread among them).
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly object gate = new();
    private readonly List<ILogSink> sinks = [];
    private readonly HashSet<ILogSink> failing = [];
    private readonly List<LogLine>? captured;

    /// <param name="capture">Keep every line in memory for <see cref="Lines"/> (tests, headless runs).</param>
    /// <param name="sinks">Sinks attached from the start.</param>
    public EngineLog(bool capture = false, params ILogSink[] sinks)
    {
        captured = capture ? [] : null;
        this.sinks.AddRange(sinks);
    }

    /// <summary>True when the log keeps its lines in <see cref="Lines"/>.</summary>
    public bool IsCapturing => captured is not null;

    /// <summary>The lowest level the sinks receive; development (debug) lines are left out by default.</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>A snapshot of the captured lines in the order written; empty when not capturing.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (gate)
            {
                return captured is null ? [] : captured.ToArray();
            }
        }
    }

    /// <summary>Sends every later line at or above <see cref="MinimumLevel"/> to <paramref name="sink"/> too.</summary>
    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (gate)
        {
            sinks.Add(sink);
        }
    }

    /// <summary>Stops sending lines to <paramref name="sink"/>; false when it was not added.</summary>
    public bool RemoveSink(ILogSink sink)
    {
        lock (gate)
        {
            return sinks.Remove(sink);
        }
    }

    /// <summary>Forgets the kept lines.</summary>
    public void ClearLines()
    {
        lock (gate)
        {
            captured?.Clear();
        }
    }

    /// <summary>Writes a development line.</summary>
    public void Debug(string text) => Write(LogLevel.Debug, text);

    /// <summary>Writes an information line.</summary>
    public void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes a warning line.</summary>
    public void Warning(string text) => Write(LogLevel.Warning, text);

    /// <summary>Writes an error line.</summary>
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes a line at <paramref name="level"/>.</summary>
    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (gate)
        {
            captured?.Add(line);
            if (level < MinimumLevel) return;
            List<LogLine>? notices = null;
            foreach (var sink in sinks)
            {
                if (TryWrite(sink, line, out var problem))
                {
                    failing.Remove(sink);
                }
                else if (failing.Add(sink))
                {
                    (notices ??= []).Add(new LogLine(LogLevel.Error, $"The log cannot be written to {sink}: {problem}; its lines are left out while that lasts."));
                }
            }
            // Said once per spell of failure, to the sinks that still take lines.
            foreach (var notice in notices ?? [])
            {
                captured?.Add(notice);
                foreach (var sink in sinks)
                {
                    if (!failing.Contains(sink)) TryWrite(sink, notice, out _);
                }
            }
        }
    }

    private static bool TryWrite(ILogSink sink, LogLine line, out string problem)
    {
        try
        {
            sink.Write(line);
            problem = "";
            return true;
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk or a closed console must not take the game down with it.
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Detaches every sink and closes those that hold a file; later lines are only captured.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            foreach (var sink in sinks)
            {
                (sink as IDisposable)?.Dispose();
            }
            sinks.Clear();
            failing.Clear();
        }
    }
}
