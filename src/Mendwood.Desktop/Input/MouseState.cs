using System.Numerics;

namespace Mendwood.Desktop.Input;

/// <summary>
/// The mouse as seen over one frame, in logical screen pixels (origin bottom-left, y up).
/// <see cref="LeftEdges"/> lists the left button's raw transitions during the frame in order
/// (true = pressed, false = released), so a press and release inside one frame still show;
/// <see cref="LeftDown"/> is the button's level at the end of the frame as the window reports it.
/// </summary>
public readonly record struct MouseState(Vector2 Position, bool LeftDown, float Wheel = 0, IReadOnlyList<bool>? LeftEdges = null);

/// <summary>One touch point the platform reported (a real touch screen), in logical pixels.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);

/// <summary>The primary pointer this frame: went down, came up, is held, where it is.</summary>
public readonly record struct PointerFrame(bool Pressed, bool Released, bool Held, Vector2 Position);
