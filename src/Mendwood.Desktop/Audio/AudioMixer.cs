using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Rendering;
using Raylib_cs;

namespace Mendwood.Desktop.Audio;

/// <summary>
/// Plays the engine's audio channels through raylib. Short one-shot clips play as sounds (each
/// channel on its own alias of the loaded clip, so channels overlap freely); looping or long clips
/// stream as music. Without an audio device everything stays silent, said once in the log.
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>Clips longer than this stream instead of being loaded whole.</summary>
    public const float StreamAboveSeconds = 10f;

    private sealed class Voice
    {
        public int PlayVersion = -1;
        public string? Path;
        public Sound? Sound;
        public Music? Music;
        public long Seen;
        public float Volume = -1;
    }

    private readonly Dictionary<AudioChannel, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, Sound> clips = new(StringComparer.Ordinal);
    private readonly List<AudioChannel> gone = [];
    private readonly Action<string> logInfo;
    private long frame;
    private bool ownsDevice;

    /// <param name="logInfo">Where the mixer says that the game runs silent.</param>
    /// <param name="silent">Open no device at all (tests, benchmarks).</param>
    /// <param name="device">The device's opening, started earlier; by default it is opened now.</param>
    public AudioMixer(Action<string> logInfo, bool silent = false, AudioDeviceOpening? device = null)
    {
        this.logInfo = logInfo;
        if (silent)
        {
            logInfo("Audio is off: the game runs silent.");
            return;
        }
        ownsDevice = (device ?? AudioDeviceOpening.Start()).Finish();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) logInfo("No audio device: the game runs silent.");
    }

    /// <summary>False when there is no audio device: channels then play silently.</summary>
    public bool IsAvailable { get; }

    /// <summary>Number of channels with a voice (playing or ready).</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// True when the last update started a voice or changed a volume (a fade runs): the frame loop
    /// keeps its full rate for it, though nothing on screen moves.
    /// </summary>
    public bool Changing { get; private set; }

    /// <summary>True while a music stream plays: it must be fed every few tens of milliseconds.</summary>
    public bool IsStreaming
    {
        get
        {
            foreach (Voice voice in voices.Values)
                if (voice.Music is { } m && Raylib.IsMusicStreamPlaying(m)) return true;
            return false;
        }
    }

    /// <summary>Once a frame: starts, stops and adjusts voices to match the host's channels.</summary>
    public void Update(EngineHost host)
    {
        Changing = false;
        if (!IsAvailable) return;
        frame++;
        ComponentSet<AudioChannel> channels = EnabledComponents.Of(host).AudioChannels;
        for (int i = 0; i < channels.Count; i++)
        {
            AudioChannel channel = channels[i];
            if (!voices.TryGetValue(channel, out Voice? voice))
            {
                voice = new Voice();
                voices[channel] = voice;
            }
            voice.Seen = frame;
            Sync(channel, voice);
        }

        // Channels switched off or destroyed have left the registry: silence their voices.
        gone.Clear();
        foreach (var (channel, voice) in voices)
            if (voice.Seen != frame) gone.Add(channel);
        foreach (AudioChannel channel in gone)
        {
            Release(voices[channel]);
            voices.Remove(channel);
        }
        UpdateStreams();
    }

    /// <summary>Keeps music streams fed; call often (also while a throttled frame waits).</summary>
    public void UpdateStreams()
    {
        if (!IsAvailable) return;
        foreach (Voice voice in voices.Values)
            if (voice.Music is { } music) Raylib.UpdateMusicStream(music);
    }

    private void Sync(AudioChannel channel, Voice voice)
    {
        if (channel.IsPlaying && channel.PlayVersion != voice.PlayVersion && channel.Clip?.Path is { } path)
        {
            voice.PlayVersion = channel.PlayVersion;
            Start(channel, voice, path);
            Changing = true;
        }
        else if (!channel.IsPlaying && IsSounding(voice))
        {
            StopVoice(voice);
        }

        float volume = channel.AudibleVolume;
        if (volume != voice.Volume)
        {
            Changing |= voice.Volume >= 0;
            voice.Volume = volume;
        }
        if (voice.Sound is { } sound) Raylib.SetSoundVolume(sound, volume);
        if (voice.Music is { } music)
        {
            Raylib.SetMusicVolume(music, volume);
            Music m = music;
            m.Looping = channel.Loop;
            voice.Music = m;
        }
    }

    private void Start(AudioChannel channel, Voice voice, string path)
    {
        bool stream = channel.Loop || (channel.Clip?.Length ?? 0) > StreamAboveSeconds;
        if (voice.Path != path || (stream != voice.Music.HasValue))
        {
            Release(voice);
            voice.Path = path;
            if (stream)
            {
                Music music = Raylib.LoadMusicStream(path);
                if (Raylib.IsMusicValid(music)) voice.Music = music;
                else logInfo($"Cannot play {path}");
            }
            else if (LoadClip(path) is { } clip)
            {
                voice.Sound = Raylib.LoadSoundAlias(clip);
            }
        }
        if (voice.Music is { } m)
        {
            Raylib.StopMusicStream(m);
            Raylib.PlayMusicStream(m);
        }
        else if (voice.Sound is { } s)
        {
            Raylib.PlaySound(s);
        }
    }

    private Sound? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out Sound sound)) return sound;
        sound = Raylib.LoadSound(path);
        if (!Raylib.IsSoundValid(sound))
        {
            logInfo($"Cannot play {path}");
            return null;
        }
        clips[path] = sound;
        return sound;
    }

    private static bool IsSounding(Voice voice) =>
        (voice.Sound is { } s && Raylib.IsSoundPlaying(s)) || (voice.Music is { } m && Raylib.IsMusicStreamPlaying(m));

    private static void StopVoice(Voice voice)
    {
        if (voice.Sound is { } s) Raylib.StopSound(s);
        if (voice.Music is { } m) Raylib.StopMusicStream(m);
    }

    private static void Release(Voice voice)
    {
        StopVoice(voice);
        if (voice.Sound is { } s) Raylib.UnloadSoundAlias(s);
        if (voice.Music is { } m) Raylib.UnloadMusicStream(m);
        voice.Sound = null;
        voice.Music = null;
        voice.Path = null;
    }

    /// <summary>Stops and frees every voice and clip (a new scene brings its own).</summary>
    public void Clear()
    {
        foreach (Voice voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (Sound sound in clips.Values) Raylib.UnloadSound(sound);
        clips.Clear();
    }

    public void Dispose()
    {
        Clear();
        if (ownsDevice && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
    }
}
