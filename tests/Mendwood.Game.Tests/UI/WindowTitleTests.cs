/*
 * Opens a diorama in the full game scene, switches the language while it is open and leaves again,
 * reading the application's title after each step.
 */
using Mendwood.Engine;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.UI;

/// <summary>The window's title names the diorama being played, in the language showing.</summary>
public sealed class WindowTitleTests
{
    [Fact]
    public void The_title_follows_the_diorama_played_and_the_language()
    {
        using var game = new GameSceneHarness();
        Assert.Equal("Mendwood", game.Host.App.Title);

        game.OpenDiorama(0);
        Assert.Equal("Mendwood — Lighthouse Island", game.Host.App.Title);

        SettingsManager.Ref!.SetLanguage(Language.Spanish);
        Assert.Equal("Mendwood — Isla del Faro", game.Host.App.Title);

        game.PressEscape();
        // Gives the return to the menu time to finish before the title is read.
        game.StepSeconds(2f);
        Assert.Equal("Mendwood", game.Host.App.Title);
    }
}
