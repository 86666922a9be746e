using Mendwood.Content.Texts;
using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>The question asked before a player's own diorama is taken out of the menu.</summary>
public static class RemoveConfirmBuilder
{
    public static RemoveConfirmation Build(Node canvas, UiArt art)
    {
        var confirmation = new Node("RemoveConfirmation", canvas).AddComponent<RemoveConfirmation>();
        var screen = QuestionScreenBuilder.Build(canvas, art, "Remove", "icon_close", RemoveConfirmation.QUESTION_KEY, TextKeys.MENU_REMOVE_YES, TextKeys.MENU_REMOVE_NO, confirmation.Dismiss);
        confirmation.screen = screen.Fade;
        screen.Yes.OnClick += confirmation.Confirm;
        return confirmation;
    }
}
