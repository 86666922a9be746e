using System.Numerics;

namespace Mendwood.Desktop.Screen;

/// <summary>
/// The game's logical screen: always <see cref="LogicalHeight"/> pixels high, as wide as the
/// window's aspect allows, origin bottom-left and y up. It fills the window exactly (no bars),
/// so one uniform scale maps it to window pixels.
/// </summary>
public readonly record struct VirtualScreen(int WindowWidth, int WindowHeight)
{
    public const float LogicalHeight = 1920f;

    /// <summary>Window pixels per logical pixel.</summary>
    public float Scale => Math.Max(1, WindowHeight) / LogicalHeight;

    public float LogicalWidth => Math.Max(1, WindowWidth) / Scale;

    public Vector2 LogicalSize => new(LogicalWidth, LogicalHeight);

    /// <summary>A window point (top-left origin, y down) in logical pixels.</summary>
    public Vector2 ToLogical(Vector2 window) =>
        new(window.X / Scale, (Math.Max(1, WindowHeight) - window.Y) / Scale);

    /// <summary>A logical point in window pixels (top-left origin, y down).</summary>
    public Vector2 ToWindow(Vector2 logical) =>
        new(logical.X * Scale, Math.Max(1, WindowHeight) - logical.Y * Scale);

    /// <summary>A movement in window pixels as a logical movement (y flips).</summary>
    public Vector2 DeltaToLogical(Vector2 windowDelta) =>
        new(windowDelta.X / Scale, -windowDelta.Y / Scale);
}
