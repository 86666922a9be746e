/*
 * Runs the full game scene with taps, drags and Escape, and leaves boards, openings and screens at
 * moments when something is still in progress. The tests then look at what is drawn, what is saved
 * and which state the managers report. Starting progress, settings and the developer board are
 * passed to the harness when it is created, and time moves only when frames are stepped. Leaving a
 * board leads to its diorama, and leaving the diorama leads to the menu, so some tests press
 * Escape twice.
 */
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Play;

/// <summary>The real game scene played the way a player plays it, including leaving at awkward moments.</summary>
public sealed class PlayedByHandTests
{
    [Fact]
    public void A_board_finished_just_before_escape_is_saved_and_its_part_shows()
    {
        using var h = new GameSceneHarness();
        h.OpenDiorama(0);
        var id = h.Controller.currentPuzzle!.id;
        Assert.True(h.OpenSubPuzzle(0));

        // No wait after the last piece, so Escape comes a tenth of a second later, while the
        // finish is still under way.
        h.SolveBoard(waitAfterLast: false);
        h.StepSeconds(0.1f);
        h.PressEscape();
        h.StepSeconds(8f);

        Assert.True(SaveLoadManager.CheckPuzzle(id, 0));
        // The stored text is checked as well as the manager's answer, so progress held only in
        // memory would fail.
        Assert.Contains($"\"{id}\":[0]", h.Host.Settings.GetString(SaveLoadManager.SAVE_KEY));
        // A finished sub-puzzle swaps its shadow nodes for its part nodes, so both sides of the
        // swap are checked.
        Assert.All(h.Controller.puzzle2DGameObjectsShadows[0], s => Assert.False(s.ActiveSelf));
        Assert.All(h.Controller.puzzle2DGameObjects[0], p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void Pieces_placed_on_a_board_left_early_hide_with_it_and_stay_hidden_in_the_next_diorama()
    {
        using var h = new GameSceneHarness();
        h.OpenDiorama(0);
        Assert.True(h.OpenSubPuzzle(0));
        h.DropOnSlot(h.TrayPieces()[0]);
        h.StepSeconds(0.7f);
        // The placed piece is watched through its layout parent. The frame must be drawn first, or
        // the later checks that it is hidden would prove nothing.
        var frame = h.Board.puzzleLayoutParent!.Node;
        Assert.True(h.Draws(frame));

        h.PressEscape();
        h.StepSeconds(3f);
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        Assert.False(h.Draws(frame));

        // This second Escape leaves the diorama for the menu; the first only left the board.
        h.PressEscape();
        h.StepSeconds(1f);
        h.OpenDiorama(0);
        Assert.False(h.Draws(frame));
    }

    [Fact]
    public void The_continue_control_of_one_diorama_never_shows_in_the_menu_or_in_the_next_diorama()
    {
        using var h = new GameSceneHarness(stored: GameSceneHarness.Finished(1));
        h.OpenDiorama(1);
        // Diorama 1 offers its continue control by now, so the test leaves with the control
        // already showing.
        h.StepSeconds(6f);
        Assert.True(h.IsShown(h.Controller.continueButton));

        h.PressEscape();
        h.StepSeconds(0.5f);
        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.False(h.IsShown(h.Controller.continueButton));

        // The first diorama is complete: a replay offers no continue at all.
        h.TapMenuButton(0);
        // Looks once a second for 12 seconds, through the opening and beyond, since a control that
        // appeared briefly could be missed by one check at the end.
        for (int i = 0; i < 12; i++)
        {
            h.StepSeconds(1f);
            Assert.False(h.IsShown(h.Controller.continueButton));
        }
        Assert.DoesNotContain("subpuzzle: -1", h.Lines);
    }

    /// <summary>
    /// Both ways of leaving are tried early, midway and late in the opening, each at its own times.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(1.5f, false)]
    [InlineData(2.8f, false)]
    [InlineData(0.3f, true)]
    [InlineData(1f, true)]
    [InlineData(2.6f, true)]
    public void Leaving_during_the_opening_stops_the_flight_and_leaves_a_clean_menu(float after, bool byBackControl)
    {
        using var h = new GameSceneHarness();
        h.TapMenuButton(0);
        h.StepSeconds(after);
        if (byBackControl)
        {
            // The back control shows from the tap on, over the menu and its background, and takes its tap.
            var back = h.Find("BackButton");
            Assert.True(h.Draws(back));
            // Being drawn is not enough to take a tap, so the hit test asks which node is on top
            // at the control's centre. A child of the control counts as the control.
            var hit = Engine.UI.UISystem.Of(h.Host).Events.HitTest(Engine.Testing.HeadlessUIInput.ScreenCentre(back));
            Assert.True(hit is not null && (hit == back || hit.IsChildOf(back)), $"the back control is covered by {hit?.Name}");
            h.Tap(back);
        }
        else h.PressEscape();
        h.StepSeconds(4f);

        var background = TransitionToPuzzle.Ref!.menuBackgroundTween!;
        Assert.Equal(GameState.MENU, GameManager.myState);
        // Inactive nodes are searched too, so a flying picture that was merely hidden fails as
        // well as one still on screen.
        Assert.DoesNotContain(h.Host.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<Engine.UI.UIRect>(includeInactive: true)),
            r => r.Node.Name == "MovingDiorama" && r.Node.IsAlive);
        Assert.True(background.Node.ActiveInHierarchy);
        Assert.Equal(1f, background.myCanvasGroup!.Alpha);
        Assert.True(h.Menu.Node.ActiveInHierarchy);
        Assert.Equal(1f, h.Menu.myAlphaTween!.myCanvasGroup!.Alpha);
        Assert.True(h.Draws(h.MenuButton(0).Node));
    }

    [Fact]
    public void Escape_closes_the_rating_screen_shown_after_the_first_diorama()
    {
        var first = GameSceneHarness.ShippedIds()[0];
        // Saved progress maps a puzzle id to its finished indexes. With 1 to 9 stored, index 0 is
        // the one among 0 to 9 still to be played.
        using var h = new GameSceneHarness(stored: s => s.SetString(SaveLoadManager.SAVE_KEY, $"{{\"{first}\":[1,2,3,4,5,6,7,8,9]}}"));
        var rating = h.FinishFirstDioramaUpToTheRatingScreen();
        h.StepSeconds(0.5f);

        h.PressEscape();
        h.StepSeconds(0.5f);
        Assert.False(rating.ActiveInHierarchy);
        Assert.Equal(GameState.MENU, GameManager.myState);
        // Escape must only close the screen; an entry here would mean it had also opened an
        // address.
        Assert.Empty(((Engine.RecordingAddressOpener)h.Host.App.Opener).Opened);
    }

    [Fact]
    public void Escape_leaves_the_developer_board_for_the_menu_where_play_goes_on()
    {
        // The option names a puzzle id and an index after the colon, and the game starts on that
        // board with the menu hidden.
        using var h = new GameSceneHarness(new() { ["board"] = GameSceneHarness.ShippedIds()[0] + ":1" });
        Assert.True(h.Board.GetPieceArea().ActiveInHierarchy);
        Assert.False(h.Menu.Node.ActiveInHierarchy);

        h.PressEscape();
        h.StepSeconds(1f);
        Assert.True(h.Menu.Node.ActiveInHierarchy);
        Assert.True(h.Draws(h.MenuButton(0).Node));
        Assert.False(h.Board.GetPieceArea().ActiveInHierarchy);
        Assert.False(h.Draws(h.Board.puzzleLayoutParent!.Node));

        // Opening a diorama afterwards shows that play works from a menu that was not the starting
        // place.
        h.OpenDiorama(0);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.True(h.Controller.dioramaCameraMovement!.Enabled);
    }

    [Fact]
    public void Escape_on_the_developer_board_first_puts_a_piece_lifted_by_a_click_back()
    {
        // With this setting on, a click lifts a piece and holds it without a drag, which gives
        // Escape something to put back.
        using var h = new GameSceneHarness(new() { ["board"] = GameSceneHarness.ShippedIds()[0] + ":1" },
            stored: s => s.SetInt(SettingsManager.CLICK_TO_PICK_UP_KEY, 1));
        var piece = h.TrayPieces()[0];
        h.Tap(piece.Node);
        Assert.Same(piece, PieceBehaviour.liftedPiece);

        h.PressEscape();
        h.StepSeconds(1f);
        Assert.Null(PieceBehaviour.liftedPiece);
        Assert.False(PieceBehaviour.dragging);
        // The first Escape is used up by the lifted piece: the board stays open and the piece is
        // in the tray again.
        Assert.True(h.Board.GetPieceArea().ActiveInHierarchy);
        Assert.False(h.Menu.Node.ActiveInHierarchy);
        Assert.Contains(piece, h.TrayPieces());

        // With nothing lifted, Escape leaves the board.
        h.PressEscape();
        h.StepSeconds(1f);
        Assert.True(h.Menu.Node.ActiveInHierarchy);
    }
}
