using System.Numerics;

namespace Mendwood.Desktop.Input.Pad;

/// <summary>A pad's buttons, named by where they sit on a common pad.</summary>
[Flags]
public enum PadButtons
{
    None = 0,
    /// <summary>The lower face button.</summary>
    A = 1 << 0,
    /// <summary>The right face button.</summary>
    B = 1 << 1,
    /// <summary>The left face button.</summary>
    X = 1 << 2,
    /// <summary>The upper face button.</summary>
    Y = 1 << 3,
    Start = 1 << 4,
    LeftShoulder = 1 << 5,
    RightShoulder = 1 << 6,
    DPadUp = 1 << 7,
    DPadDown = 1 << 8,
    DPadLeft = 1 << 9,
    DPadRight = 1 << 10,
}

/// <summary>
/// A pad as one poll saw it: its buttons, its sticks (each axis −1…1, y down as pads report it) and its
/// triggers (0 at rest, 1 pulled fully). Not connected: everything at rest.
/// </summary>
public readonly record struct PadState(bool Connected, PadButtons Buttons, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger)
{
    /// <summary>No pad.</summary>
    public static PadState None => default;
}

/// <summary>Where the desktop reads the pad from: the window library, or a test's states.</summary>
public interface IPadReader
{
    /// <summary>The first connected pad's state now (<see cref="PadState.None"/> when none is).</summary>
    PadState Read();
}
