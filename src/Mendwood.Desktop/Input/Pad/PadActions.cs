using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Desktop.Input.Pad;

/// <summary>
/// The pad's one table of actions, and its sticks and triggers: the D-pad or the left stick moves the
/// focus (repeating while held), A confirms, B goes back, X held peeks, Y turns, the shoulders step the
/// focus back and on, Start opens the settings; the right stick orbits, the triggers zoom.
/// </summary>
public sealed class PadActions
{
    /// <summary>Each button and the action it holds while down.</summary>
    public static IReadOnlyList<(PadButtons Button, InputAction Action)> Table { get; } =
    [
        (PadButtons.A, InputAction.Confirm),
        (PadButtons.B, InputAction.Back),
        (PadButtons.X, InputAction.Peek),
        (PadButtons.Y, InputAction.Turn),
        (PadButtons.Start, InputAction.Settings),
        (PadButtons.LeftShoulder, InputAction.NavigatePrevious),
        (PadButtons.RightShoulder, InputAction.NavigateNext),
    ];

    /// <summary>How far a stick must lean to count.</summary>
    public const float StickDeadZone = 0.5f, OrbitDeadZone = 0.2f, TriggerDeadZone = 0.1f;

    /// <summary>A held direction repeats after this long, then this often.</summary>
    public const double RepeatDelay = 0.4, RepeatInterval = 0.12;

    /// <summary>The right stick leaned fully turns as a drag of this many logical pixels a second.</summary>
    public const float OrbitPixelsPerSecond = 900f;

    /// <summary>Both triggers' difference pulled fully zooms this many wheel steps a second.</summary>
    public const float ZoomStepsPerSecond = 6f;

    private InputAction? direction;
    private double nextRepeat;
    private double lastTime = double.NaN;

    /// <summary>
    /// Raises this frame's actions from <paramref name="state"/> at <paramref name="now"/> seconds;
    /// <paramref name="pressedSince"/> are buttons that went down since the last frame (a tap shorter
    /// than a frame still counts). Answers whether the pad was used.
    /// </summary>
    public bool Apply(PadState state, PadButtons pressedSince, double now, Engine.Input input)
    {
        float dt = double.IsNaN(lastTime) ? 0f : (float)Math.Clamp(now - lastTime, 0, 0.1);
        lastTime = now;
        if (!state.Connected) { direction = null; return false; }

        foreach (var (button, action) in Table)
        {
            if ((state.Buttons & button) != 0) input.HoldAction(action);
            else if ((pressedSince & button) != 0) input.PressAction(action);
        }

        bool used = state.Buttons != PadButtons.None || pressedSince != PadButtons.None;
        used |= Navigate(state, pressedSince, now, input);

        if (state.RightStick.Length() > OrbitDeadZone)
        {
            // Pads report y down; the orbit, as a drag on the screen, has y up.
            input.AddOrbit(new Vector2(state.RightStick.X, -state.RightStick.Y) * OrbitPixelsPerSecond * dt);
            used = true;
        }
        float zoom = state.RightTrigger - state.LeftTrigger;
        if (MathF.Abs(zoom) > TriggerDeadZone)
        {
            input.AddZoom(zoom * ZoomStepsPerSecond * dt);
            used = true;
        }
        return used;
    }

    private bool Navigate(PadState state, PadButtons pressedSince, double now, Engine.Input input)
    {
        var held = DirectionOf(state.Buttons, state.LeftStick);
        if (held is null)
        {
            direction = null;
            // A D-pad tap that came and went between two frames still moves the focus once.
            if (DirectionOf(pressedSince, Vector2.Zero) is { } tapped) input.PressAction(tapped);
            return false;
        }
        if (held != direction)
        {
            direction = held;
            nextRepeat = now + RepeatDelay;
            input.PressAction(held.Value);
        }
        else if (now >= nextRepeat)
        {
            nextRepeat = now + RepeatInterval;
            input.PressAction(held.Value);
        }
        return true;
    }

    private static InputAction? DirectionOf(PadButtons buttons, Vector2 stick)
    {
        if ((buttons & PadButtons.DPadUp) != 0) return InputAction.NavigateUp;
        if ((buttons & PadButtons.DPadDown) != 0) return InputAction.NavigateDown;
        if ((buttons & PadButtons.DPadLeft) != 0) return InputAction.NavigateLeft;
        if ((buttons & PadButtons.DPadRight) != 0) return InputAction.NavigateRight;
        if (MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y)) < StickDeadZone) return null;
        if (MathF.Abs(stick.X) >= MathF.Abs(stick.Y)) return stick.X > 0 ? InputAction.NavigateRight : InputAction.NavigateLeft;
        return stick.Y > 0 ? InputAction.NavigateDown : InputAction.NavigateUp;
    }
}
