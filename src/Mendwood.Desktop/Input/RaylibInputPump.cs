using System.Numerics;
using Mendwood.Desktop.Input.Pad;
using Mendwood.Desktop.Platform;
using Raylib_cs;

namespace Mendwood.Desktop.Input;

/// <summary>
/// Everything the window reported since the last frame, gathered over several polls.
/// </summary>
public sealed class PolledInput
{
    public Vector2 MousePosition;
    public bool LeftDown;

    /// <summary>The left button's transitions in order (true = pressed).</summary>
    public readonly List<bool> LeftEdges = new(8);
    public float Wheel;

    /// <summary>The secondary (right) button went down since the last frame.</summary>
    public bool RightPressed;
    /// <summary>The keys pressed, in order, each with the modifiers held at its press.</summary>
    public readonly List<KeyPress> KeysPressed = new(16);
    public bool Resized;

    /// <summary>The pad as the last poll saw it.</summary>
    public PadState Pad;

    /// <summary>The pad's buttons that went down since the last frame.</summary>
    public PadButtons PadPressed;

    /// <summary>The player did something: moved, clicked, scrolled or typed.</summary>
    public bool Activity;
}

/// <summary>
/// Polls raylib for input more often than frames are drawn (also while a throttled frame waits)
/// and keeps what each poll saw: raylib only keeps the last poll's state, so a click, a key tap or
/// a close request between two frames would otherwise be lost. Every poll of the window (this
/// pump's own and the one that ends each drawn frame) must be followed by <see cref="Gather"/>.
/// </summary>
public sealed class RaylibInputPump : IDisposable
{
    private readonly IRawButtonSource? raw = WindowSystem.OpenRawButtons();
    private readonly List<ButtonEdge> rawEdges = new(8);
    private readonly KeyChords chords = new();
    private readonly List<KeyboardKey> pollPresses = new(16);
    private static readonly Func<KeyboardKey, bool> IsKeyDown = k => Raylib.IsKeyDown(k);
    private bool rawHeld;
    private PolledInput gathering = new();
    private PolledInput handedOut = new();
    private bool leftLevel;
    private Vector2 lastPosition;
    private PadState lastPad;

    /// <summary>Where the pad is read from (the window library's pads unless a test gives its own).</summary>
    public IPadReader Pad { get; set; } = new RaylibPadReader();

    /// <summary>Asks the window system for new events and gathers them.</summary>
    public void Poll()
    {
        Raylib.PollInputEvents();
        Gather();
    }

    /// <summary>Gathers what the last poll saw (call right after anything that polled, such as EndDrawing).</summary>
    public void Gather()
    {
        PolledInput g = gathering;
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (raw is not null)
        {
            GatherRaw(g);
        }
        else if (down != leftLevel)
        {
            g.LeftEdges.Add(down);
            g.Activity = true;
        }
        leftLevel = down;
        g.LeftDown = down;

        Vector2 position = Raylib.GetMousePosition();
        if (position != lastPosition)
        {
            lastPosition = position;
            g.Activity = true;
        }
        g.MousePosition = position;

        // With raw events the right button's presses come from them alone, each counted once.
        if (raw is null && Raylib.IsMouseButtonPressed(MouseButton.Right))
        {
            g.RightPressed = true;
            g.Activity = true;
        }

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            g.Wheel += wheel;
            g.Activity = true;
        }

        pollPresses.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) pollPresses.Add((KeyboardKey)key);
        if (pollPresses.Count > 0) g.Activity = true;
        chords.Poll(pollPresses, IsKeyDown, g.KeysPressed);

        GatherPad(g);

        if (Raylib.IsWindowResized()) g.Resized = true;
        // The window library forgets a close request at its next poll: keep it until the run ends.
        if (Raylib.WindowShouldClose()) CloseRequested = true;
    }

    private void GatherPad(PolledInput g)
    {
        PadState pad = Pad.Read();
        g.PadPressed |= pad.Buttons & ~lastPad.Buttons;
        // Buttons that changed, a plug or unplug, or a stick or trigger leaned over (or just let go)
        // keep frames coming: the orbit moves every frame. A stick's drift inside its dead zone does
        // not, so a pad at rest lets a still window sleep.
        if (pad.Buttons != lastPad.Buttons || pad.Connected != lastPad.Connected || Leaned(pad) || Leaned(lastPad))
            g.Activity = true;
        lastPad = pad;
        g.Pad = pad;
    }

    private static bool Leaned(PadState pad) =>
        pad.LeftStick.Length() > PadActions.OrbitDeadZone || pad.RightStick.Length() > PadActions.OrbitDeadZone
        || pad.LeftTrigger > PadActions.TriggerDeadZone || pad.RightTrigger > PadActions.TriggerDeadZone;

    /// <summary>
    /// True once the window system asked the window to close (its close button, the window manager),
    /// however many polls came after the request.
    /// </summary>
    public bool CloseRequested { get; private set; }

    /// <summary>True when raw button transitions are available (a click between two polls is never lost).</summary>
    public bool HasRawButtons => raw is not null;

    private void GatherRaw(PolledInput g)
    {
        rawEdges.Clear();
        raw!.Drain(rawEdges);
        foreach (ButtonEdge edge in rawEdges)
        {
            // Raw events come from anywhere on the screen: take presses over our window only,
            // and the release that ends a press we took, wherever it happens.
            if (edge.Secondary)
            {
                if (edge.Pressed && PointerOverWindow())
                {
                    g.RightPressed = true;
                    g.Activity = true;
                }
            }
            else if (edge.Pressed && !rawHeld && PointerOverWindow())
            {
                rawHeld = true;
                g.LeftEdges.Add(true);
                g.Activity = true;
            }
            else if (!edge.Pressed && rawHeld)
            {
                rawHeld = false;
                g.LeftEdges.Add(false);
                g.Activity = true;
            }
        }
    }

    private static bool PointerOverWindow()
    {
        if (Raylib.IsCursorOnScreen()) return true;
        // The enter notice can trail the first motion over a freshly mapped window.
        Vector2 p = Raylib.GetMousePosition();
        return p.X >= 0 && p.Y >= 0 && p.X < Raylib.GetScreenWidth() && p.Y < Raylib.GetScreenHeight();
    }

    public void Dispose() => raw?.Dispose();

    /// <summary>True when something happened since the last <see cref="TakeFrame"/>.</summary>
    public bool HasActivity => gathering.Activity || gathering.Resized;

    /// <summary>Hands out what was gathered for this frame and starts gathering the next one.</summary>
    public PolledInput TakeFrame()
    {
        (handedOut, gathering) = (gathering, handedOut);
        gathering.LeftEdges.Clear();
        gathering.Wheel = 0;
        gathering.RightPressed = false;
        gathering.KeysPressed.Clear();
        gathering.Resized = false;
        gathering.PadPressed = PadButtons.None;
        gathering.Pad = handedOut.Pad;
        gathering.Activity = false;
        gathering.LeftDown = handedOut.LeftDown;
        gathering.MousePosition = handedOut.MousePosition;
        return handedOut;
    }
}
