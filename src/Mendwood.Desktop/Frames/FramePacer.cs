namespace Mendwood.Desktop.Frames;

/// <summary>What the loop should do for one frame: whether to redraw, and how long the frame may take.</summary>
public readonly record struct FramePlan(bool Redraw, double IntervalSeconds);

/// <summary>
/// Frame pacing with idle throttling. While something moves or the player acts, frames run at the
/// target rate. Once a frame would draw the same as the one before and no input came for a short
/// while, nothing is redrawn and the engine runs only when its next timed sequence is due (at most
/// <see cref="IdleFps"/> times a second when a sequence looks at every frame, at least every
/// <see cref="StillTickSeconds"/>); the host sleeps until then or until input. A frame that draws the
/// same as the last one is never redrawn. Input brings full rate back on the very next frame.
/// </summary>
public sealed class FramePacer
{
    /// <summary>How long after the last change frames keep running at full rate.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>Highest tick rate of a still, focused window (when a sequence waits for every frame).</summary>
    public const double IdleFps = 10;

    /// <summary>Highest tick rate of a still window in the background, and of a minimized one.</summary>
    public const double BackgroundFps = 4;

    /// <summary>
    /// Longest a still window goes without running the engine, so components that count time in
    /// their ticks (an advertisement loading) still move on.
    /// </summary>
    public const double StillTickSeconds = 1;

    /// <summary>
    /// Frame rate of calm ambient motion: when only the 3D scenery moves (trees sway, water ripples)
    /// and nobody touches anything, half the usual rate looks the same and costs half.
    /// </summary>
    public const double AmbientFps = 30;

    /// <summary>Frame rate cap for an unfocused window that is still animating.</summary>
    public const double UnfocusedActiveFps = 30;

    private double lastActivity = double.NegativeInfinity;

    public FramePacer(double targetFps = 60)
    {
        TargetFps = targetFps;
    }

    /// <summary>Frames per second while active; 0 or less means uncapped.</summary>
    public double TargetFps { get; set; }

    /// <summary>True while frames run at the active rate.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Plans the frame at real time <paramref name="now"/> (seconds).</summary>
    /// <param name="input">The player did something since the last frame.</param>
    /// <param name="changed">This frame draws differently from the last one (or the window was resized or exposed).</param>
    /// <param name="secondsUntilWork">When the engine's next timed step is due (0: every frame; infinity: none).</param>
    /// <param name="ambientOnly">Only the scenery moved: no input lately, the cameras, the UI and every sequence at rest.</param>
    public FramePlan Plan(double now, bool input, bool changed, bool focused, bool minimized, double secondsUntilWork = double.PositiveInfinity, bool ambientOnly = false)
    {
        if (input || changed) lastActivity = now;
        IsActive = now - lastActivity < SettleSeconds;

        if (minimized) return new FramePlan(false, StillInterval(secondsUntilWork, BackgroundFps));
        if (IsActive)
        {
            double fps = focused ? TargetFps : Math.Min(UnfocusedActiveFps, TargetFps <= 0 ? UnfocusedActiveFps : TargetFps);
            if (ambientOnly) fps = fps <= 0 ? AmbientFps : Math.Min(fps, AmbientFps);
            return new FramePlan(changed, fps <= 0 ? 0 : 1 / fps);
        }
        return new FramePlan(changed, StillInterval(secondsUntilWork, focused ? IdleFps : BackgroundFps));
    }

    private static double StillInterval(double secondsUntilWork, double highestFps) =>
        Math.Clamp(secondsUntilWork, 1 / highestFps, StillTickSeconds);
}
