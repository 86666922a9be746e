namespace Mendwood.Engine.Animation;

/// <summary>
/// Plays clips on its node and the node's descendants, one at a time, on game time. Track paths are
/// relative to this node. With <see cref="PlayAutomatically"/> the default clip starts each time
/// the component is switched on.
/// </summary>
public sealed class LegacyAnimation : Component
{
    [NotCopied]
    private ClipPlayer? player;
    [NotCopied]
    private bool autoPlayPending;

    /// <summary>The default clip, played by <see cref="Play()"/>.</summary>
    public AnimationClip? Clip { get; set; }

    /// <summary>All clips playable by name; the default clip counts too.</summary>
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Whether the default clip starts when the component is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether a clip is playing.</summary>
    public bool IsPlaying => player is { IsPlaying: true } && IsActiveAndEnabled;

    /// <summary>The clip playing or last played.</summary>
    public AnimationClip? Current => player?.Clip;

    /// <summary>Plays the default clip from its start; false without one.</summary>
    public bool Play() => Clip is { } clip && Play(clip);

    /// <summary>Plays a clip by name from its start; false when there is none of that name.</summary>
    public bool Play(string name) => GetClip(name) is { } clip && Play(clip);

    /// <summary>Plays <paramref name="clip"/> from its start; false when the component cannot play now.</summary>
    public bool Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        autoPlayPending = false;
        (player ??= new ClipPlayer(Node)).Start(clip);
        return true;
    }

    /// <summary>Stops playing.</summary>
    public void Stop()
    {
        autoPlayPending = false;
        player?.Stop();
    }

    /// <summary>The clip of that name among the component's clips, or null.</summary>
    public AnimationClip? GetClip(string name)
    {
        if (Clip is { } main && main.Name == name) return main;
        foreach (var clip in Clips)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        // A clip given after the component was added still starts: at the next tick.
        autoPlayPending = PlayAutomatically;
        if (autoPlayPending && Clip is not null) StartAutoPlay();
    }

    /// <inheritdoc/>
    protected override void Tick()
    {
        if (autoPlayPending && PlayAutomatically && Clip is not null) StartAutoPlay();
        player?.Advance(Host.Time.Delta * Speed);
    }

    private void StartAutoPlay()
    {
        autoPlayPending = false;
        Play();
    }
}
