using Mendwood.Content.Texts;
using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>The question asked before a finished diorama is played again.</summary>
public static class ResetConfirmBuilder
{
    public static ResetConfirmation Build(Node canvas, UiArt art)
    {
        // The question lives beside the screen, on a node that stays on, so it is found while the screen is hidden.
        var confirmation = new Node("ResetConfirmation", canvas).AddComponent<ResetConfirmation>();
        var screen = QuestionScreenBuilder.Build(canvas, art, "Reset", "icon_refresh", TextKeys.MENU_RESET_QUESTION, TextKeys.MENU_RESET_YES, TextKeys.MENU_RESET_NO, confirmation.Dismiss);
        confirmation.screen = screen.Fade;
        screen.Yes.OnClick += confirmation.Confirm;
        return confirmation;
    }
}
