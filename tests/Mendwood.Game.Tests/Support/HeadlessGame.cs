using Mendwood.Engine;
using Mendwood.Game.Scenes;

namespace Mendwood.Game.Tests.Support;

/// <summary>The real game scene on the shipped content in a host of its own, fast-forwarded, optionally played by the autoplayer.</summary>
internal static class HeadlessGame
{
    public const float TimeScale = 8f;

    /// <param name="stored">Settings a previous run left, written before the scene starts.</param>
    /// <param name="contentRoot">Another content folder (a broken copy); the shipped one by default.</param>
    public static HeadlessHost Start(string dataDirectory, bool autoplay, Action<SettingsStore>? stored = null, string? contentRoot = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions
        {
            DataDirectory = dataDirectory, ContentRoot = contentRoot, FixedDelta = 1f / 60f, TimeScale = TimeScale,
        });
        stored?.Invoke(host.Settings);
        var options = new Dictionary<string, string?>();
        if (autoplay) options["autoplay"] = null;
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(options)));
        host.Scenes.Load(GameBuild.GameIndex);
        host.Step();
        return host;
    }
}
