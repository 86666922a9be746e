using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Board;

/// <summary>
/// Where a drop is judged, shown through input: the slot lights up while the held piece would be
/// taken there, and with hold under the pointer on the piece is held and judged at the pointer.
/// </summary>
public sealed class DropHighlightTests : IDisposable
{
    private readonly BoardHarness h = new();

    public void Dispose() => h.Dispose();

    private DropHighlight Highlight => h.Board.Node.Parent!.GetComponentInChildren<DropHighlight>()!;

    /// <summary>Whether the slot's ghost of a piece is drawn now, with some opacity.</summary>
    private bool GhostDrawn() =>
        UISystem.Of(h.Host).BuildDrawList().Items.ToArray()
            .Any(i => i.Kind == UIDrawKind.Image && i.Image?.Node.Name == "Ghost" && i.Color.A > 0.05f);

    /// <summary>Lifts a tray piece and holds it with its drag image <paramref name="offset"/> from its slot.</summary>
    private Vector2 HoldNearSlot(PieceBehaviour piece, Vector2 offset)
    {
        var slot = h.SlotOf(piece).Position;
        var to = new Vector2(slot.X, slot.Y) + offset - new Vector2(0f, PieceBehaviour.DragOffset.Y);
        var from = BoardHarness.Centre(piece.Node);
        h.Host.BeginDrag(from);
        h.Host.MoveDrag(from, to, frames: 8);
        h.StepSeconds(0.2f);
        return to;
    }

    [Theory]
    [InlineData(20f, 10f, false, true)]
    [InlineData(0f, 44f, false, true)]
    [InlineData(45f, 0f, false, false)]     // just past the reach: it would fly back, so no light
    [InlineData(0f, -400f, false, false)]
    [InlineData(90f, 0f, true, true)]       // easier drops reach three times as far, and so does the light
    [InlineData(0f, 140f, true, false)]
    public void The_slot_lights_up_exactly_while_a_drop_there_would_be_taken(float dx, float dy, bool easier, bool lit)
    {
        h.Settings.SetEasierDrops(easier);
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[1];
        HoldNearSlot(piece, new Vector2(dx, dy));

        Assert.Equal(lit, GhostDrawn());
        Assert.Equal(lit ? piece : null, Highlight.Showing);
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
        Assert.Equal(lit, piece.WasPlaced);
    }

    [Fact]
    public void The_light_covers_the_held_pieces_own_slot_shows_its_picture_and_goes_when_it_is_dropped_or_moved_away()
    {
        h.Open(BoardHarness.SubPuzzle(4));
        var first = h.TrayPieces()[2];
        var at = HoldNearSlot(first, new Vector2(10f, 0f));
        var ghost = Highlight.ghost!;
        Assert.Same(first.GetData()!.sprite, ghost.Picture);
        var slot = h.SlotOf(first).GetWorldCorners().Bounds;
        var lit = ghost.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        Assert.Equal((slot.X, slot.Y, slot.Width, slot.Height), (lit.X, lit.Y, lit.Width, lit.Height));

        // Moved away while still held: the light goes.
        h.Host.MoveDrag(at, at + new Vector2(0f, -300f), frames: 4);
        h.StepSeconds(0.2f);
        Assert.False(GhostDrawn());
        h.Host.MoveDrag(at + new Vector2(0f, -300f), at, frames: 4);
        h.StepSeconds(0.2f);
        Assert.True(GhostDrawn());

        // Dropped there: the piece flies in and the light does not linger over the placed piece.
        h.Host.TouchUp(0, at);
        h.StepSeconds(0.2f);
        Assert.False(GhostDrawn());
        h.StepSeconds(0.5f);
        Assert.True(first.WasPlaced);

        // The next piece lights its own slot, not the last one's.
        var second = h.TrayPieces().First(p => !p.WasPlaced);
        HoldNearSlot(second, Vector2.Zero);
        Assert.Same(second.GetData()!.sprite, ghost.Picture);
        Assert.Equal(h.SlotOf(second).GetWorldCorners().Bounds.X, ghost.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds.X, 2);
        h.Host.TouchUp(0);
        h.StepSeconds(0.7f);
    }

    [Fact]
    public void With_click_to_pick_up_the_lifted_piece_lights_its_slot_and_a_keyboard_placement_lights_nothing()
    {
        h.Settings.SetClickToPickUp(true);
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[0];
        h.Host.Tap(piece.Node);
        var slot = h.SlotOf(piece).Position;
        h.Host.Input.SetPointer(new Vector2(slot.X, slot.Y - PieceBehaviour.DRAG_OFFSET.Y), held: false, pressed: false, released: false);
        h.StepSeconds(0.2f);
        Assert.True(GhostDrawn());
        h.Host.PressKey(Key.Escape);
        h.StepSeconds(0.7f);
        Assert.False(GhostDrawn());

        new Node("Focus").AddComponent<KeyboardFocus>();
        h.Host.PressKey(Key.Tab);
        h.Step(2);
        h.Host.PressKey(Key.Enter);
        for (int i = 0; i < 20; i++)
        {
            h.Step();
            Assert.False(GhostDrawn());
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Hold_under_the_pointer_holds_the_piece_on_the_pointer_and_judges_the_drop_there(bool underPointer, bool placedWherePointed)
    {
        h.Settings.SetHoldUnderPointer(underPointer);
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[0];
        var slot = h.SlotOf(piece).Position;
        var pointer = new Vector2(slot.X, slot.Y) + new Vector2(15f, -10f);
        var from = BoardHarness.Centre(piece.Node);
        h.Host.BeginDrag(from);
        h.Host.MoveDrag(from, pointer, frames: 8);
        h.StepSeconds(0.2f);

        var image = piece.GetDraggedTransform()!.Position;
        var above = underPointer ? 0f : PieceBehaviour.DRAG_OFFSET.Y;
        Assert.Equal(pointer + new Vector2(0f, above), new Vector2(image.X, image.Y));
        Assert.Equal(placedWherePointed, GhostDrawn());
        h.Host.TouchUp(0, pointer);
        h.StepSeconds(0.7f);
        Assert.Equal(placedWherePointed, piece.WasPlaced);
    }
}
