using System.Diagnostics;
using System.Numerics;
using Mendwood.Desktop.Input.Pad;
using Mendwood.Desktop.Screen;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Input;

/// <summary>Feeds the engine's input from the window: mouse as touches and primary pointer, wheel, keys.</summary>
public sealed class DesktopInputSource(RaylibInputPump pump) : IInputSource
{
    private readonly TouchMapper mapper = new();
    private readonly List<Touch> touches = new(4);
    private readonly RawTouch[] reported = new RawTouch[10];
    private static readonly Func<KeyboardKey, bool> IsKeyDown = k => Raylib.IsKeyDown(k);
    private readonly KeyPressQueue keyPresses = new();
    private readonly PadActions pad = new();
    private Vector2 lastMouse = new(float.NaN);

    /// <summary>True while the pad was used last (the hints show its buttons, the pointer hides); a mouse move ends it.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>What the last frame gathered (the host reads activity and resizes from it).</summary>
    public PolledInput? LastFrame { get; private set; }

    /// <summary>True while key presses wait for a later frame (the host must not sleep on them).</summary>
    public bool HasWaitingKeys => keyPresses.HasWaiting;

    public void Update(Engine.Input input)
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        input.SetWindowSize(width, height);
        input.SetFocus(Raylib.IsWindowFocused());
        var screen = new VirtualScreen(width, height);

        PolledInput frame = pump.TakeFrame();
        LastFrame = frame;

        int count = 0;
        // Without a touch screen raylib mirrors the mouse as touch 0 while a button is down.
        if (!frame.LeftDown)
        {
            count = Math.Min(Raylib.GetTouchPointCount(), reported.Length);
            for (int i = 0; i < count; i++)
                reported[i] = new RawTouch(Raylib.GetTouchPointId(i), screen.ToLogical(Raylib.GetTouchPosition(i)));
        }

        var mouse = new MouseState(screen.ToLogical(frame.MousePosition), frame.LeftDown, frame.Wheel, frame.LeftEdges);
        PointerFrame pointer = mapper.Map(mouse, reported.AsSpan(0, count), touches);
        foreach (Touch t in touches) input.AddTouch(t);
        input.SetPointer(pointer.Position, pointer.Held, pointer.Pressed, pointer.Released);
        if (frame.Wheel != 0) input.AddScroll(new Vector2(0, frame.Wheel));
        if (frame.RightPressed) input.SetSecondaryPressed();
        if (Raylib.IsFileDropped())
            foreach (string path in Raylib.GetDroppedFiles()) input.AddDroppedFile(path);

        keyPresses.Deliver(frame.KeysPressed, IsKeyDown, input.SetKey);

        bool padUsed = pad.Apply(frame.Pad, frame.PadPressed, Stopwatch.GetElapsedTime(0).TotalSeconds, input);
        bool mouseUsed = (!float.IsNaN(lastMouse.X) && frame.MousePosition != lastMouse) || frame.LeftEdges.Count > 0 || frame.Wheel != 0;
        lastMouse = frame.MousePosition;
        if (padUsed) PadInUse = true;
        else if (mouseUsed || frame.KeysPressed.Count > 0) PadInUse = false;
        input.SetPadInUse(PadInUse);
    }
}
