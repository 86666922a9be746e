using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>Lets Back close the screen it sits on, as its close button does: an open overlay hears Back first.</summary>
public sealed class CloseOnEscape : Component, IActionConsumer
{
    public Action? close;

    protected override void OnEnabled() => Host.Actions.Add(this, ActionLayer.Overlay);

    protected override void OnDisabled() => Host.Actions.Remove(this);

    public bool TakeAction(InputAction action)
    {
        // Settings asked for over an open screen waits until it is closed.
        if (action == InputAction.Settings) return true;
        if (action != InputAction.Back) return false;
        close?.Invoke();
        return true;
    }
}
