using System.Numerics;
using Raylib_cs;

namespace Mendwood.Desktop.Input.Pad;

/// <summary>
/// Reads the first connected pad through raylib, whose mapping database names the buttons of the
/// common pads alike; a pad plugged in while the game runs is found at the next poll.
/// </summary>
public sealed class RaylibPadReader : IPadReader
{
    private const int Slots = 4;

    private static readonly (GamepadButton Raylib, PadButtons Button)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButtons.A), (GamepadButton.RightFaceRight, PadButtons.B),
        (GamepadButton.RightFaceLeft, PadButtons.X), (GamepadButton.RightFaceUp, PadButtons.Y),
        (GamepadButton.MiddleRight, PadButtons.Start),
        (GamepadButton.LeftTrigger1, PadButtons.LeftShoulder), (GamepadButton.RightTrigger1, PadButtons.RightShoulder),
        (GamepadButton.LeftFaceUp, PadButtons.DPadUp), (GamepadButton.LeftFaceDown, PadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButtons.DPadLeft), (GamepadButton.LeftFaceRight, PadButtons.DPadRight),
    ];

    public PadState Read()
    {
        for (int pad = 0; pad < Slots; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var buttons = PadButtons.None;
            foreach (var (raylib, button) in Buttons)
                if (Raylib.IsGamepadButtonDown(pad, raylib)) buttons |= button;
            return new PadState(true, buttons,
                new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)),
                new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY)),
                Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger)),
                Trigger(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger)));
        }
        return PadState.None;
    }

    // Triggers report −1 at rest and 1 pulled, but 0 before their first move on some drivers: only
    // the pulled half counts, so a trigger never seen moving never zooms.
    private static float Trigger(float axis) => axis > 0f ? Math.Min(axis, 1f) : 0f;
}
