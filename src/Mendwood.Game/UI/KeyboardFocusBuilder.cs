using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>The keyboard focus and its ring, on a canvas above every screen so the ring always shows.</summary>
public static class KeyboardFocusBuilder
{
    public static KeyboardFocus Build(UiArt art)
    {
        var canvas = new Node("FocusCanvas").AddComponent<Canvas>();
        canvas.SortOrder = 50;
        var ring = UIBuild.Rect("FocusRing", canvas.Node, Vector2.Zero, new Vector2(100f, 100f));
        var image = UIBuild.Image(ring, art.Get("outline"), Palette.Focus);
        image.SliceBorders = UiArt.OutlineBorders;
        // A pad player sees which button presses what the ring is on.
        Widgets.PadGlyph(ring.Node, art, "A", Palette.SageDark, new Vector2(1f, 1f), new Vector2(-6f, -6f));
        ring.Node.SetActive(false);
        var focus = canvas.Node.AddComponent<KeyboardFocus>();
        focus.ring = ring;
        return focus;
    }
}
