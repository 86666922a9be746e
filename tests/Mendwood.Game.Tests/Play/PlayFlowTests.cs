/*
 * Drives play along scripted walks and records each place the flow passes through. A watcher at
 * the end of each frame notes changes of place and compares the controller's state and the game
 * state with it. The walk's words are carried out one by one, each with its own waiting time, and
 * the recorded places are compared only at the end.
 */
using Mendwood.Engine;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>Where play is, through every place, and the managers' views of it.</summary>
public sealed class PlayFlowTests
{
    /// <summary>
    /// Each row holds the steps to take and the places expected, both separated by spaces. Leaving
    /// an unfinished board still passes through CloseUp, so the back step expects it too.
    /// </summary>
    public static TheoryData<string, string> Walks => new()
    {
        { "open", "Menu Opening Diorama" },
        { "open tap back", "Menu Opening Diorama Board CloseUp Diorama" },
        { "open tap solve place", "Menu Opening Diorama Board CloseUp Diorama" },
        { "open menu", "Menu Opening Diorama Menu" },
        { "opening-menu", "Menu Opening Menu" },
        { "open tap solve place tap-last solve place-last", "Menu Opening Diorama Board CloseUp Diorama Board CloseUp Diorama Tour Menu" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Play_moves_through_its_places_and_every_view_agrees_with_the_place(string walk, string places)
    {
        // With index 0 done, solving 1 and then 2 completes the diorama, which is what leads the
        // longest walk to Tour and Menu.
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 0)).Started();
        var flow = PlayFlow.Of(h.Host);
        // Starts with the current place, so the watcher has a last entry to compare with in its
        // first frame.
        var seen = new List<PlayPlace> { flow.Where };
        var disagreements = new List<string>();
        // Sampled once a frame, so a place entered and left within one frame would not be
        // recorded. Disagreements are collected rather than asserted here, so the test reports
        // them together after the walk.
        h.Host.AddStage(FrameSlot.EndOfFrame, "watch", _ =>
        {
            if (seen[^1] != flow.Where) seen.Add(flow.Where);
            var expected = flow.Where switch
            {
                PlayPlace.Menu => PuzzleState.other,
                PlayPlace.Board => PuzzleState.puzzle2D,
                PlayPlace.CloseUp => PuzzleState.pieceDisplay,
                _ => PuzzleState.dioramaDisplay,
            };
            if (h.Controller.state != expected || h.Controller.GetState() != expected)
                disagreements.Add($"{flow.Where}: controller {h.Controller.state}");
            if ((GameManager.myState == GameState.MENU) != (flow.Where == PlayPlace.Menu))
                disagreements.Add($"{flow.Where}: game {GameManager.myState}");
        });

        foreach (var step in walk.Split(' '))
        {
            switch (step)
            {
                case "open": h.OpenDiorama(0); break;
                // Leaves one second into the opening, before Diorama is reached, so the expected
                // places go from Opening straight to Menu.
                case "opening-menu": h.TapMenuButton(0); h.StepSeconds(1f); h.Host.Tap(h.BackControl); h.Step(); break;
                case "tap": h.OpenSubPuzzle(1); break;
                case "tap-last": h.OpenSubPuzzle(2); break;
                case "solve": h.SolveBoard(); h.StepSeconds(4.5f); break;
                case "place": h.TapControl(h.PlaceControl); h.StepSeconds(1.6f); break;
                // The long wait covers the return to the diorama, the tour and the way back to the
                // menu without further input.
                case "place-last": h.TapControl(h.PlaceControl); h.StepSeconds(25f); break;
                case "back": h.Host.Tap(h.BackControl); h.StepSeconds(2.6f); break;
                case "menu": h.Host.Tap(h.BackControl); h.Step(); break;
            }
        }

        Assert.Equal(places, string.Join(' ', seen));
        Assert.Empty(disagreements);
        if (flow.Where == PlayPlace.Menu) Assert.False(h.Controller.inTransition);
    }
}
