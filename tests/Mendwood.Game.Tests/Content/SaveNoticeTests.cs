/*
 * Runs the game without a window on a data folder whose settings file cannot be written or cannot
 * be read, and checks the notice the player sees. StartGame builds the host, optionally swaps in a
 * settings store with its own read function, and loads the game scene; the tests then tap real
 * controls found by node name, because changing a setting is what causes a save. One test goes
 * from failure to recovery, the other checks that unreadable progress stays untouched on disk.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Scenes;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Content;

/// <summary>The real game scene on the shipped content, on a data folder that will not take saves.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    /// <summary>
    /// Only a path is chosen here. Each test creates what it needs under it before calling
    /// StartGame, and the GUID keeps the tests apart.
    /// </summary>
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "mendwood-notice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still held raises an IOException, which must not turn a
        // passed test into a failed one.
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }

    private HeadlessHost StartGame(Func<string, byte[]>? readSettings = null)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 30f, DataDirectory = dataDirectory });
        // The store has to be replaced before the scene loads, since the game already reads and
        // saves settings while starting.
        if (readSettings is not null) host.UseSettings(new SettingsStore(host.DataPaths.SettingsFile, host.Log, readSettings));
        host.Scenes.SetBuildList(GameBuild.Scenes(new GameOptions()));
        host.Scenes.Load(GameBuild.GameIndex);
        host.StepSeconds(1f);
        return host;
    }

    [Fact]
    public void A_failing_save_shows_why_once_in_the_players_language_and_goes_when_a_save_succeeds()
    {
        // A folder under the settings file's own name makes the write fail on any platform,
        // whatever rights the user has.
        Directory.CreateDirectory(Path.Combine(dataDirectory, DataPaths.SettingsFileName));
        using var host = StartGame();
        using var scope = host.MakeCurrent();
        var notice = host.Scenes.FindFirstActive<SaveNotice>()!;

        // A first run saves the language it picked, and that fails already.
        Assert.Equal(SaveFailureKind.FileIsFolder, notice.Shown);
        Assert.Equal("Your progress cannot be saved: a folder stands where settings.json belongs.", notice.label!.Text);
        Assert.Equal(1f, notice.fade!.Alpha);
        // The notice is fully opaque yet must let taps through, or the controls beneath it could
        // not be used.
        Assert.False(notice.fade.BlocksRaycasts);

        // Sound off in the settings screen is a save too: it fails.
        host.Tap(Find(host, "SettingsButton"));
        host.StepSeconds(0.5f);
        host.Tap(Find(host, "SoundSwitch"));
        host.StepSeconds(0.5f);
        Assert.False(SettingsManager.Ref!.GetSound());

        // Play goes on: the next change fails too, without a second error line, and the language follows.
        host.Tap(Find(host, "NextLanguage"));
        host.StepSeconds(0.5f);
        Assert.Equal(Language.Spanish, LanguageManager.GetCurrentLanguage());
        Assert.Equal("No se puede guardar tu progreso: hay una carpeta en lugar de settings.json.", notice.label.Text);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);

        // This non-recursive delete works only on an empty folder, so it also shows that the
        // failed saves left nothing inside. The next tap on the sound switch is then a save that
        // can succeed.
        Directory.Delete(Path.Combine(dataDirectory, DataPaths.SettingsFileName));
        host.Tap(Find(host, "SoundSwitch"));
        host.StepSeconds(0.5f);
        Assert.Null(notice.Shown);
        Assert.Equal(0f, notice.fade.Alpha);
        Assert.True(File.Exists(Path.Combine(dataDirectory, DataPaths.SettingsFileName)));
    }

    [Fact]
    public void Progress_that_cannot_be_read_is_said_at_start_and_never_saved_over()
    {
        var file = Path.Combine(dataDirectory, DataPaths.SettingsFileName);
        Directory.CreateDirectory(dataDirectory);
        // The file itself is well formed, with the progress as JSON text inside a JSON string.
        // Only the read function passed to StartGame fails.
        File.WriteAllText(file, "{\"save\": \"{\\\"lighthouse_island\\\":[0,1,2]}\"}");
        using var host = StartGame(_ => throw new UnauthorizedAccessException("Access to the path is denied."));
        using var scope = host.MakeCurrent();
        var notice = host.Scenes.FindFirstActive<SaveNotice>()!;

        Assert.Equal(SaveFailureKind.FileUnreadable, notice.Shown);
        Assert.Equal("Your saved progress cannot be read, so this game will not save over it.", notice.label!.Text);
        host.Tap(Find(host, "SettingsButton"));
        host.StepSeconds(0.5f);
        host.Tap(Find(host, "SoundSwitch"));
        host.StepSeconds(0.5f);
        Assert.Equal("{\"save\": \"{\\\"lighthouse_island\\\":[0,1,2]}\"}", File.ReadAllText(file));
        // Unreadable is not treated as corrupt: no renamed copy of the file may appear.
        Assert.Empty(Directory.GetFiles(dataDirectory, "*.corrupt-*"));
    }

    /// <summary>
    /// Inactive nodes are searched too, and the first match in root order wins. A missing name
    /// throws here, so the test stops with the name rather than at a later null.
    /// </summary>
    private static Node Find(HeadlessHost host, string name) =>
        host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<UIRect>(includeInactive: true))
            .Select(r => r.Node).FirstOrDefault(n => n.Name == name) ?? throw new InvalidOperationException($"No node '{name}'.");
}
