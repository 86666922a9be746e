namespace Mendwood.Engine;

/// <summary>What a host is started with.</summary>
public class EngineHostOptions
{
    /// <summary>Folder for saves and settings; hosts that need one and get none pick their own.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Folder the assets are loaded from; null: the shipped content folder found from the program.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Seed of the shared random generator; null: picked at start.</summary>
    public int? Seed { get; init; }

    /// <summary>Game-time seconds per real second (1 is normal speed).</summary>
    public float TimeScale { get; init; } = 1f;

    /// <summary>A file that also receives every log line; null: none.</summary>
    public string? LogFile { get; init; }

    /// <summary>
    /// This run's own log file, kept with the logs of the last few runs beside it (see
    /// <see cref="RunLogs"/>); null keeps none.
    /// </summary>
    public string? RunLogFile { get; init; }

    /// <summary>The lowest level of the lines the log's console and file receive.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;
}
