using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Desktop.Input;

/// <summary>
/// Turns the mouse, frame by frame, into touches: the left button is touch 0 (and the primary
/// pointer) with Began / Moved / Stationary / Ended phases and deltas; the wheel is a two-finger
/// pinch around the pointer. Raw button transitions are queued and handed out one per frame, so a
/// click shorter than a frame still yields a Began frame followed by an Ended frame; the button's
/// level only repairs a transition that went missing. When the
/// platform reports real touch points they are used instead. Pure: no raylib, fully testable.
/// </summary>
public sealed class TouchMapper
{
    /// <summary>Half the distance between the two pinch fingers when a wheel pinch starts.</summary>
    public const float PinchRadius = 200f;

    /// <summary>How much each wheel notch moves each pinch finger outwards (up) or inwards (down).</summary>
    public const float PinchStepPerNotch = 30f;

    /// <summary>Frames without wheel movement after which the pinch fingers lift.</summary>
    public const int PinchIdleFrames = 6;

    /// <summary>Touch ids of the two pinch fingers (kept apart from touch 0, the mouse button).</summary>
    public const int PinchIdA = 1, PinchIdB = 2;

    private const int MaxQueuedEdges = 8;

    /// <summary>
    /// Frames the reported button level may disagree with the transitions before it wins. Raw
    /// transitions can run a poll ahead of the level, so a short disagreement is normal.
    /// </summary>
    public const int LevelTrustFrames = 3;

    private readonly Queue<bool> edges = new(); // true = press, false = release
    private readonly Dictionary<int, Vector2> realTouches = [];
    private readonly List<int> realIds = [];
    private int levelDisagreement;
    private bool touchActive;
    private Vector2 lastPosition;

    private bool pinchActive;
    private float pinchRadius;
    private float pendingSpread;
    private int pinchIdle;
    private Vector2 pinchCentre;

    /// <summary>Maps one frame: fills <paramref name="touches"/> (cleared first) and returns the primary pointer.</summary>
    public PointerFrame Map(in MouseState mouse, ReadOnlySpan<RawTouch> reported, List<Touch> touches)
    {
        touches.Clear();
        if (reported.Length > 0 || realTouches.Count > 0)
            return MapRealTouches(reported, touches);

        QueueEdges(mouse);
        PointerFrame pointer = MapButton(mouse, touches);
        MapPinch(mouse, touches);
        return pointer;
    }

    private void QueueEdges(in MouseState mouse)
    {
        if (mouse.LeftEdges is { Count: > 0 } raw)
        {
            foreach (bool press in raw)
                if (edges.Count < MaxQueuedEdges) edges.Enqueue(press);
            levelDisagreement = 0;
            return;
        }
        // No transitions reported, yet the level says otherwise for a while: one was missed.
        bool expected = edges.Count > 0 ? LastQueued() : touchActive;
        levelDisagreement = mouse.LeftDown != expected ? levelDisagreement + 1 : 0;
        if (levelDisagreement >= LevelTrustFrames)
        {
            edges.Enqueue(mouse.LeftDown);
            levelDisagreement = 0;
        }
    }

    private bool LastQueued()
    {
        bool last = false;
        foreach (bool e in edges) last = e;
        return last;
    }

    private PointerFrame MapButton(in MouseState mouse, List<Touch> touches)
    {
        Vector2 position = mouse.Position;
        bool pressed = false, released = false;
        while (edges.Count > 0)
        {
            bool press = edges.Dequeue();
            if (press && !touchActive)
            {
                touchActive = true;
                pressed = true;
                touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
                break;
            }
            if (!press && touchActive)
            {
                touchActive = false;
                released = true;
                touches.Add(new Touch(0, position, position - lastPosition, TouchPhase.Ended));
                break;
            }
            // An edge that repeats the current state carries nothing: try the next one.
        }
        if (!pressed && !released && touchActive)
        {
            Vector2 delta = position - lastPosition;
            touches.Add(new Touch(0, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
        }
        lastPosition = position;
        return new PointerFrame(pressed, released, touchActive, position);
    }

    private void MapPinch(in MouseState mouse, List<Touch> touches)
    {
        // While the button is held the wheel only scrolls: a third finger would confuse gestures.
        bool wheel = mouse.Wheel != 0 && !touchActive;
        if (!pinchActive)
        {
            if (!wheel) return;
            pinchActive = true;
            pinchCentre = mouse.Position;
            pinchRadius = PinchRadius;
            pendingSpread = mouse.Wheel * PinchStepPerNotch;
            pinchIdle = 0;
            AddPinch(touches, TouchPhase.Began, 0);
            return;
        }

        if (wheel)
        {
            pendingSpread += mouse.Wheel * PinchStepPerNotch;
            pinchIdle = 0;
        }
        if (pendingSpread != 0)
        {
            // Fingers never cross: keep a little gap however far the wheel turns down.
            float target = Math.Max(pinchRadius + pendingSpread, 10f);
            float step = target - pinchRadius;
            pinchRadius = target;
            pendingSpread = 0;
            AddPinch(touches, TouchPhase.Moved, step);
            return;
        }
        if (++pinchIdle >= PinchIdleFrames || touchActive)
        {
            pinchActive = false;
            AddPinch(touches, TouchPhase.Ended, 0);
            return;
        }
        AddPinch(touches, TouchPhase.Stationary, 0);
    }

    private void AddPinch(List<Touch> touches, TouchPhase phase, float step)
    {
        var offset = new Vector2(pinchRadius, 0);
        var delta = new Vector2(step, 0);
        touches.Add(new Touch(PinchIdA, pinchCentre - offset, -delta, phase));
        touches.Add(new Touch(PinchIdB, pinchCentre + offset, delta, phase));
    }

    private PointerFrame MapRealTouches(ReadOnlySpan<RawTouch> reported, List<Touch> touches)
    {
        bool wasHeld = realTouches.Count > 0;
        foreach (RawTouch t in reported)
        {
            if (realTouches.TryGetValue(t.Id, out Vector2 before))
            {
                Vector2 delta = t.Position - before;
                touches.Add(new Touch(t.Id, t.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(t.Id, t.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
        realIds.Clear();
        realIds.AddRange(realTouches.Keys);
        foreach (int id in realIds)
        {
            if (!Contains(reported, id))
            {
                touches.Add(new Touch(id, realTouches[id], Vector2.Zero, TouchPhase.Ended));
                realTouches.Remove(id);
            }
        }

        // The primary pointer follows the first finger down (the lowest id still touching).
        int primary = int.MaxValue;
        foreach (RawTouch t in reported)
        {
            realTouches[t.Id] = t.Position;
            if (t.Id < primary) primary = t.Id;
        }
        bool held = reported.Length > 0;
        if (held) lastPosition = realTouches[primary];
        touches.Sort(static (a, b) => a.Id.CompareTo(b.Id));
        return new PointerFrame(held && !wasHeld, !held && wasHeld, held, lastPosition);
    }

    private static bool Contains(ReadOnlySpan<RawTouch> touches, int id)
    {
        foreach (RawTouch t in touches)
            if (t.Id == id) return true;
        return false;
    }
}
