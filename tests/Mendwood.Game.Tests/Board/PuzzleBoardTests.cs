/*
 * Checks the board's rules from drop to completion: which drops count, how the tray refills, what
 * happens at the last piece and what hiding or setting the board again undoes. Each test opens its
 * own sub-puzzle, since the number of pieces decides the outcome, and those that count completions
 * subscribe first. Drops go through BoardHarness as real touches, and the results are read from
 * placedPieces, shownPieces and the parents of the nodes. shownPieces stands for the tray cells
 * and keeps a null where a cell is empty.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Board;

public sealed class PuzzleBoardTests : IDisposable
{
    private readonly BoardHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// The reach lies between 44 and 45: 44 squared is 1936, under 2000, and 45 squared is 2025,
    /// over it.
    /// </summary>
    [Theory]
    [InlineData(44f, true)]
    [InlineData(45f, false)]
    [InlineData(44.72136f, false)] // √2000: the bound is strict
    public void A_drop_is_placed_only_strictly_within_range_of_its_own_slot(float distance, bool placed)
    {
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[0];

        h.DropNearSlot(piece, new Vector2(distance, 0f));

        Assert.Equal(placed, h.Board.placedPieces.Contains(piece.GetData()!));
        // A placed piece moves under the layout, and a refused one ends under the tray again.
        Assert.Equal(placed ? h.Board.puzzleLayoutParent!.Node : h.Board.GetPieceArea(), piece.Node.Parent);
        Assert.Null(piece.GetDraggedTransform());
        Assert.False(PieceBehaviour.dragging);
    }

    [Fact]
    public void A_drop_on_another_pieces_slot_flies_back()
    {
        h.Open(BoardHarness.SubPuzzle(4));
        var pieces = h.TrayPieces();
        var otherSlot = h.SlotOf(pieces[1]).Position;
        var ownSlot = h.SlotOf(pieces[0]).Position;

        // The offset is counted from the piece's own slot, so the difference between the slots
        // puts the image exactly on the other one. With slots at x 100 and 300 it would be 200,
        // far out of reach of its own.
        h.DropNearSlot(pieces[0], new Vector2(otherSlot.X - ownSlot.X, otherSlot.Y - ownSlot.Y));

        Assert.Empty(h.Board.placedPieces);
        Assert.Equal(h.Board.GetPieceArea(), pieces[0].Node.Parent);
        Assert.True(pieces[0].myImage!.Enabled);
    }

    [Fact]
    public void Six_pieces_refill_the_tray_switch_the_grid_off_at_three_and_complete_once_at_the_sixth()
    {
        h.CountCompletions();
        var data = BoardHarness.SubPuzzle(6);
        h.Open(data);
        var grid = h.Board.GetPieceArea().GetComponent<GridLayout>()!;
        var trayCounts = new List<int>();
        var gridStates = new List<bool>();

        for (int placed = 0; placed < 6; placed++)
        {
            // This stays at four to the end because emptied cells remain in the list as null.
            Assert.Equal(Puzzle2DManager.MAX_PIECES_SHOWN, h.Board.shownPieces.Count);
            h.PlaceCorrectly(h.TrayPieces()[0]);
            trayCounts.Add(h.Board.GetPieceArea().ChildCount);
            gridStates.Add(grid.Enabled);
        }

        // Four of the six start in the tray and two wait, so the first two placements are refilled
        // and the count falls from the third on. The grid goes off at that same third placement,
        // the first with nothing left to refill from.
        Assert.Equal(new[] { 4, 4, 3, 2, 1, 0 }, trayCounts);
        Assert.Equal(new[] { true, true, false, false, false, false }, gridStates);
        Assert.Equal(1, h.Completions);
        Assert.Equal(6, h.Board.placedPieces.Count);
        Assert.False(h.Board.GetPieceArea().ActiveSelf);
        // Placed in any order, each record went into its own slot.
        Assert.Equal(data.puzzle2D.Count, h.Board.placedPieces.Distinct().Count());
    }

    [Fact]
    public void Three_pieces_fill_three_cells_and_the_first_placement_switches_the_grid_off()
    {
        h.Open(BoardHarness.SubPuzzle(3));
        Assert.Equal(3, h.Board.GetPieceArea().ChildCount);
        // The fourth cell exists but is empty. With no piece waiting, the first placement already
        // finds no refill, as the third does on a board of six.
        Assert.Null(h.Board.shownPieces[3]);
        Assert.True(h.Board.GetPieceArea().GetComponent<GridLayout>()!.Enabled);

        h.PlaceCorrectly(h.TrayPieces()[0]);

        Assert.False(h.Board.GetPieceArea().GetComponent<GridLayout>()!.Enabled);
    }

    [Fact]
    public void A_sub_puzzle_without_pieces_shows_an_empty_tray_and_never_completes()
    {
        h.CountCompletions();
        h.Open(BoardHarness.SubPuzzle(0));
        // Nothing placed out of nothing must not pass for a finished board, so time is given for a
        // completion that should not come.
        h.StepSeconds(2f);

        Assert.Equal(0, h.Board.GetPieceArea().ChildCount);
        Assert.All(h.Board.shownPieces, Assert.Null);
        Assert.Equal(0, h.Completions);
    }

    [Fact]
    public void Completion_raises_the_event_after_the_tray_is_off_and_before_the_sound_and_the_frame_fade()
    {
        // Nullable so that an event that never fires fails the checks, since null is neither false
        // nor zero.
        bool? trayActiveAtEvent = null;
        int? effectsAtEvent = null;
        float? frameAlphaAtEvent = null;
        Puzzle2DManager.Puzzle2DCompletedEvent += () =>
        {
            // Sampled inside the handler because the sound and the fade follow the event and would
            // already show once the placement returns.
            trayActiveAtEvent = h.Board.GetPieceArea().ActiveSelf;
            effectsAtEvent = h.Audio.fxSources_.Count(c => c.Clip!.Name == nameof(Sound.SUBPUZZLE_COMPLETED));
            frameAlphaAtEvent = h.Board.puzzleLayoutParent!.GetComponent<FadeGroup>()!.Alpha;
        };
        h.Open(BoardHarness.SubPuzzle(1));

        h.PlaceCorrectly(h.TrayPieces()[0]);

        Assert.False(trayActiveAtEvent);
        Assert.Equal(0, effectsAtEvent);
        Assert.Equal(1f, frameAlphaAtEvent);
        // By now the fade is over: the frame is transparent and its anchors have drawn in to the
        // centre.
        Assert.Equal(0f, h.Board.puzzleLayoutParent!.GetComponent<FadeGroup>()!.Alpha);
        Assert.Equal(new Vector2(0.5f), h.Board.puzzleLayoutParent.AnchorMin);
    }

    [Fact]
    public void The_next_set_clears_old_slots_and_restores_the_frame_with_fresh_copies_of_the_records()
    {
        var data = BoardHarness.SubPuzzle(1);
        var frame = h.Board.puzzleLayoutParent!;
        h.Open(data);
        var firstCopies = h.Board.pieces.ToList();
        h.PlaceCorrectly(h.TrayPieces()[0]);
        // Completion leaves the frame collapsed to its centre, so the next Set has something to
        // restore.
        Assert.Equal(new Vector2(0.5f), frame.AnchorMax);

        h.Board.Set(data);
        h.Step();

        Assert.Equal(Vector2.Zero, frame.AnchorMin);
        Assert.Equal(Vector2.One, frame.AnchorMax);
        Assert.Equal(1, frame.Node.ChildCount); // the new slot only
        // The records must be new objects, neither those of the last game nor the content's own,
        // yet carry the same values.
        Assert.NotSame(firstCopies[0], h.Board.pieces[0]);
        Assert.NotSame(data.puzzle2D[0], h.Board.pieces[0]);
        Assert.Equal(data.puzzle2D[0].position, h.Board.pieces[0].position);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_placement_refills_the_cell_it_left_and_leaves_the_other_cells_alone(int cell)
    {
        h.Open(BoardHarness.SubPuzzle(6));
        // A copy is needed, as the placement replaces an entry in the live list.
        var before = h.Board.shownPieces.ToList();

        h.PlaceCorrectly(h.TrayPieces()[cell]);

        var tray = h.TrayPieces();
        Assert.Equal(Puzzle2DManager.MAX_PIECES_SHOWN, tray.Count);
        var newcomer = tray[cell].GetData()!;
        // The newcomer must take the same index among the tray's children as in shownPieces, or
        // cells and pieces would no longer match.
        Assert.Same(h.Board.shownPieces[cell], newcomer);
        Assert.DoesNotContain(newcomer, before);
        Assert.Contains(newcomer, h.Board.pieces);
        for (int i = 0; i < tray.Count; i++)
        {
            if (i == cell) continue;
            Assert.Same(before[i], h.Board.shownPieces[i]);
            Assert.Same(before[i], tray[i].GetData());
        }
    }

    [Theory]
    [InlineData(0f)]   // hidden while the piece flies into its slot
    [InlineData(300f)] // hidden while it flies back
    public void Hiding_the_board_mid_flight_frees_the_lock_and_the_drop_does_not_count(float offsetFromSlot)
    {
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[1];
        var shown = h.Board.shownPieces.ToList();
        var slot = h.SlotOf(piece).Position;
        var target = new Vector2(slot.X + offsetFromSlot, slot.Y) - new Vector2(0f, PieceBehaviour.DRAG_OFFSET.Y);
        h.Host.Drag(piece.Node, target, frames: 8);
        // Five frames after the release the piece is still in flight, so the lock is held and the
        // image exists.
        h.Step(5);
        var image = piece.GetDraggedTransform()!;
        Assert.True(PieceBehaviour.dragging);
        var fitsBefore = FitSounds();

        h.Board.Hide();
        h.Step();
        Assert.False(image.IsAlive);
        Assert.False(PieceBehaviour.dragging);
        // Waits longer than a flight takes, so that a landing that still went through after the
        // hide would show in the checks below.
        h.StepSeconds(1f);

        Assert.Empty(h.Board.placedPieces);
        // The same records in the same cells show that no refill took place.
        Assert.Equal(shown, h.Board.shownPieces);
        Assert.Equal(h.Board.GetPieceArea(), piece.Node.Parent);
        Assert.Equal(4, h.Board.GetPieceArea().ChildCount);
        Assert.Equal(fitsBefore, FitSounds());
        Assert.DoesNotContain(h.Host.LogLines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Counts the sources whose clip is the fitting sound; a source without a clip is passed over.
    /// Only a before and after comparison is meaningful.
    /// </summary>
    private int FitSounds() => h.Audio.fxSources_.Count(c => c.Clip?.Name == nameof(Sound.PIECE_FIT));
}
