/*
 * Plays a diorama up to a chosen moment of a running sequence, taps the back control there, and
 * checks that the menu comes up whole and stays so. Each moment is reached by stepping frames for
 * a fixed time after the menu tap, so the waits must match the lengths of the game's sequences.
 * After the tap the test lets 15 seconds pass, so that a delayed step still pending would show
 * itself.
 */
using Mendwood.Game.Audio;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>The back control used while a sequence of the diorama still runs in the diorama view.</summary>
public sealed class LeavingEarlyTests
{
    public static TheoryData<string> Moments => new()
    {
        "menu fading out",
        "opening spin",
        "waiting for continue",
        "shadow just tapped",
        "part just placed",
        "celebration",
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Leaving_mid_sequence_leaves_a_clean_menu(string moment)
    {
        // Only index 2 is left to solve in these two cases, so placing its part finishes the
        // diorama and starts the celebration.
        var stored = moment is "part just placed" or "celebration" ? StoredProgress.Finished("meadow", 0, 1) : null;
        using var h = new PlayHarness(storedSettings: stored).Started();
        h.TapMenuButton(0);
        switch (moment)
        {
            case "menu fading out": h.StepSeconds(0.5f); break;
            case "opening spin": h.StepSeconds(4f); break;
            case "waiting for continue": h.StepSeconds(7f); break;
            case "shadow just tapped": h.StepSeconds(6.1f); h.TapNode(h.Shadows(2)[0]); break;
            case "part just placed":
            case "celebration":
                h.StepSeconds(6.1f);
                h.OpenSubPuzzle(2);
                h.SolveBoard();
                h.StepSeconds(4.5f);
                h.TapControl(h.PlaceControl);
                h.StepSeconds(moment == "celebration" ? 4f : 0.8f);
                break;
        }
        // Counted before leaving, because the celebration may have played the sound already; the
        // later comparison then catches only a sound that comes after the back tap.
        var completedSounds = h.Played(Sound.DIORAMA_COMPLETED);

        h.Host.Tap(h.BackControl);
        Assert.Equal(GameState.MENU, GameManager.myState);
        h.StepSeconds(15f);

        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.True(h.Menu.Node.ActiveSelf);
        Assert.Equal(1f, h.Menu.myAlphaTween!.myCanvasGroup!.Alpha);
        Assert.False(h.IsActive(h.ContinueControl));
        Assert.False(h.IsActive(h.PlaceControl));
        Assert.False(h.Board.GetPieceArea().ActiveInHierarchy);
        Assert.False(h.RatingScreen.Node.ActiveSelf);
        Assert.Equal(completedSounds, h.Played(Sound.DIORAMA_COMPLETED));
        Assert.Single(h.Lines, "Returning to menu");

        // The next diorama starts as usual.
        h.OpenDiorama(0);
        Assert.True(h.DioramaMovement.Enabled);
        Assert.False(h.Controller.inTransition);
    }
}
