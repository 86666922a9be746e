/*
 * Finishes a diorama's last board, leaves for the menu 2.5 seconds after placing the part, and
 * opens the next diorama soon after.
 */
using Mendwood.Engine;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>Back during a finished diorama's camera tour, and straight into another diorama.</summary>
public sealed class LeavingTheTourTests
{
    [Fact]
    public void The_tour_of_a_diorama_left_does_not_run_on_into_the_next_one()
    {
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 0, 1)).Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(2);
        h.SolveBoard();
        h.StepSeconds(4.5f);
        h.TapControl(h.PlaceControl);
        h.StepSeconds(2.5f);

        h.Host.Tap(h.BackControl);
        h.StepSeconds(1.6f);
        h.TapMenuButton(1);
        // Long enough for steps left over from the first tour to run; they would log an error or
        // change the current puzzle.
        h.StepSeconds(15f);

        Assert.DoesNotContain(h.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.Same(h.Catalog.GetPuzzle(1), h.Controller.currentPuzzle);
    }
}
