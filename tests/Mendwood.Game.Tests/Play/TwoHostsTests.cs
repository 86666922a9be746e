using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>Two games in one process, played frame by frame in turn: neither sees the other's play.</summary>
public sealed class TwoHostsTests
{
    [Fact]
    public void Two_hosts_played_in_turn_keep_their_own_place_drag_progress_texts_and_listeners()
    {
        using var a = new PlayHarness().Started();
        using var b = new PlayHarness().Started();
        var changes = new Dictionary<PlayHarness, int> { [a] = 0, [b] = 0 };
        foreach (var h in new[] { a, b })
            On(h, () => Puzzle3DManager.StateChangeEvent += (_, _) => changes[h]++);

        On(a, () => a.TapMenuButton(0));
        On(b, () => b.TapMenuButton(0));
        Alternate(a, b, seconds: 6.5f);
        On(a, () => a.TapNode(a.Shadows(1)[0]));
        Alternate(a, b, seconds: 2.5f);

        // a's board is open; b still looks at its diorama, with no move under way.
        Assert.Equal(PlayPlace.Board, PlayFlow.Of(a.Host).Where);
        Assert.Equal(PlayPlace.Diorama, PlayFlow.Of(b.Host).Where);
        On(b, () => Assert.Equal(PuzzleState.dioramaDisplay, b.Controller.state));
        Assert.Equal(2, changes[a]);
        Assert.Equal(1, changes[b]);

        // a holds a piece; b opens a board and lifts one of its own all the same.
        On(b, () => b.TapNode(b.Shadows(2)[0]));
        var held = On(a, () => a.TrayPieces()[0]);
        var start = BoardHarness.Centre(held.Node);
        On(a, () => a.Host.BeginDrag(start));
        On(a, () => a.Host.MoveDrag(start, start + new Vector2(0f, 60f), frames: 2));
        Alternate(a, b, seconds: 2.5f);
        var lifted = On(b, () => b.TrayPieces()[0]);
        var from = BoardHarness.Centre(lifted.Node);
        On(b, () => b.Host.BeginDrag(from));
        On(b, () => b.Host.MoveDrag(from, from + new Vector2(0f, 60f), frames: 2));
        Assert.NotNull(held.GetDraggedTransform());
        Assert.NotNull(lifted.GetDraggedTransform());
        On(a, () => a.Host.TouchUp(0));
        On(b, () => b.Host.TouchUp(0));
        Alternate(a, b, seconds: 1f);

        // b finishes its board: the progress is b's alone.
        On(b, () => b.SolveBoard());
        Alternate(a, b, seconds: 1f);
        On(b, () => Assert.True(SaveLoadManager.CheckPuzzle(b.Puzzle(0).id, 2)));
        On(a, () => Assert.False(SaveLoadManager.CheckPuzzle(a.Puzzle(0).id, 2)));
        Assert.Equal(PlayPlace.CloseUp, PlayFlow.Of(b.Host).Where);
        Assert.Equal(PlayPlace.Board, PlayFlow.Of(a.Host).Where);

        // a's language and a's way back to the menu stay in a.
        On(a, () => a.Settings.SetLanguage(Language.Spanish));
        On(a, () => a.Host.Tap(a.BackControl));
        Alternate(a, b, seconds: 3f);
        On(a, () => a.Host.Tap(a.BackControl));
        Alternate(a, b, seconds: 0.5f);
        Assert.Equal(GameState.MENU, On(a, () => GameManager.myState));
        Assert.Equal(GameState.IN_GAME, On(b, () => GameManager.myState));
        Assert.Equal(Language.Spanish, On(a, LanguageManager.GetCurrentLanguage));
        Assert.Equal(Language.English, On(b, LanguageManager.GetCurrentLanguage));
    }

    // Each game's code runs under its own host, as each window's frame loop would.
    private static void On(PlayHarness h, Action act)
    {
        using var scope = h.Host.MakeCurrent();
        act();
    }

    private static T On<T>(PlayHarness h, Func<T> read)
    {
        using var scope = h.Host.MakeCurrent();
        return read();
    }

    private static void Alternate(PlayHarness a, PlayHarness b, float seconds)
    {
        for (float t = 0f; t < seconds; t += GameHarness.FrameTime)
        {
            a.Step();
            b.Step();
        }
    }
}
