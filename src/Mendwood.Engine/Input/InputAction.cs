namespace Mendwood.Engine;

/// <summary>
/// What the player asks for, whatever device asked: keys, a pad's buttons and the pointer are mapped
/// onto these, and the game's components ask for them instead of reading devices.
/// </summary>
public enum InputAction
{
    /// <summary>Move the focus up.</summary>
    NavigateUp,
    /// <summary>Move the focus down.</summary>
    NavigateDown,
    /// <summary>Move the focus left (or lower a focused slider).</summary>
    NavigateLeft,
    /// <summary>Move the focus right (or raise a focused slider).</summary>
    NavigateRight,
    /// <summary>Step the focus to the next target.</summary>
    NavigateNext,
    /// <summary>Step the focus to the previous target.</summary>
    NavigatePrevious,
    /// <summary>Press the focused control or set the focused piece.</summary>
    Confirm,
    /// <summary>Go back: put a lifted piece back, close an overlay, leave the screen.</summary>
    Back,
    /// <summary>Held: look at the finished picture.</summary>
    Peek,
    /// <summary>Sound off or on.</summary>
    Mute,
    /// <summary>Turn a piece.</summary>
    Turn,
    /// <summary>Open the settings.</summary>
    Settings,
    /// <summary>Save a screenshot.</summary>
    Screenshot,
}
