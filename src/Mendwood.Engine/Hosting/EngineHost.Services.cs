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

    // Headless hosts keep their lines for inspection and stay quiet; others write to the console.
    private static EngineLog CreateLog(EngineHostOptions options)
    {
        var headless = options is HeadlessHostOptions;
        var log = headless ? new EngineLog(capture: true) : new EngineLog(capture: false, new ConsoleLogSink());
        log.MinimumLevel = options.LogLevel;
        if (options.LogFile is { Length: > 0 } file)
        {
            try
            {
                log.AddSink(new FileLogSink(file));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                log.Error($"Cannot write the log to {file}: {e.Message}");
            }
        }
        return log;
    }

    private IAddressOpener CreateAddressOpener() =>
        Options is HeadlessHostOptions ? new RecordingAddressOpener() : new ProcessAddressOpener(Log);
}
