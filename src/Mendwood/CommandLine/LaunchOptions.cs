using Mendwood.Desktop.Window;

namespace Mendwood.CommandLine;

/// <summary>What the command line asked for. Unset values mean "use the default".</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? ContentDir { get; init; }
    public WindowSize? Window { get; init; }
    public bool Fullscreen { get; init; }
    public string? LogFile { get; init; }
    public Engine.LogLevel LogLevel { get; init; } = Engine.LogLevel.Info;
    public int? Seed { get; init; }
    public float TimeScale { get; init; } = 1f;
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>Open the renderer's sampler scene instead of the game.</summary>
    public bool Sampler { get; init; }

    /// <summary>Run the built-in measurement mode instead of playing (see --bench).</summary>
    public string? Bench { get; init; }

    /// <summary>How long <c>--bench drag</c> drags, in seconds.</summary>
    public double BenchSeconds { get; init; } = 10;

    /// <summary>Options that belong to the game layer, by name without dashes, with their value or null.</summary>
    public IReadOnlyDictionary<string, string?> GameOptions { get; init; } = new Dictionary<string, string?>();
}
