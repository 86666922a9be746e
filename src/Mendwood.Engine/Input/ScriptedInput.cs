/*
 * Plays queued input events into Input frame by frame. The Enqueue methods only append to lists;
 * Update walks the event queue through TryApply, which either uses an event up or leaves it for a
 * later frame, so a busy touch or key does not stall the others. Touches and held actions live
 * here and are handed to Input again at each Update, whereas key levels persist in Input itself.
 * Update has to run between Input's BeginFrame, which remembers last frame's held actions, and
 * EndFrameFeed, which derives the pointer and key actions.
 */
using System.Numerics;

namespace Mendwood.Engine;

/// <summary>
/// Input from a script of touch, key and wheel events. Events apply in order, at most one per touch
/// or key per frame, so "down, move, up" queued at once plays as three frames with proper phases.
/// </summary>
internal sealed class ScriptedInput : IInputSource
{
    public enum Kind { TouchDown, TouchMove, TouchUp, TouchCancel, KeyDown, KeyUp, Scroll, Secondary, ActionDown, ActionUp }

    /// <summary>
    /// Position may be null only where a touch ends. Action is the enum's zero value, NavigateUp,
    /// for other kinds, so read it only for action events.
    /// </summary>
    private readonly record struct Event(Kind Kind, int Id, Vector2? Position, Key Key, Vector2 Scroll, InputAction Action = default);

    /// <summary>
    /// A class, so edits made through Find or a foreach variable change the listed touch and not a
    /// copy.
    /// </summary>
    private sealed class TouchState
    {
        public int Id;
        public Vector2 Position;
        public Vector2 Delta;
        public TouchPhase Phase;
    }

    private readonly List<Event> queue = new();
    private readonly List<string> drops = new();
    /// <summary>
    /// In order of going down; Input takes the first as the primary pointer.
    /// </summary>
    private readonly List<TouchState> touches = new();
    private readonly HashSet<int> touchedThisFrame = new();
    private readonly HashSet<Key> keysThisFrame = new();
    private readonly HashSet<InputAction> actionsThisFrame = new();
    private readonly HashSet<InputAction> actionsHeld = new();

    public Vector2 ScreenSize { get; set; } = new(1080f, 1920f);

    public bool Focused { get; set; } = true;

    public void Enqueue(Kind kind, int id, Vector2? position) => queue.Add(new Event(kind, id, position, Key.None, default));

    public void EnqueueKey(Key key, bool down) => queue.Add(new Event(down ? Kind.KeyDown : Kind.KeyUp, 0, null, key, default));

    public void EnqueueAction(InputAction action, bool down) =>
        queue.Add(new Event(down ? Kind.ActionDown : Kind.ActionUp, 0, null, Key.None, default, action));

    public void EnqueueScroll(Vector2 delta) => queue.Add(new Event(Kind.Scroll, 0, null, Key.None, delta));

    /// <summary>Files dropped onto the window in the next frame.</summary>
    public void EnqueueDrop(IEnumerable<string> paths) => drops.AddRange(paths);

    public void Update(Input input)
    {
        input.SetWindowSize(ScreenSize.X, ScreenSize.Y);
        input.SetFocus(Focused);
        foreach (var path in drops) input.AddDroppedFile(path);
        drops.Clear();

        // Last frame's ended touches are gone; the others sit still unless an event moves them.
        touches.RemoveAll(t => t.Phase is TouchPhase.Ended or TouchPhase.Canceled);
        foreach (var t in touches)
        {
            t.Phase = TouchPhase.Stationary;
            t.Delta = Vector2.Zero;
        }

        touchedThisFrame.Clear();
        keysThisFrame.Clear();
        actionsThisFrame.Clear();
        bool scrolled = false;
        int write = 0;
        // Events left waiting slide to the front in order: of down 0, move 0, key A, only the move
        // stays, at index 0, and the two slots after it are cut.
        for (int read = 0; read < queue.Count; read++)
        {
            var e = queue[read];
            if (!TryApply(e, input, ref scrolled)) queue[write++] = e;
        }
        queue.RemoveRange(write, queue.Count - write);

        foreach (var t in touches) input.AddTouch(new Touch(t.Id, t.Position, t.Delta, t.Phase));
        // Repeated each frame because Input clears its held actions; HoldAction raises a press
        // only if the action was not held the frame before.
        foreach (var action in actionsHeld) input.HoldAction(action);
    }

    private bool TryApply(Event e, Input input, ref bool scrolled)
    {
        switch (e.Kind)
        {
            case Kind.KeyDown or Kind.KeyUp:
                if (!keysThisFrame.Add(e.Key)) return false;
                // Modifiers come from the keys applied so far, so Shift queued before Tab gives
                // NavigatePrevious even in the same frame.
                input.SetKey(e.Key, e.Kind == Kind.KeyDown);
                return true;
            case Kind.ActionDown or Kind.ActionUp:
                if (!actionsThisFrame.Add(e.Action)) return false;
                if (e.Kind == Kind.ActionDown) actionsHeld.Add(e.Action);
                else actionsHeld.Remove(e.Action);
                return true;
            case Kind.Secondary:
                input.SetSecondaryPressed();
                return true;
            case Kind.Scroll:
                if (scrolled) return false;
                scrolled = true;
                input.AddScroll(e.Scroll);
                return true;
        }

        // This also delays a reused id: a down queued behind an up waits a frame, until Update has
        // removed the ended touch.
        if (touchedThisFrame.Contains(e.Id)) return false;
        var touch = touches.Find(t => t.Id == e.Id);
        switch (e.Kind)
        {
            case Kind.TouchDown:
                if (touch is not null) return true; // already down: nothing to do
                touches.Add(new TouchState { Id = e.Id, Position = e.Position!.Value, Phase = TouchPhase.Began });
                break;
            case Kind.TouchMove:
                if (touch is null) return true;
                touch.Delta = e.Position!.Value - touch.Position;
                touch.Position = e.Position.Value;
                touch.Phase = TouchPhase.Moved;
                break;
            case Kind.TouchUp or Kind.TouchCancel:
                if (touch is null) return true;
                if (e.Position is { } at)
                {
                    touch.Delta = at - touch.Position;
                    touch.Position = at;
                }
                touch.Phase = e.Kind == Kind.TouchUp ? TouchPhase.Ended : TouchPhase.Canceled;
                break;
        }
        // Events with nothing to act on return earlier, so they do not use up the touch's turn in
        // this frame.
        touchedThisFrame.Add(e.Id);
        return true;
    }
}
