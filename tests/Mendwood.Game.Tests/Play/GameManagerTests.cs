/*
 * Checks how the game manager moves between menu and diorama: what is already in place when its
 * start and end events are raised, which taps it refuses, and how back steps out one level at a
 * time. Event handlers record the state at the moment of the call, and the assertions then compare
 * that record with the state afterwards.
 */
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class GameManagerTests
{
    [Fact]
    public void Starting_raises_the_start_event_with_the_catalog_record_after_the_controller_is_set_up()
    {
        using var h = new PlayHarness().Started();
        var seen = new List<(Puzzle3D Puzzle, PuzzleState Controller, GameState Game, bool ModelThere)>();
        // Values are copied inside the handler, since reading them after the tap would show the
        // later state.
        GameManager.StartPuzzleEvent += p => seen.Add((p, h.Controller.state, GameManager.myState, h.Controller.diorama is { IsAlive: true }));

        h.TapMenuButton(0);

        var (puzzle, controller, game, model) = Assert.Single(seen);
        Assert.Same(h.Catalog.GetPuzzle(0), puzzle);
        Assert.Equal(PuzzleState.dioramaDisplay, controller);
        // The event comes before the switch: the game still counts as in the menu, although the
        // controller and the model are ready.
        Assert.Equal(GameState.MENU, game);
        Assert.True(model);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.Contains("Start puzzle 0", h.Lines);
        Assert.Equal(1, h.Played(Sound.SELECT_DIORAMA));
        Assert.Same(h.MenuButtons()[0].Node.GetComponent<UIRect>(), GameManager.GetDioramaImage());
        Assert.Single(h.Sdk.Banners);

        h.StepSeconds(1.6f);
        Assert.False(h.Menu.Node.ActiveSelf);
    }

    [Fact]
    public void A_button_tapped_while_the_menu_fades_out_after_a_start_is_not_taken()
    {
        // The second diorama is unlocked beforehand, so a refused tap can be put down to the
        // fading menu and not to a lock.
        using var h = new PlayHarness(storedSettings: StoredProgress.Of(null, "harbour")).Started();
        h.TapMenuButton(0);
        var model = h.Controller.diorama;
        h.StepSeconds(0.2f); // the menu is still fading out

        h.TapMenuButton(1);

        Assert.Equal(1, h.Played(Sound.SELECT_DIORAMA));
        Assert.Same(h.MenuButtons()[0].Node.GetComponent<UIRect>(), GameManager.dioramaIcon);
        Assert.Same(h.Puzzle(0), h.Controller.currentPuzzle);
        Assert.Same(model, h.Controller.diorama);
        Assert.DoesNotContain("Start puzzle 1", h.Lines);
        Assert.Single(h.Sdk.Banners);
    }

    [Fact]
    public void Back_from_a_board_first_returns_to_the_diorama_and_a_second_back_goes_to_the_menu()
    {
        using var h = new PlayHarness().Started();
        var ends = new List<(GameState Game, bool MenuOn)>();
        GameManager.PuzzleEndEvent += () => ends.Add((GameManager.myState, h.Menu.Node.ActiveSelf));
        h.OpenDiorama(0);
        h.OpenSubPuzzle(0);
        var asks = h.InterstitialAsks;

        h.Host.Tap(h.BackControl);
        h.StepSeconds(0.5f);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.Empty(ends);
        Assert.DoesNotContain("Returning to menu", h.Lines);

        // Together with the 0.5 s above this makes 2.6 s, just past the 2.5 s the return takes, so
        // the next tap meets a settled diorama.
        h.StepSeconds(2.1f);
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        h.Host.Tap(h.BackControl);

        Assert.Equal(GameState.MENU, GameManager.myState);
        // The end event is raised once, with the menu already active but the state not yet changed
        // from IN_GAME.
        Assert.Equal([(GameState.IN_GAME, true)], ends);
        Assert.Single(h.Lines, "Returning to menu");
        Assert.True(h.Sdk.Banners[0].Destroyed);
        Assert.Equal(asks + 1, h.InterstitialAsks);

        // In the menu the back control is refused.
        h.Host.Tap(h.BackControl);
        Assert.Single(ends);
    }
}
