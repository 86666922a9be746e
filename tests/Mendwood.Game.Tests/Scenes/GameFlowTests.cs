/*
 * Runs the game's own build list in a headless host and follows it as a player would, from the
 * splash to the game and through the settings screen. Tests either set up the host themselves or
 * take one from StartAtSplash, make it current, and then step time until the scene or control they
 * need is there. The lookup helpers at the end work on the current host or on a node already
 * found. State is read through the static Ref of each manager, which is only useful once the game
 * scene has loaded.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Scenes;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Scenes;

/// <summary>The real build on the shipped content: splash into the game, and the settings screen in it.</summary>
public sealed class GameFlowTests
{
    /// <summary>
    /// The caller owns the returned host: it must dispose it and make it current before using Find,
    /// which looks in EngineHost.Current.
    /// </summary>
    private static HeadlessHost StartAtSplash()
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 30f });
        host.Scenes.SetBuildList(GameBuild.Scenes(GameOptions.From(new Dictionary<string, string?>())));
        host.Scenes.Load(GameBuild.StartIndex(new GameOptions()));
        host.Step();
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_goes_from_the_splash_straight_into_the_game_and_the_developer_board_skips_the_splash(bool board)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 30f });
        using var scope = host.MakeCurrent();
        var raw = new Dictionary<string, string?>();
        if (board) raw["board"] = "forest_cabin:1";
        var options = GameOptions.From(raw);
        var visited = new List<string>();
        // Subscribed before the first load, so the starting scene is recorded too.
        host.Scenes.SceneLoaded += scene => visited.Add(scene.Path);
        host.Scenes.SetBuildList(GameBuild.Scenes(options));

        host.Scenes.Load(GameBuild.StartIndex(options));
        // LastOrDefault gives null while nothing has loaded, so the condition is simply false
        // until then. Eight seconds leaves room for the splash, which lasts about five.
        Assert.True(host.RunUntil(() => visited.LastOrDefault() == GameScene.Path, maxSeconds: 8f));
        host.StepSeconds(1f);

        // The whole list is compared after one more second, so a scene loaded twice or an extra
        // switch would fail as well.
        Assert.Equal(board ? [GameScene.Path] : [SplashSceneBuilder.Path, GameScene.Path], visited);
        // The board option decides which of the two is showing: with it the piece area is on and
        // the menu off, without it the reverse.
        Assert.Equal(board, Puzzle2DManager.Ref!.GetPieceArea().ActiveInHierarchy);
        Assert.Equal(!board, PuzzleSelectMenu.Ref!.Node.ActiveInHierarchy);
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_splash_leads_into_the_game_which_fades_in_from_paper()
    {
        using var host = StartAtSplash();
        using var scope = host.MakeCurrent();
        Assert.Equal(SplashSceneBuilder.Path, host.Scenes.ActiveScene.Path);

        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene.Path == GameScene.Path, maxSeconds: 6f));
        // Looks just after the switch, while the fade panel still covers the game; 0.6 s later the
        // panel has switched itself off.
        host.Step();
        var panel = TransitionInOutPanel.Ref!;
        Assert.True(panel.Node.ActiveSelf);
        Assert.NotNull(PuzzleSelectMenu.Ref);
        Assert.NotNull(SceneLoader.Ref);

        host.StepSeconds(0.6f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.DoesNotContain(host.LogLines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_gear_opens_settings_where_the_language_arrows_relabel_the_whole_screen_and_the_switch_mutes()
    {
        using var host = StartAtSplash();
        using var scope = host.MakeCurrent();
        host.RunUntil(() => host.Scenes.ActiveScene.Path == GameScene.Path, maxSeconds: 6f);
        host.StepSeconds(1f);
        var panel = host.Scenes.FindFirstActive<SettingsPanel>();
        // The search sees only active nodes, so null here means that the settings screen starts
        // closed.
        Assert.Null(panel);

        host.Tap(Find("SettingsButton"));
        host.StepSeconds(0.5f);
        var screen = Find("SettingsScreen");
        Assert.True(screen.ActiveInHierarchy);
        Assert.Equal(Language.English, LanguageManager.GetCurrentLanguage());
        Assert.Equal("Lighthouse Island", TitleUnder(PuzzleSelectMenu.Ref!.Node, "Lighthouse Island")?.Text);

        // The first press already changes the language.
        host.Tap(Find("NextLanguage"));
        host.Step();
        Assert.Equal(Language.Spanish, LanguageManager.GetCurrentLanguage());
        Assert.Equal("Ajustes", TextOf(screen, "Card/Title"));
        Assert.Equal("Español", TextOf(screen, "Card/LanguageRow/Name"));
        Assert.Equal("Sonido activado", TextOf(screen, "Card/SoundRow/SoundSwitch/Label"));
        Assert.Equal("Elige un diorama", TextOf(PuzzleSelectMenu.Ref!.Node, "Subtitle"));
        // TitleUnder matches the exact text, so finding the Spanish title shows that the menu
        // behind the settings screen was relabelled too.
        Assert.NotNull(TitleUnder(PuzzleSelectMenu.Ref!.Node, "Isla del Faro"));
        // No label on screen is left in English (texts the two languages share aside).
        var english = LanguageManager.LanguageTable[Language.English];
        var spanish = LanguageManager.LanguageTable[Language.Spanish];
        // Keeps an English text when Spanish has another value for its key or lacks the key, in
        // which case GetValueOrDefault gives null. A word that is the same in both languages drops
        // out and may stay on screen.
        var englishOnly = english.Where(e => spanish.GetValueOrDefault(e.Key) != e.Value).Select(e => e.Value).ToHashSet();
        var labels = host.Scenes.FindAllActive<TextLabel>();
        // Guards the next check, which would pass on an empty list.
        Assert.True(labels.Count > 10);
        Assert.DoesNotContain(labels, l => englishOnly.Contains(l.Text));

        host.Tap(Find("SoundSwitch"));
        host.Step();
        Assert.False(SettingsManager.Ref!.GetSound());
        // The switch has to reach three places: the stored setting, the audio manager and its own
        // label and icon.
        Assert.True(AudioManager.Ref!.muted);
        Assert.Equal("Sonido desactivado", TextOf(screen, "Card/SoundRow/SoundSwitch/Label"));
        Assert.EndsWith("icon_sound_off.png", screen.Find("Card/SoundRow/SoundSwitch/Icon")!.GetComponent<Image>()!.Picture!.Path);

        host.Tap(Find("CloseButton"));
        host.StepSeconds(0.5f);
        Assert.False(screen.ActiveInHierarchy);

        // Escape closes it too; quitting asks the application to end.
        host.Tap(Find("SettingsButton"));
        host.StepSeconds(0.5f);
        host.PressKey(Key.Escape);
        host.StepSeconds(0.5f);
        Assert.False(screen.ActiveInHierarchy);
        // Escape only closed the screen. This check comes before the quit button is tapped, so the
        // later true can come only from that button.
        Assert.False(host.App.QuitRequested);
        host.Tap(Find("SettingsButton"));
        host.StepSeconds(0.5f);
        host.Tap(Find("QuitButton"));
        host.Step();
        Assert.True(host.App.QuitRequested);
    }

    private static Node Find(string name) => GameSceneHarness.FindNode(EngineHost.Current!, name);

    /// <summary>
    /// A missing node or label gives null instead of throwing, so the caller's Assert.Equal fails
    /// and shows the expected text.
    /// </summary>
    private static string? TextOf(Node root, string path) => root.Find(path)?.GetComponent<TextLabel>()?.Text;

    private static TextLabel? TitleUnder(Node root, string text) =>
        root.GetComponentsInChildren<TextLabel>().FirstOrDefault(l => l.Text == text);
}
