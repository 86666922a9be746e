using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Audio;

/// <summary>
/// Every sound of the game plays through here: named effects on self-discarding channels, manual
/// channels kept for their caller, one music channel with a short fade between tracks, and one
/// ambient loop. All channels follow the player's sound setting; music and ambient take the music
/// volume, effects the effects volume, and everything goes quiet while the window is in the
/// background when the player asked for that.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public List<SoundVolume> sounds = new();
    public List<SoundVolume> music = new();

    public List<AudioChannel> fxSources_ = new();
    public List<AudioChannel> fxSourcesManual_ = new();
    public AudioChannel? musicSource_;
    public AudioChannel? ambientSource_;
    public SoundClip? nextMusicClip_;
    public bool changingMusic_;
    public float fadeTimeInSeconds_ = 0.3f;
    public float startTime_;
    public float nextMusicVolume_ = 1f;
    /// <summary>The music's volume when the running fade began: the fade starts from there, never louder.</summary>
    public float fadeStartVolume_ = 1f;
    public bool muted;

    // The player's levels as applied to the channels now.
    private float musicGain = 1f;
    private float effectsGain = 1f;
    private bool quietApplied;

    private AudioChannel MusicChannel => musicSource_!;
    private AudioChannel AmbientChannel => ambientSource_!;

    protected override void InheritedAwake()
    {
        muted = !(SettingsManager.Ref?.GetSound() ?? true);
        musicSource_ = CreateLoopingChannel();
        ambientSource_ = CreateLoopingChannel();
        ApplyGains();
    }

    private AudioChannel CreateLoopingChannel()
    {
        var channel = Node.AddComponent<AudioChannel>();
        channel.Loop = true;
        channel.Mute = muted;
        return channel;
    }

    protected override void OnEnabled()
    {
        SettingsManager.OnSoundChangedEvent += OnMuteChangeCallback;
        SettingsManager.OnOptionsChangedEvent += ApplyGains;
    }

    protected override void OnDisabled()
    {
        SettingsManager.OnSoundChangedEvent -= OnMuteChangeCallback;
        SettingsManager.OnOptionsChangedEvent -= ApplyGains;
    }

    private bool IsAway() => (SettingsManager.Ref?.quietInBackground ?? true) && !Host.Input.HasFocus;

    /// <summary>The music and effects levels the player set, both 0 while the game should be quiet in the background.</summary>
    private void ApplyGains()
    {
        var settings = SettingsManager.Ref;
        var away = quietApplied = IsAway();
        musicGain = away ? 0f : settings?.MusicVolume ?? 1f;
        effectsGain = away ? 0f : settings?.EffectsVolume ?? 1f;
        if (musicSource_ is not null) musicSource_.Gain = musicGain;
        if (ambientSource_ is not null) ambientSource_.Gain = musicGain;
        foreach (var channel in fxSources_) channel.Gain = effectsGain;
        foreach (var channel in fxSourcesManual_) channel.Gain = effectsGain;
    }

    private void OnMuteChangeCallback(bool on)
    {
        muted = !on;
        if (on) UnMuteAll();
        else MuteAll();
    }

    public void MuteAll() => SetMuteOnAll(true);

    public void UnMuteAll() => SetMuteOnAll(false);

    private void SetMuteOnAll(bool mute)
    {
        foreach (var channel in fxSources_) channel.Mute = mute;
        foreach (var channel in fxSourcesManual_) channel.Mute = mute;
        MusicChannel.Mute = mute;
        AmbientChannel.Mute = mute;
    }

    // --- effects ---

    public AudioChannel? PlaySound(Sound sound)
    {
        var index = (int)sound;
        if (index >= 0 && index < sounds.Count) return PlaySound(sounds[index].clip, sounds[index].volume);
        Host.Log.Error("Sound type not added to the Audio Manager " + sound);
        return null;
    }

    public AudioChannel PlaySound(SoundClip? clip, float playVolume)
    {
        var channel = Node.AddComponent<AudioChannel>();
        channel.Clip = clip;
        channel.Volume = playVolume;
        channel.Mute = muted;
        channel.Gain = effectsGain;
        channel.Play();
        fxSources_.Add(channel);
        return channel;
    }

    public AudioChannel PlayLoopingSound(SoundClip? clip, float playVolume)
    {
        var channel = PlaySound(clip, playVolume);
        channel.Loop = true;
        return channel;
    }

    public bool StopSound(AudioChannel? channel)
    {
        if (channel is null || !fxSources_.Contains(channel)) return false;
        channel.Stop();
        return true;
    }

    public void StopAllSounds()
    {
        foreach (var channel in fxSources_) channel.Stop();
    }

    public AudioChannel? PlayManualSound(SoundClip? clip, AudioChannel? channel, float playVolume)
    {
        if (channel is null)
        {
            channel = Node.AddComponent<AudioChannel>();
            fxSourcesManual_.Add(channel);
        }
        else if (!fxSourcesManual_.Contains(channel))
        {
            return null;
        }

        channel.Clip = clip;
        channel.Volume = playVolume;
        channel.Mute = muted;
        channel.Gain = effectsGain;
        channel.Play(); // from the beginning, also when it was playing
        return channel;
    }

    public bool IsManualSoundPlaying(AudioChannel? channel) =>
        channel is not null && fxSourcesManual_.Contains(channel) && channel.IsPlaying;

    public bool DeleteManualAudioSource(AudioChannel? channel)
    {
        if (channel is null || !fxSourcesManual_.Remove(channel)) return false;
        Destroy(channel);
        return true;
    }

    // --- music and ambient ---

    public void PlayMusic(SoundVolume track, bool loop) => PlayMusic(track.clip, track.volume, loop);

    public void PlayMusic(SoundClip? clip, float playVolume, bool loop)
    {
        var channel = MusicChannel;
        if (!channel.IsPlaying)
        {
            channel.Volume = playVolume;
            channel.Mute = muted;
            channel.Clip = clip;
            channel.Play();
            channel.Loop = loop;
            return;
        }

        channel.Loop = loop;
        if (ReferenceEquals(clip, channel.Clip)) return;
        nextMusicClip_ = clip;
        nextMusicVolume_ = playVolume;
        BeginFade();
    }

    // A fade begun during another fades on from the volume reached so far.
    private void BeginFade()
    {
        fadeStartVolume_ = MusicChannel.Volume;
        changingMusic_ = true;
        startTime_ = Host.Time.GameTime;
    }

    /// <summary>The menu music, looping; with no music configured nothing changes.</summary>
    public void PlayMenuMusic()
    {
        if (music.Count == 0) return;
        PlayMusic(music[0].clip, music[0].volume, true);
    }

    public void StopMusic(bool withFade)
    {
        if (!withFade)
        {
            MusicChannel.Stop();
            return;
        }
        nextMusicClip_ = null;
        BeginFade();
    }

    public void PlayAmbient(SoundVolume ambient, bool loop) => PlayAmbient(ambient.clip, ambient.volume, loop);

    public void PlayAmbient(SoundClip? clip, float playVolume, bool loop)
    {
        var channel = AmbientChannel;
        channel.Volume = playVolume;
        channel.Mute = muted;
        channel.Clip = clip;
        channel.Play(); // from the beginning, even with the same clip
        channel.Loop = loop;
    }

    /// <summary>Stops the ambient at once; the flag is kept for callers and has no effect.</summary>
    public void StopAmbient(bool withFade) => AmbientChannel.Stop();

    // --- per frame ---

    protected override void Tick()
    {
        // Focus comes and goes without an event: follow it here.
        if (IsAway() != quietApplied) ApplyGains();

        for (int i = fxSources_.Count - 1; i >= 0; i--)
        {
            var channel = fxSources_[i];
            if (channel.IsPlaying) continue;
            Destroy(channel);
            fxSources_.RemoveAt(i);
        }

        if (changingMusic_) AdvanceMusicFade();
    }

    private void AdvanceMusicFade()
    {
        var channel = MusicChannel;
        var progress = (Host.Time.GameTime - startTime_) / fadeTimeInSeconds_;
        channel.Volume = fadeStartVolume_ * (1f - Math.Clamp(progress, 0f, 1f));
        channel.Mute = muted;
        if (progress < 1f) return;

        channel.Stop();
        if (nextMusicClip_ is not null)
        {
            channel.Volume = nextMusicVolume_;
            channel.Mute = muted;
            channel.Clip = nextMusicClip_;
            channel.Play();
        }
        changingMusic_ = false;
    }
}
