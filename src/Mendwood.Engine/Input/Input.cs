using System.Numerics;

namespace Mendwood.Engine;

/// <summary>
/// This frame's input: touches, the primary pointer, keys and the wheel, on the virtual screen of
/// 1920 logical pixels high (width by the window's aspect), origin bottom-left, y up.
/// The primary pointer follows the first touch when there is one, else what the source set.
/// </summary>
public sealed class Input
{
    /// <summary>Height of the virtual screen in logical pixels.</summary>
    public const float LogicalHeight = 1920f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ActionCount = Enum.GetValues<InputAction>().Length;

    private readonly List<Touch> touches = new(10);
    private readonly List<string> droppedFiles = new();
    private readonly bool[] keysDown = new bool[KeyCount];
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysUp = new bool[KeyCount];
    private readonly KeyModifiers[] pressModifiers = new KeyModifiers[KeyCount];
    private readonly bool[] actionsPressed = new bool[ActionCount];
    private readonly bool[] actionsHeld = new bool[ActionCount];
    private readonly bool[] actionsHeldBefore = new bool[ActionCount];
    private readonly InputAction?[] actionHeldByKey = new InputAction?[KeyCount];
    private bool pointerSetBySource;
    private Vector2 previousPointerPosition;

    /// <summary>How many touches this frame has.</summary>
    public int TouchCount => touches.Count;

    /// <summary>The touch at <paramref name="index"/> this frame.</summary>
    public Touch GetTouch(int index) => touches[index];

    /// <summary>This frame's touches.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The primary pointer is down this frame (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Where the primary pointer is, in screen coordinates (origin bottom-left, y up).</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>How far the primary pointer moved since the last frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The secondary pointer button (a mouse's right button) went down this frame.</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>Wheel movement this frame (y: vertical wheel, positive away from the user).</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>Virtual screen width in logical pixels.</summary>
    public float ScreenWidth { get; private set; } = 1080f;

    /// <summary>Virtual screen height in logical pixels (always <see cref="LogicalHeight"/>).</summary>
    public float ScreenHeight => LogicalHeight;

    /// <summary>The logical screen's width and height.</summary>
    public Vector2 ScreenSize => new(ScreenWidth, ScreenHeight);

    /// <summary>Window size in real pixels, as the source last reported it.</summary>
    public Vector2 WindowSize { get; private set; } = new(1080f, 1920f);

    /// <summary>Logical pixels per window pixel.</summary>
    public float LogicalPerWindowPixel => LogicalHeight / WindowSize.Y;

    /// <summary>Files dropped onto the window this frame, as full paths.</summary>
    public IReadOnlyList<string> DroppedFiles => droppedFiles;

    /// <summary>Whether the window has the keyboard focus (true until a source says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The key went down this frame.</summary>
    public bool KeyPressed(Key key) => keysDown[(int)key];

