namespace Mendwood.Engine.UI;

/// <summary>
/// Sweeps a bright band once across the image on its node, left to right, when <see cref="Play"/> is
/// called. The engine keeps the sweep's progress; the renderer draws the band from it.
/// </summary>
public sealed class ShineEffect : Component
{
    [NotCopied] private float elapsed = float.PositiveInfinity;

    /// <summary>Seconds of game time one sweep takes.</summary>
    public float Duration { get; set; } = 0.6f;

    /// <summary>The band's colour; its alpha is how strongly it brightens the picture.</summary>
    public Color Color { get; set; } = new(1f, 1f, 1f, 0.6f);

    /// <summary>Width of the band as a fraction of the image's width.</summary>
    public float BandWidth { get; set; } = 0.25f;

    /// <summary>Slant of the band from vertical, in degrees.</summary>
    public float Angle { get; set; } = 20f;

    /// <summary>True while a sweep is under way.</summary>
    public bool IsPlaying => elapsed < Duration;

    /// <summary>Where the band's centre is, 0 (left edge) to 1 (right edge); NaN when no sweep is running.</summary>
    public float Progress => IsPlaying ? Math.Clamp(elapsed / Duration, 0f, 1f) : float.NaN;

    /// <summary>Starts a sweep from its beginning (restarting one under way).</summary>
    public void Play() => elapsed = Duration > 0f ? 0f : float.PositiveInfinity;

    /// <summary>Ends the sweep at once.</summary>
    public void Stop() => elapsed = float.PositiveInfinity;

    /// <inheritdoc/>
    protected override void Tick()
    {
        if (elapsed < Duration) elapsed += Host.Time.Delta;
    }
}
