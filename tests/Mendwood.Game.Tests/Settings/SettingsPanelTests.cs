/*
 * Checks that the settings panel's actions reach the settings, the audio and the address opener.
 * Each test creates a GameHarness, adds a bare panel to it and steps once so that the panel can
 * start, then calls the panel's methods directly instead of tapping controls. Results are read
 * from the game's own objects and store, not from the panel.
 */
using Mendwood.Engine;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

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
        // Subscribed after the step, so only the two toggles below can add to the list.
        SettingsManager.OnSoundChangedEvent += announced.Add;

        panel.ToggleSound();
        Assert.False(game.Settings.GetSound());
        Assert.Equal(0, game.Host.Settings.GetInt(SettingsManager.SOUND_PP_KEY));
        Assert.True(game.Audio.muted);

        panel.ToggleSound();
        Assert.True(game.Settings.GetSound());
        Assert.Equal(1, game.Host.Settings.GetInt(SettingsManager.SOUND_PP_KEY));
        Assert.Equal([false, true], announced);
    }

    /// <summary>
    /// With just two languages, left and right both lead to the other one, and a second press in
    /// the same direction wraps round to the start.
    /// </summary>
    [Theory]
    [InlineData(Language.English, true, Language.Spanish)]
    [InlineData(Language.English, false, Language.Spanish)]
    [InlineData(Language.Spanish, true, Language.English)]
    [InlineData(Language.Spanish, false, Language.English)]
    public void Each_arrow_press_changes_from_the_language_showing_to_the_next(Language showing, bool left, Language expected)
    {
        using var game = new GameHarness();
        // Set before the panel exists, so the panel starts up with this language already current.
        game.Settings.SetLanguage(showing);
        var panel = AddPanel();
        game.Step();

        panel.MoveLanguage(left);
        Assert.Equal(expected, LanguageManager.GetCurrentLanguage());
        // The store holds the enum name, such as Spanish, and not its number; SettingsManager
        // restores by that name.
        Assert.Equal(expected.ToString(), game.Host.Settings.GetString(SettingsManager.LANGUAGE_PP_KEY));
        panel.MoveLanguage(left);
        Assert.Equal(showing, LanguageManager.GetCurrentLanguage());
    }

    [Theory]
    [InlineData("https://example.org/more", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void More_games_opens_the_configured_address_only_when_it_is_a_web_address(string address, bool opens)
    {
        using var game = new GameHarness();
        // The expected error line is registered before the click that logs it; the allowed address
        // registers none.
        if (!opens) game.Errors.Expect("Refused to open address");
        var panel = AddPanel();
        // Replaces the panel's configured address before its first step, so the click below uses
        // the case's value.
        panel.URL_MORE_Android = address;
        game.Step();

        panel.MoreGamesClick();

        var opened = ((RecordingAddressOpener)game.Host.App.Opener).Opened;
        Assert.Equal(opens, opened.Count == 1);
        if (opens) Assert.Equal(address, opened[0].OriginalString);
    }
}
