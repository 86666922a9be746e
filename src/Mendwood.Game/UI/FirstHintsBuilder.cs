using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Board;

namespace Mendwood.Game.UI;

/// <summary>Builds the first-minute hints: the tap hint over the diorama view, the drag hint over the board.</summary>
public static class FirstHintsBuilder
{
    /// <summary>The message's height above the foot of the screen: where the continue control's own hint later sits.</summary>
    public const float MessageLift = 375f;

    /// <param name="canvas">The canvas the tap hint is drawn on, over the diorama's fly-in (so build it after the transition).</param>
    /// <param name="continueControl">The continue control, whose own hint takes over when it shows.</param>
    /// <param name="board">The board's root, which the drag hint is drawn over.</param>
    public static (ShadowTapHint Tap, DragHint Drag) Build(Node canvas, Node continueControl, PuzzleBoard board, UiArt art)
    {
        var tap = BuildTapHint(canvas, continueControl, art);
        var drag = BuildDragHint(board, art);
        return (tap, drag);
    }

    private static ShadowTapHint BuildTapHint(Node canvas, Node continueControl, UiArt art)
    {
        var root = UIBuild.Stretch("ShadowTapHint", canvas).Node;

        var marker = UIBuild.Rect("Marker", root, Vector2.Zero, new Vector2(170f, 170f));
        var markerFade = marker.Node.AddComponent<FadeGroup>();
        markerFade.Alpha = 0f;
        var dot = UIBuild.Rect("Dot", marker.Node, new Vector2(0.5f), new Vector2(120f, 120f));
        UIBuild.Image(dot, art.Get("particle_glow"), new Color(1f, 1f, 1f, 0.55f));
        UIBuild.Image(UIBuild.Stretch("Ring", marker.Node), art.Get("ring"), Color.White, preserveAspect: true);

        var message = UIBuild.Rect("Message", root, new Vector2(0.5f, 0f), new Vector2(880f, 110f), new Vector2(0f, MessageLift));
        var messageFade = message.Node.AddComponent<FadeGroup>();
        messageFade.Alpha = 0f;
        UIBuild.Image(message, art.Get("pill"), Palette.Card with { A = 0.94f }).SliceBorders = UiArt.PillBorders;
        var shadow = message.Node.AddComponent<ShadowEffect>();
        shadow.Color = new Color(0f, 0f, 0f, 0.18f);
        Widgets.Label(message.Node, "Text", TextKeys.FIRST_TAP_HINT, 44f, Palette.Ink, new Vector2(0.5f), new Vector2(840f, 100f));
        InterfaceScaler.AddTo(message.Node);

        var hint = root.AddComponent<ShadowTapHint>();
        hint.message = messageFade;
        hint.marker = markerFade;
        hint.markerRect = marker;
        hint.continueControl = continueControl;
        return hint;
    }

    private static DragHint BuildDragHint(PuzzleBoard board, UiArt art)
    {
        var root = UIBuild.Stretch("DragHint", board.Root.Node);
        var fade = root.Node.AddComponent<FadeGroup>();
        fade.Alpha = 0f;
        var ghost = UIBuild.Rect("Ghost", root.Node, Vector2.Zero, new Vector2(BoardLayout.Cell, BoardLayout.Cell));
        var ghostImage = UIBuild.Image(ghost, null, new Color(1f, 1f, 1f, 0.6f), preserveAspect: true);

        var finger = UIBuild.Rect("Finger", root.Node, Vector2.Zero, new Vector2(120f, 120f));
        UIBuild.Image(UIBuild.Rect("Dot", finger.Node, new Vector2(0.5f), new Vector2(84f, 84f)), art.Get("particle_glow"), Palette.Ink with { A = 0.35f });
        UIBuild.Image(UIBuild.Stretch("Ring", finger.Node), art.Get("ring"), Palette.Ink with { A = 0.7f }, preserveAspect: true);

        var hint = root.Node.AddComponent<DragHint>();
        hint.board = board.Manager;
        hint.peek = board.Peek;
        hint.fade = fade;
        hint.ghost = ghost;
        hint.ghostImage = ghostImage;
        hint.finger = finger;
        return hint;
    }
}
