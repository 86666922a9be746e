/*
 * Plays a restart as two GameSceneHarness runs that share one temporary data directory, so the
 * second run knows only what the first one wrote there. The first run places two pieces and leaves
 * the board; the second compares their positions, fills the tray from the rest and solves the
 * board, which must remove its entry from the store. A separate test seeds the store with damaged
 * text and checks that the board still opens.
 */
using System.Numerics;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Board;

/// <summary>A board left half-done in the real game opens again with its pieces where they were, across restarts.</summary>
public sealed class LeftBoardTests
{
    [Fact]
    public void Pieces_placed_before_leaving_are_back_after_a_restart_and_a_finished_board_forgets_them()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-left-board-").FullName;
        try
        {
            List<Vector2> placedAt;
            string id;
            using (var h = new GameSceneHarness(dataDirectory: data))
            {
                h.OpenDiorama(0);
                id = h.Controller.currentPuzzle!.id;
                Assert.True(h.OpenSubPuzzle(0));
                for (int i = 0; i < 2; i++)
                {
                    // The refilled tray always has a piece in its first cell, and the wait lets
                    // each flight end before the next drag.
                    h.DropOnSlot(h.TrayPieces()[0]);
                    h.StepSeconds(0.7f);
                }
                placedAt = PlacedCentres(h);
                Assert.Equal(2, placedAt.Count);
                // The settings keep the progress as it was, with the board beside it.
                Assert.False(SaveLoadManager.CheckPuzzle(id, 0));
                Assert.True(h.Host.Settings.HasKey(BoardMemory.BOARDS_KEY));
                h.PressEscape();
                h.StepSeconds(3f);
            }

            using (var h = new GameSceneHarness(dataDirectory: data))
            {
                h.OpenDiorama(0);
                Assert.True(h.OpenSubPuzzle(0));
                Assert.Equal(2, h.Board.placedPieces.Count);
                Assert.Equal(placedAt, PlacedCentres(h));
                var total = h.Board.pieces.Count;
                // Two pieces are already placed, so a board of five would show three and a board
                // of six or more a full tray of four.
                Assert.Equal(Math.Min(4, total - 2), h.TrayPieces().Count);
                Assert.DoesNotContain(h.TrayPieces(), p => h.Board.placedPieces.Contains(p.GetData()!));

                h.SolveBoard();
                Assert.True(SaveLoadManager.CheckPuzzle(id, 0));
                Assert.DoesNotContain($"\"{id}\"", h.Host.Settings.GetString(BoardMemory.BOARDS_KEY, ""));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Of the second text only one piece survives: 99 and -1 match no piece, "x" is no number and
    /// the repeated 0 counts once. Text that is not JSON gives none.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"lighthouse_island\":{\"0\":[99,-1,\"x\",0,0]}}")]
    public void Unreadable_or_impossible_stored_boards_are_skipped(string stored)
    {
        using var h = new GameSceneHarness(stored: s => s.SetString(BoardMemory.BOARDS_KEY, stored));
        h.OpenDiorama(0);
        Assert.True(h.OpenSubPuzzle(0));
        Assert.Equal(stored.StartsWith('{') ? 1 : 0, h.Board.placedPieces.Count);
    }

    /// <summary>
    /// Sorted by position because the order of the children may differ between runs. Children
    /// without a placed PieceBehaviour, such as bare slots, are left out.
    /// </summary>
    private static List<Vector2> PlacedCentres(GameSceneHarness h) =>
        h.Board.puzzleLayoutParent!.Node.Children
            .Select(n => n.GetComponent<PieceBehaviour>())
            .Where(p => p is { WasPlaced: true })
            .Select(p => BoardHarness.Centre(p!.Node))
            .OrderBy(c => c.X).ThenBy(c => c.Y)
            .ToList();
}
