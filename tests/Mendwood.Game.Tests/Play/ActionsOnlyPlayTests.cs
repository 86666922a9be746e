using Mendwood.Engine;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Play;

/// <summary>The first diorama, from the menu to its completion, played by the keyboard's actions alone, or a pad's.</summary>
public sealed class ActionsOnlyPlayTests
{
    public enum Device { Keyboard, Pad }

    private static readonly Dictionary<InputAction, Key> Keys = new()
    {
        [InputAction.NavigateNext] = Key.Tab, [InputAction.Confirm] = Key.Enter, [InputAction.Back] = Key.Escape,
    };

    private Device device;

    // The keyboard's keys go through its table of actions; the pad raises the actions as its buttons do.
    private void Press(GameSceneHarness h, InputAction action)
    {
        if (device == Device.Keyboard) h.Host.PressKey(Keys[action]);
        else h.Host.PressAction(action);
        h.Step(2);
    }

    /// <summary>Tabs until a component that <paramref name="wanted"/> accepts (or a tray piece) has the focus; false when nothing does within a round.</summary>
    private bool TabTo(GameSceneHarness h, Func<Component, bool> wanted)
    {
        for (int i = 0; i < 30; i++)
        {
            if (KeyboardFocus.Ref!.Focused is { } f && wanted(f)) return true;
            Press(h, InputAction.NavigateNext);
        }
        return false;
    }

    private static bool Named(Component c, string name) => c.Node.Name == name;

    [Theory]
    [InlineData(Device.Keyboard)]
    [InlineData(Device.Pad)]
    public void Next_confirm_and_back_alone_play_the_first_diorama_to_its_end(Device by)
    {
        device = by;
        using var h = new GameSceneHarness();
        var puzzle = PuzzleList.Ref!.GetPuzzle(0);

        Assert.True(TabTo(h, c => c.GetComponent<PuzzleSelectButton>() is { myIndex: 0 }));
        Press(h, InputAction.Confirm);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);

        for (int k = 0; k < puzzle.subPuzzles.Count; k++)
        {
            // The continue control fades in once the opening (or the last placing) is over.
            Assert.True(h.Host.RunUntil(() => h.IsShown(h.Controller.continueButton) && !h.Controller.inTransition, maxSeconds: 15f));
            h.StepSeconds(0.3f);
            Assert.True(TabTo(h, c => Named(c, "ContinueButton")));
            Press(h, InputAction.Confirm);
            Assert.True(h.Host.RunUntil(() => h.Controller.state == PuzzleState.puzzle2D && !h.Controller.inTransition, maxSeconds: 5f));
            h.StepSeconds(0.6f);

            // On a board the first Tab focuses the first tray piece; Enter sets it.
            while (h.Board.placedPieces.Count < h.Board.pieces.Count)
            {
                Press(h, InputAction.NavigateNext);
                var piece = Assert.IsType<PieceBehaviour>(KeyboardFocus.Ref!.Focused);
                Assert.Same(h.TrayPieces()[0], piece);
                Press(h, InputAction.Confirm);
                h.StepSeconds(0.7f);
            }
            Assert.True(SaveLoadManager.CheckPuzzle(puzzle.id, k));

            Assert.True(h.Host.RunUntil(() => h.IsShown(h.Controller.placeSubpuzzleButton) && !h.Controller.inTransition, maxSeconds: 10f));
            h.StepSeconds(0.3f);
            Assert.True(TabTo(h, c => Named(c, "PlaceButton")));
            Press(h, InputAction.Confirm);
        }

        // The celebration ends with the rating screen over the menu; the keyboard answers it too.
        Assert.True(h.Host.RunUntil(() => GameManager.myState == GameState.MENU, maxSeconds: 40f));
        Assert.True(SaveLoadManager.CheckFullPuzzle(puzzle.id));
        // A full-screen advertisement may come first; Escape closes it.
        h.StepSeconds(2f);
        Press(h, InputAction.Back);
        h.StepSeconds(1f);
        Assert.True(h.Find("RatingScreen").ActiveInHierarchy);
        Assert.True(TabTo(h, c => Named(c, "RateLater")));
        Press(h, InputAction.Confirm);
        h.StepSeconds(0.5f);
        Assert.False(h.Find("RatingScreen").ActiveInHierarchy);
        Assert.True(TabTo(h, c => c.GetComponent<PuzzleSelectButton>() is { myIndex: 1 }));
    }

    [Fact]
    public void Settings_opens_over_the_menu_and_back_closes_it_before_anything_else_hears_it()
    {
        using var h = new GameSceneHarness();
        h.StepSeconds(1f);
        var settings = h.Find("SettingsScreen");
        h.Host.PressAction(InputAction.Settings);
        h.StepSeconds(0.5f);
        Assert.True(settings.ActiveInHierarchy);
        // Asked again over the open screen it stays open, as one screen.
        h.Host.PressAction(InputAction.Settings);
        h.StepSeconds(0.5f);
        Assert.True(settings.ActiveInHierarchy);
        h.Host.PressAction(InputAction.Back);
        h.StepSeconds(1f);
        Assert.False(settings.ActiveInHierarchy);
        Assert.Equal(GameState.MENU, GameManager.myState);

        // In a diorama the menu's gear is away: Settings does nothing there.
        h.OpenDiorama(0);
        h.Host.PressAction(InputAction.Settings);
        h.StepSeconds(0.5f);
        Assert.False(settings.ActiveInHierarchy);
    }

    [Fact]
    public void The_pad_glyphs_show_only_while_the_pad_was_used_last()
    {
        using var h = new GameSceneHarness();
        h.OpenDiorama(0);
        var back = h.Find("BackButton").Children.First(c => c.Name == "PadGlyphB").Children[0];
        h.Host.PressAction(InputAction.NavigateNext);
        h.Step(3);
        var confirm = h.Find("FocusRing").Children.First(c => c.Name == "PadGlyphA").Children[0];
        Assert.False(back.ActiveInHierarchy || confirm.ActiveInHierarchy);

        h.Host.Input.SetPadInUse(true);
        h.Step(2);
        Assert.True(back.ActiveInHierarchy && confirm.ActiveInHierarchy);
        h.Host.Input.SetPadInUse(false);
        h.Step(2);
        Assert.False(back.ActiveInHierarchy || confirm.ActiveInHierarchy);
    }
}
