/*
 * Drives the game scene through a harness by tapping controls found by name, then compares the
 * addresses that a recording opener collected with the constants in GamePages. Nothing leaves the
 * test, since the opener only keeps a list.
 */
using Mendwood.Engine;
using Mendwood.Game.Scenery;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Settings;

/// <summary>Every rating control opens the game's one rating page, and more games the game's own list.</summary>
public sealed class GamePagesTests
{
    [Fact]
    public void Both_rating_controls_and_more_games_open_the_games_own_pages()
    {
        using var game = new GameSceneHarness();
        // Fetched before the first tap, so the test relies on this being the live list that later
        // openings are added to.
        var opened = ((RecordingAddressOpener)game.Host.App.Opener).Opened;

        game.Tap(game.Find("SettingsButton"));
        game.StepSeconds(0.6f);
        game.Tap(game.Find("RateButton"));
        game.Step();
        game.Tap(game.Find("MoreGamesButton"));
        game.Step();
        game.PressEscape();
        game.StepSeconds(0.6f);

        RateScreen.Ref!.Show();
        game.StepSeconds(0.6f);
        game.Tap(game.Find("RateNow"));
        game.Step();

        // The whole list is compared in order, so a missing or repeated opening fails just as a
        // wrong address does.
        Assert.Equal([GamePages.Rate, GamePages.MoreGames, GamePages.Rate], opened.Select(a => a.OriginalString));
        Assert.All(opened, a => Assert.StartsWith(GamePages.Home + "/", a.OriginalString));
    }
}
