using System.Numerics;

namespace Mendwood.Desktop.Input;

/// <summary>
/// The mouse as seen over one frame, in logical screen pixels (origin bottom-left, y up).
/// <see cref="LeftPresses"/> and <see cref="LeftReleases"/> count raw button transitions during the
/// frame, so a press and release that both fall inside one frame still show.
/// </summary>
public readonly record struct MouseState(Vector2 Position, bool LeftDown, int LeftPresses = 0, int LeftReleases = 0, float Wheel = 0);

/// <summary>One touch point the platform reported (a real touch screen), in logical pixels.</summary>
public readonly record struct RawTouch(int Id, Vector2 Position);

/// <summary>The primary pointer this frame: went down, came up, is held, where it is.</summary>
public readonly record struct PointerFrame(bool Pressed, bool Released, bool Held, Vector2 Position);
