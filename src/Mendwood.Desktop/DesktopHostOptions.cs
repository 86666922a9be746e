using Mendwood.Desktop.Window;
using Mendwood.Engine;

namespace Mendwood.Desktop;

/// <summary>What the desktop host is started with, beyond the engine's own options.</summary>
public sealed class DesktopHostOptions : EngineHostOptions
{
    public WindowOptions Window { get; init; } = new();

    /// <summary>Frames per second while something moves.</summary>
    public double TargetFps { get; init; } = 60;

    /// <summary>P writes a screen capture into the data folder's screenshots/ (the game may turn this off).</summary>
    public bool ScreenshotKey { get; init; } = true;

    /// <summary>Draws and swaps every frame whole even where the window could be shown in part, as on a graphics card.</summary>
    public bool WholeFrames { get; init; }

    /// <summary>Open no audio device (tests, benchmarks): the game runs silent.</summary>
    public bool Silent { get; init; }
}
