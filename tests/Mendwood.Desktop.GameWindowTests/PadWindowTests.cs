/*
 * Replaces the host's pad reader with a scripted one and plays from the menu into a diorama and
 * back. The steps share one game, so each starts from the focus and state the one before it left.
 * On the way the test checks that the pad's glyphs and the mouse pointer take turns.
 */
using System.Numerics;
using Mendwood.Desktop.Input.Pad;
using Mendwood.Desktop.Tests.Windowed;
using Mendwood.Engine;
using Mendwood.Game.Play;
using Mendwood.Game.UI;
using Raylib_cs;

namespace Mendwood.Desktop.GameWindowTests;

/// <summary>A pad, read through the desktop's pad seam, plays in the real window on a handheld's 1280 × 800 screen.</summary>
[Collection(WindowCollection.Name)]
public sealed class PadWindowTests
{
    private sealed class ScriptedPad : IPadReader
    {
        /// <summary>
        /// The test writes it and Read hands it out unchanged, so a button stays down until the
        /// test sets another state.
        /// </summary>
        public PadState State = Rest;

        public PadState Read() => State;
    }

    private static readonly PadState Rest = new(true, PadButtons.None, Vector2.Zero, Vector2.Zero, 0f, 0f);

    [WindowFact]
    public void The_pad_moves_the_focus_opens_a_diorama_and_goes_back_showing_its_glyphs_while_the_pointer_hides_until_the_mouse_moves()
    {
        using var game = new GameWindow(1280, 800, "{}", new() { ["no-ads"] = null });
        var pad = new ScriptedPad();
        game.Host.PadReader = pad;
        void Tap(PadButtons button)
        {
            // Press and rest each last several frames; without the rest, two taps of one button
            // would look like a single long press.
            pad.State = Rest with { Buttons = button };
            game.RunGameSeconds(0.1f);
            pad.State = Rest;
            game.RunGameSeconds(0.2f);
        }
        Component? Focused() => KeyboardFocus.Ref?.Focused;
        // The glyph is a named child of the control, and its visibility is read from its own first
        // child. A missing name throws.
        bool GlyphShown(string control, string glyph) =>
            game.Find(control).Children.First(c => c.Name == glyph).Children[0].ActiveInHierarchy;

        // Steps on until diorama 0 has the focus, however many stops come before it, and gives up
        // after 30 taps; the assertion below tells the two endings apart.
        for (int i = 0; i < 30 && Focused()?.GetComponent<PuzzleSelectButton>() is not { myIndex: 0 }; i++) Tap(PadButtons.RightShoulder);
        Assert.True(Focused()?.GetComponent<PuzzleSelectButton>() is { myIndex: 0 });
        Assert.True(Raylib.IsCursorHidden());
        Assert.True(GlyphShown("FocusRing", "PadGlyphA"));
        game.RunGameSeconds(0.5f);
        game.Capture("pad-menu");

        Tap(PadButtons.A);
        game.RunUntil(() => GameManager.myState == GameState.IN_GAME, "A opens the focused diorama");
        game.RunGameSeconds(7f);
        Tap(PadButtons.DPadDown);
        Assert.True(GlyphShown("BackButton", "PadGlyphB"));
        game.RunGameSeconds(0.5f);
        game.Capture("pad-diorama");

        using var mouse = new FakeMouse();
        game.PointAt(mouse, new Vector2(600f, 900f));
        game.RunUntil(() => !Raylib.IsCursorHidden(), "a mouse move brings the pointer back");
        Assert.False(GlyphShown("BackButton", "PadGlyphB"));

        // The mouse was used last, so this also shows that the pad still acts after the pointer
        // has come back.
        Tap(PadButtons.B);
        game.RunUntil(() => GameManager.myState == GameState.MENU, "B goes back to the menu");
    }
}
