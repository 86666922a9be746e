/*
 * Drives the settings panel inside a test game and checks what each action leaves behind in the
 * managers, the host's settings store, the audio and the address opener. Every test creates the
 * harness first, then adds the panel and steps the game once before acting on it. The harness is
 * disposed when the test ends.
 */
using Mendwood.Engine;

namespace Mendwood.Game.Tests.Settings;

public sealed class SettingsPanelTests
{
    private static SettingsPanel AddPanel() => new Node("SettingsScreen").AddComponent<SettingsPanel>();

    [Fact]
    public void Toggling_the_sound_twice_returns_to_the_first_setting_writing_the_store_each_time()
    {
        using var game = new GameHarness();
        var panel = AddPanel();
        game.Step();
        var announced = new List<bool>();
        // Subscribed after the step, so the list holds just what the two toggles announce, in
        // order.
        SettingsManager.OnSoundChangedEvent += announced.Add;

        panel.ToggleSound();
        Assert.False(game.Settings.GetSound());
        // The store keeps the setting as an int, 0 for off and 1 for on, while muted is its
        // inverse.
        Assert.Equal(0, game.Host.Settings.GetInt(SettingsManager.SOUND_PP_KEY));
        Assert.True(game.Audio.muted);

        panel.ToggleSound();
        Assert.True(game.Settings.GetSound());
        Assert.Equal(1, game.Host.Settings.GetInt(SettingsManager.SOUND_PP_KEY));
        Assert.Equal([false, true], announced);
    }

    [Theory]
    [InlineData(0, true, 1, Language.English)]
    [InlineData(0, false, 1, Language.English)]
    [InlineData(1, true, 0, Language.Spanish)]
    [InlineData(1, false, 0, Language.Spanish)]
    [InlineData(7, true, 0, Language.Spanish)]    // past the end wraps to the first
    [InlineData(-3, false, 1, Language.English)]  // before the start wraps to the last
    public void The_arrows_step_through_the_languages_with_wrap_around(int start, bool left, int expectedIndex, Language expected)
    {
        using var game = new GameHarness();
        var panel = AddPanel();
        game.Step();
        // Forced by hand so that a start outside 0 to 1 can be tried. An index that leaves the
        // range goes to the opposite end, not to a remainder: from -3 a step right gives -2, which
        // must become 1, where modulo 2 would give 0.
        panel.currentLanguageIndex = start;

        panel.MoveLanguage(left);

        Assert.Equal(expectedIndex, panel.currentLanguageIndex);
        Assert.Equal(expected, LanguageManager.GetCurrentLanguage());
        if (expected != Language.English)   // the device's language is English already: nothing to store
            Assert.Equal(expected.ToString(), game.Host.Settings.GetString(SettingsManager.LANGUAGE_PP_KEY));
    }

    [Fact]
    public void A_new_panel_starts_at_the_first_language_whatever_is_shown()
    {
        using var game = new GameHarness();
        game.Settings.SetLanguage(Language.Spanish);
        var panel = AddPanel();
        game.Step();

        Assert.Equal([Language.Spanish, Language.English], panel.availableLanguages);
        Assert.Equal(0, panel.currentLanguageIndex);
        // Left from index 0 passes the start and wraps to 1, English, replacing the Spanish set
        // above.
        panel.MoveLanguage(true);
        Assert.Equal(Language.English, LanguageManager.GetCurrentLanguage());
    }

    [Theory]
    [InlineData("https://example.org/more", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void More_games_opens_the_configured_address_only_when_it_is_a_web_address(string address, bool opens)
    {
        using var game = new GameHarness();
        var panel = AddPanel();
        panel.URL_MORE_Android = address;
        game.Step();

        panel.MoreGamesClick();

        var opened = ((RecordingAddressOpener)game.Host.App.Opener).Opened;
        Assert.Equal(opens, opened.Count == 1);
        // OriginalString is the text as it was given, so normalising by the Uri cannot affect the
        // comparison.
        if (opens) Assert.Equal(address, opened[0].OriginalString);
    }
}
