using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>Lets Escape close the screen it sits on, as its close button does.</summary>
public sealed class CloseOnEscape : Component
{
    public Action? close;

    protected override void Tick()
    {
        if (Host.Input.KeyPressed(Key.Escape)) close?.Invoke();
    }
}
