/*
 * Carries the state of the registered audio channels over to raylib once per frame. Install hooks
 * Update in after the ticks and ReleaseUnused onto scene loading. Update gives each registered
 * channel a Voice, which remembers what was last loaded and played so that repeated frames do not
 * restart it, then frees the voices whose channel has left the registry. Decoded clips are shared
 * by path, while a voice owns its alias or stream, so voices must be released before the clips
 * they borrow from.
 */
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.Rendering;
using Raylib_cs;

namespace Mendwood.Desktop.Audio;

/// <summary>
/// Makes the engine's audio channels heard through raylib. Short clips play as sounds (one alias per
/// channel, so channels overlap freely); long ones stream as music. Each frame a channel's play
/// requests, stops, volume, mute and loop are carried over. Without an audio device the game runs
/// silent, and says so once.
/// </summary>
public sealed class RaylibAudioMixer : IDisposable
{
    /// <summary>Clips longer than this stream from disk instead of being decoded whole.</summary>
    public const float StreamAbove = 12f;

    private sealed class Voice
    {
        public int PlayVersion = int.MinValue;
        public string? Path;
        public Sound Alias;
        public Music Stream;
        public bool IsStream;
        /// <summary>
        /// Set when playback is started and cleared when the channel stops; it stays true after a
        /// clip runs out by itself.
        /// </summary>
        public bool Started;
    }

    private readonly EngineHost host;
    private readonly Dictionary<string, Sound> sounds = new();
    private readonly Dictionary<AudioChannel, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioChannel> gone = new();
    private readonly HashSet<AudioChannel> seen = new(ReferenceEqualityComparer.Instance);
    private readonly bool ready;

    public RaylibAudioMixer(EngineHost host)
    {
        this.host = host;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready) host.Log.Warning("No audio device: the game runs silent.");
    }

    public bool IsReady => ready;

    /// <summary>Installs the mixer as a frame stage after the ticks (when channels have their frame's state).</summary>
    public static RaylibAudioMixer Install(EngineHost host)
    {
        var mixer = new RaylibAudioMixer(host);
        host.AddStage(FrameSlot.AfterTicks, "audio mixer", _ => mixer.Update());
        host.Scenes.SceneLoaded += _ => mixer.ReleaseUnused();
        return mixer;
    }

    public void Update()
    {
        if (!ready) return;
        var channels = SceneRegistry.Of(host).AudioChannels;
        seen.Clear();
        for (int i = 0; i < channels.Count; i++)
        {
            var channel = channels[i];
            seen.Add(channel);
            UpdateChannel(channel);
        }

        // Departed channels are collected first and removed in a second loop, so the dictionary is
        // not changed while its keys are being walked.
        gone.Clear();
        foreach (var channel in voices.Keys)
            if (!seen.Contains(channel)) gone.Add(channel);
        foreach (var channel in gone)
        {
            Release(voices[channel]);
            voices.Remove(channel);
        }
    }

    private void UpdateChannel(AudioChannel channel)
    {
        var path = channel.Clip?.Path;
        if (!voices.TryGetValue(channel, out var voice))
            voices[channel] = voice = new Voice();

        if (path != voice.Path)
        {
            // Must run before Path is overwritten, since Release reads the old Path and IsStream
            // to decide what to free. A null Path afterwards marks a voice with nothing loaded, so
            // a missing file is looked for again on the next update.
            Release(voice);
            voice.Path = path;
            voice.Started = false;
            voice.PlayVersion = int.MinValue;
            if (path is not null && File.Exists(path)) Load(voice, path, channel.Clip!.Length);
            else voice.Path = null;
        }
        if (voice.Path is null) return;

        var volume = channel.Mute ? 0f : channel.Volume;
        if (voice.IsStream)
        {
            // Music is a struct, so Looping is set on a copy that has to be stored back for the
            // later calls to see it.
            var stream = voice.Stream;
            stream.Looping = channel.Loop;
            voice.Stream = stream;
            Raylib.SetMusicVolume(voice.Stream, volume);
            // A version that differs from the stored one is a new play request; storing it makes
            // each request restart the stream once. Stopping first rewinds, so a repeated play
            // begins at the start.
            if (channel.IsPlaying && channel.PlayVersion != voice.PlayVersion)
            {
                Raylib.StopMusicStream(voice.Stream);
                Raylib.PlayMusicStream(voice.Stream);
                voice.PlayVersion = channel.PlayVersion;
                voice.Started = true;
            }
            else if (!channel.IsPlaying && voice.Started)
            {
                Raylib.StopMusicStream(voice.Stream);
                voice.Started = false;
            }
            // Raylib refills a stream's buffers in this call, so playback runs dry if it is not
            // made regularly.
            if (voice.Started) Raylib.UpdateMusicStream(voice.Stream);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Alias, volume);
            // A raylib Sound has no loop flag, so a looping clip is started again once it is found
            // to have ended. With version 3 already played and the clip over, Loop restarts it on
            // this update; without Loop it stays quiet until the version changes.
            var restart = channel.IsPlaying && (channel.PlayVersion != voice.PlayVersion
                || (channel.Loop && voice.Started && !Raylib.IsSoundPlaying(voice.Alias)));
            if (restart)
            {
                Raylib.StopSound(voice.Alias);
                Raylib.PlaySound(voice.Alias);
                voice.PlayVersion = channel.PlayVersion;
                voice.Started = true;
            }
            else if (!channel.IsPlaying && voice.Started)
            {
                Raylib.StopSound(voice.Alias);
                voice.Started = false;
            }
        }
    }

    private void Load(Voice voice, string path, float length)
    {
        // A clip of exactly 12 is still decoded whole; 12.5 is streamed.
        if (length > StreamAbove)
        {
            voice.Stream = Raylib.LoadMusicStream(path);
            voice.IsStream = true;
            if (!Raylib.IsMusicValid(voice.Stream))
            {
                host.Log.Error($"Cannot play {path}");
                voice.Path = null;
            }
            return;
        }
        if (!sounds.TryGetValue(path, out var sound))
        {
            sound = Raylib.LoadSound(path);
            sounds[path] = sound;
            if (!Raylib.IsSoundValid(sound)) host.Log.Error($"Cannot play {path}");
        }
        voice.IsStream = false;
        // The alias has its own playback state and volume but shares the cached sound's samples,
        // so that sound must outlive it.
        voice.Alias = Raylib.LoadSoundAlias(sound);
    }

    private static void Release(Voice voice)
    {
        // A null Path means nothing is held, which makes a second release, or one on a fresh
        // voice, do nothing.
        if (voice.Path is null) return;
        if (voice.IsStream)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.UnloadMusicStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Alias);
            Raylib.UnloadSoundAlias(voice.Alias);
        }
        voice.Path = null;
    }

    /// <summary>A new scene brings its own sounds: decoded clips nobody plays any more are freed.</summary>
    private void ReleaseUnused()
    {
        // Streamed paths are left out because they hold nothing in the clip cache. A clip whose
        // voice has not been dropped yet still counts as in use, which keeps its alias valid.
        var inUse = new HashSet<string>(voices.Values.Where(v => v.Path is not null && !v.IsStream).Select(v => v.Path!));
        foreach (var path in sounds.Keys.Where(p => !inUse.Contains(p)).ToList())
        {
            Raylib.UnloadSound(sounds[path]);
            sounds.Remove(path);
        }
    }

    public void Dispose()
    {
        if (!ready) return;
        // Aliases go before the sounds whose samples they share, and the device closes last.
        foreach (var voice in voices.Values) Release(voice);
        voices.Clear();
        foreach (var sound in sounds.Values) Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }
}
