using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using SettingsStore = Mendwood.Engine.SettingsStore;

namespace Mendwood.Game.Tests.Support;

/// <summary>
/// A headless host in a fresh game state with a screen-overlay canvas, the settings manager and an
/// audio manager whose effect table holds one short clip per <see cref="Sound"/>.
/// </summary>
internal class GameHarness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    private readonly IDisposable scope;

    /// <param name="dataDirectory">A data folder to keep (a restart reads it again); a fresh temporary one when null.</param>
    public GameHarness(int seed = 7, Action<SettingsStore>? storedSettings = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = FrameTime, Seed = seed, DataDirectory = dataDirectory });
        scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        storedSettings?.Invoke(Host.Settings);
        Canvas = new Node("Canvas").AddComponent<Canvas>();
        Settings = new Node("SettingsManager").AddComponent<SettingsManager>();
        Audio = new Node("AudioManager").AddComponent<AudioManager>();
        foreach (var sound in Enum.GetValues<Sound>())
            Audio.sounds.Add(new SoundVolume(sound.ToString(), Clip(sound.ToString(), 0.2f), 1f));
        Audio.music.Add(new SoundVolume("menu", Clip("menu", 30f), 0.8f));
    }

    public HeadlessHost Host { get; }

    /// <summary>Error lines this test expects; any other fails it when the harness is disposed.</summary>
    public ErrorLineGuard Errors { get; }
    public Canvas Canvas { get; }
    public SettingsManager Settings { get; }
    public AudioManager Audio { get; }

    public static SoundClip Clip(string name, float length) => new(name, length);

    public static Picture Picture(string name, int width = 200, int height = 200) => new($"{name}.png", width, height);

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    private bool disposed;

    public virtual void Dispose()
    {
        if (disposed) return;
        disposed = true;
        scope.Dispose();
        Host.Dispose();
        Errors.Check();
    }
}
