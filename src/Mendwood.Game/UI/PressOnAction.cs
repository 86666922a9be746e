using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>Presses its button when the player asks for its action (a pad's Start opens the settings) while the button is on show.</summary>
public sealed class PressOnAction : Component, IActionConsumer
{
    public Button? button;
    public InputAction action = InputAction.Settings;

    protected override void OnEnabled() => Host.Actions.Add(this, ActionLayer.Screen);

    protected override void OnDisabled() => Host.Actions.Remove(this);

    public bool TakeAction(InputAction asked)
    {
        if (asked != action || button is not { IsAlive: true, Enabled: true } || !button.Node.ActiveInHierarchy) return false;
        button.Click();
        return true;
    }
}
