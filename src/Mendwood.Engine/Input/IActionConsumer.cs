namespace Mendwood.Engine;

/// <summary>Something that may take an action raised this frame (see <see cref="ActionConsumers"/>).</summary>
public interface IActionConsumer
{
    /// <summary>Acts on <paramref name="action"/> and returns true to take it, or false to pass it on.</summary>
    bool TakeAction(InputAction action);
}

/// <summary>Who is asked first: lower layers before higher ones.</summary>
public enum ActionLayer
{
    /// <summary>An open overlay or question.</summary>
    Overlay,
    /// <summary>A lifted piece.</summary>
    Held,
    /// <summary>The keyboard focus.</summary>
    Focus,
    /// <summary>The screen's back control.</summary>
    Screen,
    /// <summary>Whole-game shortcuts (sound, screenshots), asked last.</summary>
    Global,
}
