namespace Mendwood.Engine;

// Where the host makes its application services from its options.
public abstract partial class EngineHost
{
    private DataPaths? dataPaths;
    private SettingsStore? settings;
    private AppServices? app;
    private SharedRandom? random;

    /// <summary>The data folder: the options' folder, else the user's data folder.</summary>
    public DataPaths DataPaths => dataPaths ??= DataPaths.Resolve(Options.DataDirectory);

    /// <summary>The persistent settings, read from the data folder on first use.</summary>
    public SettingsStore Settings => settings ??= SettingsStore.Open(DataPaths, Log);

    /// <summary>Puts a store made elsewhere in place of the data folder's (tests that stand in a failing disk).</summary>
    internal void UseSettings(SettingsStore store) => settings = store;

    /// <summary>Quit, open an address, version, identifier, system language, device identifier.</summary>
    public AppServices App => app ??= new AppServices(Log, CreateAddressOpener(), DataPaths);

    /// <summary>The game's one random generator, seeded from the options when they give a seed.</summary>
    public SharedRandom Random => random ??= Options.Seed is int seed ? new SharedRandom(seed) : new SharedRandom();

    /// <summary>
    /// The log this kind of host writes to: the console here; a headless host keeps its lines for
    /// inspection and stays quiet. Called once, from the constructor, so it must not use the derived
    /// host's own state.
    /// </summary>
    protected virtual EngineLog CreateLog() => new(capture: false, new ConsoleLogSink());

    /// <summary>Where this kind of host sends opened addresses: the desktop's opener here; a headless host records them.</summary>
    protected virtual IAddressOpener CreateAddressOpener() => new ProcessAddressOpener(Log);

    // The options' level and log file apply to whichever log the host makes.
    private EngineLog ConfiguredLog(EngineHostOptions options)
    {
        var log = CreateLog();
        log.MinimumLevel = options.LogLevel;
        if (options.RunLogFile is { Length: > 0 } runLog) AddFile(log, runLog, rotate: true);
        if (options.LogFile is { Length: > 0 } file) AddFile(log, file, rotate: false);
        return log;
    }

    private static void AddFile(EngineLog log, string file, bool rotate)
    {
        try
        {
            if (rotate) RunLogs.Rotate(file);
            log.AddSink(new FileLogSink(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Cannot write the log to {file}: {e.Message}");
        }
    }
}
