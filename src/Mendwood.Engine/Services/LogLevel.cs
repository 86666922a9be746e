namespace Mendwood.Engine;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Development lines: status lines, dumps of values. Not shown unless asked for.</summary>
    Debug,
    /// <summary>What happens, in the default log.</summary>
    Info,
    /// <summary>Something unexpected the game goes on from.</summary>
    Warning,
    /// <summary>Something failed.</summary>
    Error,
}

/// <summary>One line written to the engine log: its level and its exact text.</summary>
public readonly record struct LogLine(LogLevel Level, string Text)
{
    /// <inheritdoc/>
    public override string ToString() => $"{LevelName(Level)}: {Text}";

    internal static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => level.ToString(),
    };

    /// <summary>Reads a level's name as the log writes it ("debug", "info", "warning", "error").</summary>
    public static bool TryParseLevel(string? text, out LogLevel level)
    {
        foreach (var candidate in Enum.GetValues<LogLevel>())
        {
            if (string.Equals(LevelName(candidate), text, StringComparison.Ordinal))
            {
                level = candidate;
                return true;
            }
        }
        level = LogLevel.Info;
        return false;
    }
}
