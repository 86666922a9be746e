using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>The question asked before a finished diorama is played again: a dimmed screen, the question and two answers.</summary>
public static class ResetConfirmBuilder
{
    public static ResetConfirmation Build(Node canvas, UiArt art)
    {
        var (root, fade, card) = Widgets.DimmedCard(canvas, "ResetScreen", art, new Vector2(900f, 760f));
        var icon = UIBuild.Rect("Icon", card.Node, new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -130f));
        UIBuild.Image(icon, art.Get("icon_refresh"), Palette.Ink, preserveAspect: true);
        Widgets.Label(card.Node, "Question", "MENU_RESET_QUESTION", 50f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(780f, 200f), new Vector2(0f, -330f));

        var yes = Widgets.PillButton(card.Node, "ResetYes", art, "icon_refresh", "MENU_RESET_YES", Palette.Coral, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 140f));
        var no = Widgets.PillButton(card.Node, "ResetNo", art, null, "MENU_RESET_NO", Palette.Sky, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 120f));

        // The question lives beside the screen, on a node that stays on, so it is found while the screen is hidden.
        var confirmation = new Node("ResetConfirmation", canvas).AddComponent<ResetConfirmation>();
        confirmation.screen = fade;
        yes.OnClick += confirmation.Confirm;
        no.OnClick += confirmation.Dismiss;
        root.Node.AddComponent<CloseOnEscape>().close = confirmation.Dismiss;
        root.Node.SetActive(false);
        return confirmation;
    }
}
