namespace Mendwood.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>One line written to the engine log: its level and its exact text.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    public override string ToString() => $"{LevelName(Level)}: {Text}";

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString(),
    };
}
