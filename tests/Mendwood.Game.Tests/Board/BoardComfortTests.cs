/*
 * Plays pieces on a BoardHarness board with taps, mouse moves and keys, then reads the piece, the
 * board and the audio manager to see what happened. Settings are changed through the harness, and
 * PointerFor turns a wanted distance from a slot into a pointer position. Most checks wait about
 * 0.7 seconds after a drop, because a piece flies to its slot or back to the tray before its state
 * is final. Keyboard tests add a KeyboardFocus node themselves.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Audio;
using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Board;

/// <summary>The board's comfort options through input: click to pick up, easier drops, the keyboard, the peek.</summary>
public sealed class BoardComfortTests : IDisposable
{
    private readonly BoardHarness h;

    public BoardComfortTests()
    {
        h = new BoardHarness();
        // Long effect clips stay in the audio manager's list, so every play can be counted.
        h.Audio.sounds.Clear();
        foreach (var sound in Enum.GetValues<Sound>())
            h.Audio.sounds.Add(new SoundVolume(sound.ToString(), GameHarness.Clip(sound.ToString(), 600f), 1f));
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Counts the sources whose clip carries the sound's name. This works because the constructor
    /// names each clip after its enum value.
    /// </summary>
    private int Played(Sound sound) => h.Audio.fxSources_.Count(c => c.Clip?.Name == sound.ToString());

    /// <summary>Where the pointer must be for the drag image (150 above it) to land <paramref name="offset"/> from the slot.</summary>
    private Vector2 PointerFor(PieceBehaviour piece, Vector2 offset)
    {
        var slot = h.SlotOf(piece).Position;
        // The image hangs above the pointer, so that height is taken off. For a slot at (500, 900)
        // and an offset of (20, 10) the pointer goes to (520, 760), and the image 150 above it
        // lands at (520, 910).
        return new Vector2(slot.X, slot.Y) + offset - new Vector2(0f, PieceBehaviour.DRAG_OFFSET.Y);
    }

    private void MoveMouse(Vector2 to)
    {
        // Neither held nor pressed: the mouse only hovers, so an image that follows it does so
        // without a drag.
        h.Host.Input.SetPointer(to, held: false, pressed: false, released: false);
        h.Step();
    }

    [Fact]
    public void With_click_to_pick_up_a_click_lifts_the_piece_the_image_follows_the_pointer_and_a_second_click_drops_it()
    {
        h.Settings.SetClickToPickUp(true);
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[0];

        h.Host.Tap(piece.Node);
        Assert.True(PieceBehaviour.dragging);
        var image = piece.GetDraggedTransform()!;
        var far = PointerFor(piece, new Vector2(0f, -400f));
        MoveMouse(far);
        Assert.Equal(far + new Vector2(0f, 150f), new Vector2(image.Position.X, image.Position.Y));

        // A click away from the slot is judged like a drop there: back to the tray.
        h.Host.Tap(far);
        h.StepSeconds(0.7f);
        Assert.False(PieceBehaviour.dragging);
        Assert.Empty(h.Board.placedPieces);

        h.Host.Tap(piece.Node);
        // About 22 units from the slot, inside the default reach of 45, so this click places the
        // piece without easier drops.
        var near = PointerFor(piece, new Vector2(20f, 10f));
        MoveMouse(near);
        h.Host.Tap(near);
        h.StepSeconds(0.7f);
        Assert.True(piece.WasPlaced);
        Assert.Single(h.Board.placedPieces);
        // The refused click earlier must not have played the fitting sound, so one play belongs to
        // the placement.
        Assert.Equal(1, Played(Sound.PIECE_FIT));
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("secondary")]
    public void Escape_or_the_secondary_button_puts_a_lifted_piece_back(string how)
    {
        h.Settings.SetClickToPickUp(true);
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[0];
        h.Host.Tap(piece.Node);
        // The image sits exactly on the slot, where a drop would fit. The piece can only return to
        // the tray because the lift was cancelled.
        MoveMouse(PointerFor(piece, Vector2.Zero));
        if (how == "escape") h.Host.PressKey(Key.Escape);
        else h.Host.PressSecondary();
        h.Step(2);
        // The lift ends at once, while the flags below are read after the time the image needs to
        // fly back.
        Assert.Null(PieceBehaviour.liftedPiece);
        h.StepSeconds(0.7f);
        Assert.False(piece.WasPlaced);
        Assert.False(PieceBehaviour.dragging);
        // The tray picture must be visible again once the piece is back, or its place would look
        // empty.
        Assert.True(piece.myImage!.Enabled);
        Assert.Equal(1, Played(Sound.PIECE_DOESNT_FIT));
    }

    [Fact]
    public void Without_the_setting_a_click_on_a_piece_lifts_nothing()
    {
        h.Open(BoardHarness.SubPuzzle(4));
        h.Host.Tap(h.TrayPieces()[0].Node);
        Assert.False(PieceBehaviour.dragging);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(540f, 960f)]
    [InlineData(1920f, 1080f)]
    public void Easier_drops_take_a_drop_three_times_as_far_as_the_default_refuses_at_any_window_size(float width, float height)
    {
        h.Host.ScreenSize = new Vector2(width, height);
        // A step passes between setting the size and opening the board, so the board opens on the
        // new screen size.
        h.Step();
        h.Open(BoardHarness.SubPuzzle(4));
        var away = new Vector2(90f, 0f);   // twice the default reach, within three times it
        var first = h.TrayPieces()[0];
        h.DropNearSlot(first, away);
        Assert.False(first.WasPlaced);

        // The board stays open, so the setting has to count for the very next drop of the same
        // piece.
        h.Settings.SetEasierDrops(true);
        h.DropNearSlot(first, away);
        Assert.True(first.WasPlaced);
        var second = h.TrayPieces().First(p => !p.WasPlaced);
        // Three times the default reach of 45 is 135, so 90 is accepted above and 140 is still
        // refused.
        h.DropNearSlot(second, new Vector2(0f, 140f));   // past three times
        Assert.False(second.WasPlaced);
    }

    [Fact]
    public void Enter_on_a_focused_piece_flies_it_into_its_slot_with_the_placing_sound_and_effect_and_it_counts()
    {
        new Node("Focus").AddComponent<KeyboardFocus>();
        // Set on the prefab before Open, so the pieces made for this board carry the effect.
        h.Board.piecePrefab!.Root.GetComponent<PieceBehaviour>()!.placeParticleEffect = NodeTemplate.Create("PlaceEffect");
        h.Open(BoardHarness.SubPuzzle(2));
        h.CountCompletions();

        h.Host.PressKey(Key.Tab);
        h.Step(2);
        var first = (PieceBehaviour)KeyboardFocus.Ref!.Focused!;
        Assert.Same(h.TrayPieces()[0], first);
        h.Host.PressKey(Key.Enter);
        h.Step(2);
        var image = first.GetDraggedTransform()!;
        // Two frames after Enter the image must still be away from the slot, which tells a flight
        // from a jump.
        Assert.True(Vector3.Distance(image.Position, h.SlotOf(first).Position) > 10f);   // it flies from the tray
        h.StepSeconds(0.7f);
        Assert.True(first.WasPlaced);
        Assert.Equal(1, Played(Sound.PIECE_FIT));
        Assert.NotNull(first.Node.Find("PlaceEffect"));

        // The first piece is placed, so focus has to move on to the remaining one; the board of
        // two then completes exactly once.
        h.Host.PressKey(Key.Tab);
        h.Step(2);
        h.Host.PressKey(Key.Enter);
        h.StepSeconds(0.8f);
        Assert.Equal(2, h.Board.placedPieces.Count);
        Assert.Equal(1, h.Completions);
    }

    [Fact]
    public void A_resting_mouse_makes_the_tray_piece_under_it_glint()
    {
        h.Open(BoardHarness.SubPuzzle(4));
        var piece = h.TrayPieces()[1];
        Assert.False(piece.myShiny!.IsPlaying);
        MoveMouse(BoardHarness.Centre(piece.Node));
        h.Step();
        Assert.True(piece.myShiny.IsPlaying);
        Assert.False(h.TrayPieces()[0].myShiny!.IsPlaying);
    }

    [Fact]
    public void The_peek_shows_the_finished_picture_faintly_while_space_or_the_control_is_held()
    {
        var data = BoardHarness.SubPuzzle(3);
        h.Open(data);
        // The peek sits on the board's parent node, not on the board, so it can still be asked
        // after the board is hidden.
        var peek = h.Board.Node.Parent!.GetComponent<BoardPeek>()!;
        Assert.False(peek.IsShowing);

        h.Host.HoldKey(Key.Space);
        h.Step(2);
        Assert.True(peek.IsShowing);
        Assert.Same(data.fullPuzzle, peek.picture!.Picture);
        Assert.True(peek.picture.Color.A < 0.6f);
        h.Host.ReleaseKey(Key.Space);
        h.Step(2);
        Assert.False(peek.IsShowing);

        var control = BoardHarness.Centre(peek.control!.Node);
        // The touch stays down across the steps, because the peek lasts as long as the hold and
        // ends with the release.
        h.Host.TouchDown(0, control);
        h.Step(2);
        Assert.True(peek.IsShowing);
        h.Host.TouchUp(0, control);
        h.Step(2);
        Assert.False(peek.IsShowing);

        // Not over a hidden board.
        h.Board.Hide();
        h.Host.HoldKey(Key.Space);
        h.Step(2);
        Assert.False(peek.IsShowing);
    }

    [Fact]
    public void Enter_held_on_the_focused_peek_control_peeks_like_holding_the_control()
    {
        new Node("Focus").AddComponent<KeyboardFocus>();
        h.Open(BoardHarness.SubPuzzle(3));
        var peek = h.Board.Node.Parent!.GetComponent<BoardPeek>()!;
        // Tab is pressed until the peek control has focus, at most ten times, so the test does not
        // depend on its place in the focus order and cannot loop for ever.
        for (int i = 0; i < 10 && !ReferenceEquals(KeyboardFocus.Ref!.Focused, peek.control); i++)
        {
            h.Host.PressKey(Key.Tab);
            h.Step(2);
        }
        Assert.Same(peek.control, KeyboardFocus.Ref!.Focused);

        h.Host.HoldKey(Key.Enter);
        h.Step(2);
        Assert.True(peek.IsShowing);
        // Half a minute is not needed: thirty more frames show that the peek follows the hold and
        // is not a flash on the key press.
        h.Step(30);
        Assert.True(peek.IsShowing);
        h.Host.ReleaseKey(Key.Enter);
        h.Step(2);
        Assert.False(peek.IsShowing);

        // Enter on something else does not peek.
        h.Host.PressKey(Key.Tab);
        h.Step(2);
        h.Host.HoldKey(Key.Enter);
        h.Step(2);
        Assert.False(peek.IsShowing);
    }
}
