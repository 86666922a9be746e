/*
 * Drives tray pieces with simulated touches and checks the drag image, the piece it stands for and
 * the shared lock PieceBehaviour.dragging. xUnit builds a new instance for each test, so the
 * constructor opens a fresh board of four pieces and Dispose tears its harness down. A test
 * presses and moves through h.Host, reads the image from GetDraggedTransform, which is null while
 * the piece is not carried, then releases and steps time so the flight can end. The lock is static
 * rather than held by one piece, which is why a drag has to be finished before its test ends.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Board;

public sealed class DraggablePieceTests : IDisposable
{
    private readonly BoardHarness h = new();

    public DraggablePieceTests() => h.Open(BoardHarness.SubPuzzle(4));

    public void Dispose() => h.Dispose();

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void The_drag_image_hovers_150_units_above_the_pointer_and_grows_to_full_size_in_a_quarter_second()
    {
        var piece = h.TrayPieces()[0];
        var grab = BoardHarness.Centre(piece.Node) + new Vector2(30f, -20f); // off-centre on purpose
        var trayCell = piece.Node.GetComponent<UIRect>()!.RectSize;

        h.Host.BeginDrag(grab);
        h.Host.MoveDrag(grab, grab + new Vector2(0f, 40f), frames: 2);
        var image = piece.GetDraggedTransform()!;
        var pointer = grab + new Vector2(0f, 40f);

        // The grab point was 30 right of and 20 below the centre, yet the image stands exactly 150
        // above the pointer. An image that kept the grab offset would be 30 too far left and 20
        // too high here.
        Assert.Equal(pointer + new Vector2(0f, 150f), XY(image.Position));
        Assert.False(piece.myImage!.Enabled);
        // Only two move frames have passed, so the growth is still under way: wider than the tray
        // cell, give or take rounding, and narrower than full size.
        Assert.True(image.SizeDelta.X < piece.myActualSize.X);
        Assert.True(image.SizeDelta.X >= trayCell.X - 0.01f);

        // 0.3 seconds is past the quarter second of growth, so the size can be compared exactly.
        h.StepSeconds(0.3f);
        Assert.Equal(piece.myActualSize, image.SizeDelta);
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
    }

    [Fact]
    public void A_second_finger_is_ignored_while_a_piece_is_dragged_including_its_release()
    {
        var pieces = h.TrayPieces();
        var first = BoardHarness.Centre(pieces[0].Node);
        var second = BoardHarness.Centre(pieces[1].Node);
        h.Host.BeginDrag(first, touchId: 0);
        h.Host.MoveDrag(first, first + new Vector2(0f, 60f), frames: 2, touchId: 0);

        h.Host.BeginDrag(second, touchId: 1);
        h.Host.MoveDrag(second, second + new Vector2(0f, 80f), frames: 3, touchId: 1);
        h.Host.TouchUp(1);
        h.Step();

        Assert.Null(pieces[1].GetDraggedTransform());
        Assert.True(pieces[1].myImage!.Enabled);
        // Lifting touch 1 must end nothing: the image and the lock belong to touch 0 until that
        // finger is lifted.
        Assert.NotNull(pieces[0].GetDraggedTransform());
        Assert.True(PieceBehaviour.dragging);
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
        Assert.False(PieceBehaviour.dragging);
    }

    [Fact]
    public void A_placed_piece_covers_its_slot_shows_its_picture_has_no_shadow_and_no_longer_drags()
    {
        // The template is given a name so that its copy can be found among the piece's children
        // after the placement.
        var effect = NodeTemplate.Create("PlaceEffect");
        var piece = h.TrayPieces()[0];
        piece.placeParticleEffect = effect;
        var slot = h.SlotOf(piece);

        h.PlaceCorrectly(piece);

        var rect = piece.Node.GetComponent<UIRect>()!;
        // Anchors and offsets together fix a rectangle within its parent, so all four must match
        // for the piece to cover the slot exactly.
        Assert.Equal(slot.AnchorMin, rect.AnchorMin);
        Assert.Equal(slot.AnchorMax, rect.AnchorMax);
        Assert.Equal(slot.OffsetMin, rect.OffsetMin);
        Assert.Equal(slot.OffsetMax, rect.OffsetMax);
        Assert.True(piece.myImage!.Enabled);
        Assert.False(piece.myImage.RaycastTarget);
        Assert.False(piece.GetComponent<ShadowEffect>()!.Enabled);
        Assert.Contains(piece.Node.Children, c => c.Name == "PlaceEffect");

        // With its picture no longer a raycast target, a press on the placed piece must start no
        // drag and leave the lock alone.
        h.Host.Drag(piece.Node, BoardHarness.Centre(piece.Node) + new Vector2(0f, 200f), frames: 5);
        Assert.Null(piece.GetDraggedTransform());
        Assert.False(PieceBehaviour.dragging);
    }

    [Fact]
    public void A_returned_piece_is_back_in_its_cell_and_the_next_drag_can_begin_at_once()
    {
        var piece = h.TrayPieces()[2];
        var cell = piece.Node.SiblingIndex;

        // 300 units is far outside the reach of the slot, so the piece flies back instead of being
        // placed.
        h.DropNearSlot(piece, new Vector2(300f, 0f));

        Assert.Equal(cell, piece.Node.SiblingIndex);
        Assert.Equal(h.Board.GetPieceArea(), piece.Node.Parent);
        Assert.True(piece.myImage!.Enabled);
        // No time is stepped before this press, so a lock still held from the flight back would
        // leave the drag image null.
        h.Host.BeginDrag(BoardHarness.Centre(piece.Node));
        h.Host.MoveDrag(BoardHarness.Centre(piece.Node), BoardHarness.Centre(piece.Node) + new Vector2(0f, 50f), 2);
        Assert.NotNull(piece.GetDraggedTransform());
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
    }

    [Fact]
    public void Switching_the_tray_off_mid_drag_destroys_the_drag_image_and_frees_the_lock()
    {
        var piece = h.TrayPieces()[0];
        var from = BoardHarness.Centre(piece.Node);
        h.Host.BeginDrag(from);
        h.Host.MoveDrag(from, from + new Vector2(0f, 60f), 2);
        // The image is fetched before hiding because the piece gives null afterwards, and its
        // destruction could then not be checked.
        var image = piece.GetDraggedTransform()!;

        h.Board.Hide();
        h.Step();

        Assert.False(image.IsAlive);
        Assert.Null(piece.GetDraggedTransform());
        Assert.False(PieceBehaviour.dragging);
        // The finger is still down when the tray goes, so its late release arrives with no drag
        // left to end.
        h.Host.TouchUp(0);
        h.Step();
    }

    [Fact]
    public void A_tray_piece_fades_in_over_0_3_seconds_each_time_it_becomes_active()
    {
        var piece = h.TrayPieces()[0];
        var fade = piece.GetComponent<FadeGroup>()!;
        h.Board.Hide();
        h.Step();

        h.Board.StartPuzzle2D(0.5f);
        // 0.15 of 0.3 seconds puts the alpha near 0.5, and the wide range allows for frame steps.
        // The next 0.2 seconds bring the total to 0.35, past the end, where the alpha must be
        // exactly 1.
        h.StepSeconds(0.15f);
        Assert.InRange(fade.Alpha, 0.3f, 0.7f);
        h.StepSeconds(0.2f);
        Assert.Equal(1f, fade.Alpha);
    }

    [Theory]
    [InlineData(0f)]   // the first piece is placing
    [InlineData(300f)] // the first piece is flying back
    public void A_second_finger_is_ignored_while_another_piece_places_or_returns_including_its_release(float offsetFromSlot)
    {
        var pieces = h.TrayPieces();
        var slot = h.SlotOf(pieces[0]).Position;
        // The image hovers above the pointer, so the pointer aims that much lower. With offset 0
        // the image lands on the slot and the piece is placed; with 300 it is out of reach and
        // flies back.
        var target = new Vector2(slot.X + offsetFromSlot, slot.Y) - new Vector2(0f, PieceBehaviour.DRAG_OFFSET.Y);
        h.Host.Drag(pieces[0].Node, target, frames: 8, touchId: 0);
        // The first finger is already up, but the lock is held until the flight ends.
        Assert.True(PieceBehaviour.dragging);

        var second = BoardHarness.Centre(pieces[1].Node);
        h.Host.BeginDrag(second, touchId: 1);
        h.Host.MoveDrag(second, second + new Vector2(0f, 80f), frames: 3, touchId: 1);
        Assert.Null(pieces[1].GetDraggedTransform());
        Assert.True(pieces[1].myImage!.Enabled);

        h.StepSeconds(0.7f); // the first piece is done; the second finger is still down
        Assert.False(PieceBehaviour.dragging);
        // A press refused while the lock was held must not turn into a drag once the lock is free,
        // even if the same finger keeps moving.
        h.Host.MoveDrag(second + new Vector2(0f, 80f), second + new Vector2(0f, 120f), frames: 2, touchId: 1);
        h.Host.TouchUp(1);
        h.StepSeconds(0.7f);

        Assert.Null(pieces[1].GetDraggedTransform());
        Assert.Equal(h.Board.GetPieceArea(), pieces[1].Node.Parent);
        Assert.DoesNotContain(pieces[1].GetData()!, h.Board.placedPieces);
        Assert.False(PieceBehaviour.dragging);
    }

    [Fact]
    public void The_drag_image_is_drawn_last_on_the_canvas_shows_the_picture_and_lets_the_pointer_through()
    {
        var piece = h.TrayPieces()[0];
        var from = BoardHarness.Centre(piece.Node);
        h.Host.BeginDrag(from);
        h.Host.MoveDrag(from, from + new Vector2(0f, 60f), 2);

        var image = piece.GetDraggedTransform()!;
        var picture = image.GetComponent<Image>()!;
        Assert.Same(piece.myCanvas!.Node, image.Node.Parent);
        // Later siblings are drawn over earlier ones, so the last child index puts the image on
        // top of the canvas.
        Assert.Equal(image.Node.Parent!.ChildCount - 1, image.Node.SiblingIndex);
        Assert.Equal(Vector3.One, image.LocalScale);
        Assert.Same(piece.myImage!.Picture, picture.Picture);
        Assert.True(picture.PreserveAspect);
        Assert.False(picture.RaycastTarget);
        Assert.NotNull(image.GetComponent<TweenRect>());
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
    }
}
