namespace Mendwood.Engine;

// Placeholder so the engine core compiles before the services work lands: the services
// EngineLog (sinks, thread safety) replaces this file wholesale, keeping these members.
public sealed class EngineLog
{
    private readonly object gate = new();
    private readonly List<LogLine>? captured;

    public EngineLog(bool capture = false) => captured = capture ? [] : null;

    public bool IsCapturing => captured is not null;

    public IReadOnlyList<LogLine> Lines
    {
        get { lock (gate) return captured is null ? [] : captured.ToArray(); }
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text ?? string.Empty);
        lock (gate) captured?.Add(line);
        (level == LogLevel.Error ? Console.Error : Console.Out).WriteLine(line.ToString());
    }
}
