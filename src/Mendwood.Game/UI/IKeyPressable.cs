namespace Mendwood.Game.UI;

/// <summary>Something besides a button that Enter acts on while it has the keyboard focus (a tray piece).</summary>
public interface IKeyPressable
{
    /// <summary>Whether it can take the focus now.</summary>
    bool CanFocus { get; }

    void PressByKey();
}
