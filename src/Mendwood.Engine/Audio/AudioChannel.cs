using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Audio;

/// <summary>
/// One playback source on a node. The channel keeps its own playback clock in game time: it plays
/// for its clip's length, or until stopped when looping, on every host alike. The desktop mixer
/// makes it heard: it (re)starts the sound whenever <see cref="PlayVersion"/> changes, stops it when
/// <see cref="IsPlaying"/> turns false, and applies <see cref="AudibleVolume"/> and
/// <see cref="Loop"/> each frame. Switching the channel or its node off stops it.
/// </summary>
public sealed class AudioChannel : Component
{
    private float volume = 1f;

    /// <summary>The sound the channel plays.</summary>
    public SoundClip? Clip { get; set; }

    /// <summary>0 (silent) to 1 (full); other values are clamped.</summary>
    public float Volume
    {
        get => this.volume;
        set => this.volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    private float gain = 1f;

    /// <summary>
    /// The listener's level for this kind of sound (the player's music or effects volume), 0 to 1,
    /// kept apart from <see cref="Volume"/> so a sound's own level survives the player's choice.
    /// </summary>
    public float Gain
    {
        get => this.gain;
        set => this.gain = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>What is heard: silent while muted, else the volume times the gain.</summary>
    public float AudibleVolume => Mute ? 0f : this.volume * this.gain;

    /// <summary>Whether the clip starts again when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>A muted channel keeps playing, silently.</summary>
    public bool Mute { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends (never, when looping) or <see cref="Stop"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Grows with every <see cref="Play"/>, so a mixer can tell a restart from a running sound.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Starts the clip from its beginning; does nothing without a clip or while switched off.</summary>
    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled) return;
        Time = 0f;
        IsPlaying = true;
        PlayVersion++;
    }

    /// <summary>Stops playing; the next play starts at the beginning.</summary>
    public void Stop()
    {
        IsPlaying = false;
        Time = 0f;
    }

    /// <inheritdoc/>
    protected override void OnEnabled() => EnabledComponents.Of(Host).AudioChannels.Add(this);

    /// <inheritdoc/>
    protected override void OnDisabled()
    {
        Stop();
        EnabledComponents.Of(Host).AudioChannels.Remove(this);
    }

    /// <inheritdoc/>
    protected override void Tick()
    {
        if (!IsPlaying) return;
        if (Clip is null) { Stop(); return; }
        Time += Host.Time.Delta;
        float length = Clip.Length;
        // A little slack so frame deltas that add up to the length end the clip on that frame.
        if (Time < length - 1e-4f) return;
        if (Loop && length > 0f) Time = MathF.Max(0f, Time - length);
        else Stop();
    }
}
