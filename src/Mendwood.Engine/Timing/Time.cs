namespace Mendwood.Engine;

/// <summary>
/// The host's clocks. Game time is the frame clock from the start: each frame adds the real frame
/// time, clamped so a stall does not skip animations, times <see cref="TimeScale"/>. Real time ignores scaling.
/// </summary>
public sealed class Time
{
    /// <summary>Longest real frame time that game time will take in one frame.</summary>
    public const float MaxDelta = 0.1f;

    private float timeScale = 1f;

    /// <summary>Game time in seconds since the host started.</summary>
    public float GameTime => (float)GameTimeExact;

    /// <summary>Game time seconds added this frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Real time in seconds since the host started.</summary>
    public float RealTime => (float)RealTimeExact;

    /// <summary>Real seconds since the previous frame (unclamped, unscaled).</summary>
    public float RealDelta { get; private set; }

    /// <summary>Frames run so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    /// <summary>How fast game time runs against real time (0 pauses it). Negative values count as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal double GameTimeExact { get; private set; }

    internal double RealTimeExact { get; private set; }

    internal void BeginFrame(float realDelta, bool clamp = true)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        FrameCount++;
        RealDelta = realDelta;
        RealTimeExact += realDelta;
        Delta = (clamp ? MathF.Min(realDelta, MaxDelta) : realDelta) * timeScale;
        GameTimeExact += Delta;
    }
}
