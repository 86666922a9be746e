using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

/// <summary>The keyboard focus in the real scene: Tab order, arrows, Enter, and what an open card hides.</summary>
public sealed class KeyboardFocusTests
{
    private static void Press(GameSceneHarness h, Key key)
    {
        h.Host.PressKey(key);
        h.Step(2);
    }

    private static string? FocusedName() => KeyboardFocus.Ref!.Focused?.Node.Name;

    [Fact]
    public void Tab_walks_the_menu_top_down_shift_tab_walks_back_and_enter_opens_the_settings()
    {
        using var h = new GameSceneHarness();
        Assert.Null(FocusedName());
        Press(h, Key.Tab);
        Assert.Equal("SettingsButton", FocusedName());
        Assert.True(h.Find("FocusRing").ActiveSelf);
        Press(h, Key.Tab);
        Assert.Same(h.MenuButton(0).Node, KeyboardFocus.Ref!.Focused!.Node);
        Press(h, Key.Right);
        Assert.Same(h.MenuButton(2).Node, KeyboardFocus.Ref.Focused!.Node);
        Press(h, Key.Down);
        Assert.Same(h.MenuButton(3).Node, KeyboardFocus.Ref.Focused!.Node);

        h.Host.HoldKey(Key.LeftShift);
        h.Step();
        Press(h, Key.Tab);
        h.Host.ReleaseKey(Key.LeftShift);
        h.Step();
        Assert.NotSame(h.MenuButton(3).Node, KeyboardFocus.Ref.Focused!.Node);

        // Cards far along the row are reached too: the menu scrolls them into view.
        for (int i = 0; i < 6; i++) Press(h, Key.Right);
        var far = KeyboardFocus.Ref.Focused!.GetComponent<PuzzleSelectButton>()!;
        Assert.True(far.myIndex >= 6);
        var view = h.MenuButton(0).Node.GetComponentInParent<ScrollView>()!.Viewport!.GetWorldCorners().Bounds;
        var card = far.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        Assert.True(card.X >= view.X && card.XMax <= view.XMax);

        // Only the open card's controls take the focus, and Enter presses them.
        Press(h, Key.Up);
        for (int i = 0; i < 12 && FocusedName() != "SettingsButton"; i++) Press(h, Key.Tab);
        Press(h, Key.Enter);
        h.StepSeconds(0.5f);
        Assert.True(h.Find("SettingsScreen").ActiveInHierarchy);
        var seen = new HashSet<string>();
        for (int i = 0; i < 10; i++)
        {
            Press(h, Key.Tab);
            seen.Add(FocusedName()!);
        }
        Assert.Contains("CloseButton", seen);
        Assert.Contains("ComfortButton", seen);
        Assert.DoesNotContain("DioramaButton(Clone)", seen);
        Assert.DoesNotContain(seen, n => n.StartsWith("Dioram", StringComparison.Ordinal));
    }

    [Fact]
    public void Arrows_change_a_focused_slider_and_enter_flips_a_focused_switch()
    {
        using var h = new GameSceneHarness();
        h.Tap(h.Find("SettingsButton"));
        h.StepSeconds(0.5f);
        h.Tap(h.Find("ComfortButton"));
        h.Step();
        Press(h, Key.Tab);
        Assert.Equal("Slider", FocusedName());
        Press(h, Key.Left);
        Press(h, Key.Left);
        Assert.Equal(80, SettingsManager.Ref!.musicVolume);
        Press(h, Key.Down);
        Press(h, Key.Down);
        Assert.Equal("Switch", FocusedName());
        Assert.Same(h.Find("QuietRow"), KeyboardFocus.Ref!.Focused!.Node.Parent);
        Press(h, Key.Enter);
        Assert.False(SettingsManager.Ref.quietInBackground);
    }

    /// <summary>Tabs until a diorama part of sub-puzzle <paramref name="k"/> has the focus; null when none does within a round.</summary>
    private static DioramaSubPuzzleGameObject? TabToPart(GameSceneHarness h, int k)
    {
        for (int i = 0; i < 40; i++)
        {
            Press(h, Key.Tab);
            if (KeyboardFocus.Ref!.Focused is DioramaSubPuzzleGameObject part && part.subPuzzleID == k) return part;
        }
        return null;
    }

    [Theory]
    [InlineData(1, 2, false)]  // an unfinished part: its shadow
    [InlineData(3, 1, true)]   // a finished diorama: its restored part, played again
    public void The_parts_of_a_diorama_take_the_focus_with_a_ring_and_enter_opens_that_board(int finished, int k, bool restored)
    {
        // The first diorama has three sub-puzzles: the first `finished` of them are done.
        using var h = new GameSceneHarness(stored: s =>
            s.SetString(SaveLoadManager.SAVE_KEY, "{\"lighthouse_island\":[" + string.Join(",", Enumerable.Range(0, finished)) + "]}"));
        h.OpenDiorama(0);
        Assert.True(h.Host.RunUntil(() => h.Controller.state == PuzzleState.dioramaDisplay && !h.Controller.inTransition, maxSeconds: 10f));

        var part = TabToPart(h, k);
        Assert.NotNull(part);
        var shown = restored ? h.Controller.puzzle2DGameObjects[k] : h.Controller.puzzle2DGameObjectsShadows[k];
        Assert.Contains(part.Node, shown);

        // The ring stands round the part where it shows on screen.
        var ring = h.Find("FocusRing");
        Assert.True(ring.ActiveInHierarchy);
        var around = ring.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        var drawn = part.ScreenRect;
        Assert.True(drawn.Width > 4f && drawn.Height > 4f);
        Assert.True(around.Contains(drawn.Center) && around.Width >= drawn.Width && around.Height >= drawn.Height);

        Press(h, Key.Enter);
        h.StepSeconds(2.2f);
        Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
        Assert.Equal(k, h.Controller.subPuzzleIndex);
        // On the board the parts are out of the focus order.
        Assert.Null(TabToPart(h, k));
    }
}