    /// <summary>The key is down this frame.</summary>
    public bool KeyHeld(Key key) => keysHeld[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool KeyReleased(Key key) => keysUp[(int)key];

    /// <summary>The action was raised this frame (by any device) and no overlay took all input.</summary>
    public bool ActionPressed(InputAction action) => actionsPressed[(int)action];

    /// <summary>The action is held this frame (a key or button that raised it is still down).</summary>
    public bool ActionHeld(InputAction action) => actionsHeld[(int)action];

    /// <summary>The action was held last frame and is not any more.</summary>
    public bool ActionReleased(InputAction action) => actionsHeldBefore[(int)action] && !actionsHeld[(int)action];

    /// <summary>The right stick's orbit this frame: a turn in logical pixels of pointer drag (x right, y up).</summary>
    public Vector2 OrbitDelta { get; private set; }

    /// <summary>The triggers' zoom this frame, in wheel steps (positive: closer).</summary>
    public float ZoomDelta { get; private set; }

    /// <summary>True while a pad was the device used last: hints show its buttons.</summary>
    public bool PadInUse { get; private set; }

    /// <summary>Sets whether a pad was the device used last.</summary>
    public void SetPadInUse(bool inUse) => PadInUse = inUse;

    /// <summary>Whether either Alt key is held.</summary>
    public bool AltHeld => KeyHeld(Key.LeftAlt) || KeyHeld(Key.RightAlt);

    /// <summary>
    /// The modifiers that were held when <paramref name="key"/> went down this frame (none when it did
    /// not), as its own press reported them: a quick chord whose modifier was let go before the frame
    /// still counts, and a modifier pressed after the key does not.
    /// </summary>
    public KeyModifiers ModifiersAtPress(Key key) => keysDown[(int)key] ? pressModifiers[(int)key] : KeyModifiers.None;

    /// <summary>The key went down this frame with at least <paramref name="modifiers"/> held (Shift+Tab, Alt+Enter).</summary>
    public bool KeyPressedWith(Key key, KeyModifiers modifiers) => KeyPressed(key) && (ModifiersAtPress(key) & modifiers) == modifiers;

    /// <summary>The modifiers held now, from the keys' levels.</summary>
    private KeyModifiers HeldModifiers =>
        (KeyHeld(Key.LeftShift) || KeyHeld(Key.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (KeyHeld(Key.LeftControl) || KeyHeld(Key.RightControl) ? KeyModifiers.Control : KeyModifiers.None)
        | (AltHeld ? KeyModifiers.Alt : KeyModifiers.None);

    /// <summary>
    /// Hides the rest of this frame's input from everything that reads it later in the frame: no
    /// touches, no pointer press, hold, release or movement, no key going down or up, no wheel. A
    /// full-screen overlay that takes all input calls it once the UI events have been handled. Held
    /// keys and the pointer position stay, so the next frame's changes are still seen rightly.
    /// </summary>
    public void Consume()
    {
        touches.Clear();
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        PointerPressed = PointerReleased = PointerHeld = false;
        SecondaryPressed = false;
        PointerDelta = Vector2.Zero;
        ScrollDelta = Vector2.Zero;
        Array.Clear(actionsPressed);
        OrbitDelta = Vector2.Zero;
        ZoomDelta = 0f;
    }

    // --- writing side, for input sources ---

    /// <summary>Clears the per-frame state; held keys and the pointer position carry over.</summary>
    internal void BeginFrame()
    {
        touches.Clear();
        droppedFiles.Clear();
        Array.Clear(keysDown);
        Array.Clear(keysUp);
        PointerPressed = PointerReleased = false;
        SecondaryPressed = false;
        ScrollDelta = Vector2.Zero;
        pointerSetBySource = false;
        previousPointerPosition = PointerPosition;
        Array.Copy(actionsHeld, actionsHeldBefore, ActionCount);
        Array.Clear(actionsHeld);
        Array.Clear(actionsPressed);
        OrbitDelta = Vector2.Zero;
        ZoomDelta = 0f;
    }

    /// <summary>Sets the window size in real pixels; the logical width follows its aspect.</summary>
    public void SetWindowSize(float width, float height)
    {
        if (!(width > 0f) || !(height > 0f)) return;
        WindowSize = new Vector2(width, height);
        ScreenWidth = LogicalHeight * width / height;
    }

    /// <summary>Sets whether the window has the keyboard focus.</summary>
    public void SetFocus(bool focused) => HasFocus = focused;

    /// <summary>Adds a touch to this frame.</summary>
    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>Sets the primary pointer when no touch drives it (a mouse).</summary>
    public void SetPointer(Vector2 position, bool held, bool pressed, bool released)
    {
        pointerSetBySource = true;
        PointerPosition = position;
        PointerHeld = held;
        PointerPressed = pressed;
        PointerReleased = released;
    }

    /// <summary>Sets whether <paramref name="key"/> is down this frame; a press takes the modifiers held now.</summary>
    public void SetKey(Key key, bool down) => SetKey(key, down, HeldModifiers);

    /// <summary>
    /// Sets whether <paramref name="key"/> is down this frame; a press carries <paramref name="atPress"/>,
    /// the modifiers its own event reported.
    /// </summary>
    public void SetKey(Key key, bool down, KeyModifiers atPress)
    {
        int i = (int)key;
        if (down && !keysHeld[i])
        {
            keysDown[i] = true;
            pressModifiers[i] = atPress;
        }
        if (!down && keysHeld[i]) keysUp[i] = true;
        keysHeld[i] = down;
    }

    /// <summary>Raises <paramref name="action"/> this frame (a press: it counts even if its button is up again by now).</summary>
    public void PressAction(InputAction action)
    {
        actionsPressed[(int)action] = true;
        actionsHeld[(int)action] = true;
    }

    /// <summary>Holds <paramref name="action"/> this frame; the first frame it is held raises it.</summary>
    public void HoldAction(InputAction action)
    {
        if (!actionsHeldBefore[(int)action]) actionsPressed[(int)action] = true;
        actionsHeld[(int)action] = true;
    }

    /// <summary>Adds a right-stick orbit to this frame (logical pixels of pointer drag).</summary>
    public void AddOrbit(Vector2 delta) => OrbitDelta += delta;

    /// <summary>Adds a trigger zoom to this frame, in wheel steps.</summary>
    public void AddZoom(float steps) => ZoomDelta += steps;

    /// <summary>Records a press of the secondary (right) mouse button this frame.</summary>
    public void SetSecondaryPressed() => SecondaryPressed = true;

    /// <summary>Adds a wheel movement to this frame's scroll.</summary>
    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    /// <summary>Adds a file dropped onto the window this frame (a full path).</summary>
    public void AddDroppedFile(string path) => droppedFiles.Add(path);

    /// <summary>Derives the primary pointer from the first touch, once the source is done.</summary>
    internal void EndFrameFeed()
    {
        RaiseKeyActions();
        if (touches.Count > 0)
        {
            var first = touches[0];
            PointerPosition = first.Position;
            PointerPressed = first.Phase == TouchPhase.Began;
            PointerReleased = first.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            PointerHeld = first.Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        }
        else if (!pointerSetBySource)
        {
            PointerHeld = false;
        }
        PointerDelta = PointerPosition - previousPointerPosition;
    }

    // Keys raise their actions from their own presses (with the modifiers those reported); an action
    // so raised is held while its key is.
    private void RaiseKeyActions()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (keysDown[i])
            {
                actionHeldByKey[i] = KeyActions.Match((Key)i, pressModifiers[i])?.Action;
                if (actionHeldByKey[i] is { } raised) PressAction(raised);
            }
            else if (!keysHeld[i]) actionHeldByKey[i] = null;
            if (keysHeld[i] && actionHeldByKey[i] is { } held) actionsHeld[(int)held] = true;
        }
    }
}
