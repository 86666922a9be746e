/*
 * Plays the first diorama from menu to rating screen through simulated input, then starts the game
 * again on the same data folder to see what was kept. Each of the three parts is opened, solved
 * and placed in turn, and the last placement leads on to the tour, the celebration and the menu.
 * The data folder is the only thing the two runs share, so whatever the second run knows must have
 * been saved by the first.
 */
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class DioramaPlaythroughTests
{
    [Fact]
    public void The_first_diorama_played_through_input_unlocks_the_next_and_the_progress_survives_a_restart()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-play-").FullName;
        try
        {
            // The block closes the first harness before the second one opens the same folder.
            using (var h = new PlayHarness(dataDirectory: data).Started())
            {
                var buttons = h.MenuButtons();
                Assert.True(buttons[0].unlocked);
                Assert.False(buttons[1].unlocked);

                h.OpenDiorama(0);
                Assert.Equal(GameState.IN_GAME, GameManager.myState);
                Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
                Assert.False(h.Menu.Node.ActiveSelf);
                Assert.Single(h.Sdk.Banners);

                for (int k = 0; k < 3; k++)
                {
                    h.OpenSubPuzzle(k);
                    Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
                    Assert.Same(h.Puzzle(0).subPuzzles[k], h.Board.myData);
                    h.SolveBoard();
                    // Progress is recorded as soon as the board is solved, before the part is
                    // placed.
                    Assert.True(SaveLoadManager.CheckPuzzle("meadow", k));
                    h.StepSeconds(4.5f);
                    Assert.Equal(PuzzleState.pieceDisplay, h.Controller.state);
                    h.TapControl(h.PlaceControl);
                    // After the third part the ending sequence takes over, so the plain return to
                    // the diorama is checked only for the first two.
                    if (k < 2)
                    {
                        h.StepSeconds(1.6f);
                        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
                        Assert.All(h.Parts(k), p => Assert.True(p.ActiveInHierarchy));
                    }
                }

                // Tour (1 + 3 × 2 s), effect and spin (3 s), 2 s more, then the rating screen and the menu.
                h.StepSeconds(1.5f + 7f + 3f + 2f + 0.3f);
                Assert.Equal(GameState.MENU, GameManager.myState);
                Assert.True(h.RatingScreen.Node.ActiveSelf);
                Assert.True(h.Menu.Node.ActiveSelf);
                Assert.True(h.Sdk.Banners[0].Destroyed);

                // The second diorama's unlocking is checked once the rating screen has been
                // dismissed and 1.5 s have passed.
                h.Host.Tap(h.RateLaterControl);
                h.StepSeconds(1.5f);
                Assert.False(h.RatingScreen.Node.ActiveSelf);
                Assert.True(h.MenuButtons()[1].unlocked);
                Assert.Equal(1, h.Played(Sound.UNLOCK_DIORAMA));

                h.OpenDiorama(1);
                Assert.Same(h.Puzzle(1), h.Controller.currentPuzzle);
            }

            using (var again = new PlayHarness(dataDirectory: data).Started())
            {
                Assert.True(SaveLoadManager.CheckFullPuzzle("meadow"));
                Assert.True(SaveLoadManager.GetUnlocked(1));
                // Waits as long as the first run did before its unlock sound was counted, so a
                // repeated unlock would show up in the checks below.
                again.StepSeconds(1.5f);
                var harbour = again.MenuButtons()[1];
                Assert.True(harbour.unlocked);
                Assert.False(harbour.myHiddenImage!.Enabled);
                Assert.Equal(0, again.Played(Sound.UNLOCK_DIORAMA));
                Assert.False(again.MenuButtons()[2].unlocked);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
