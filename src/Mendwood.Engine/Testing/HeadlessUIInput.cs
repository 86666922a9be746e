using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Testing;

/// <summary>
/// Scripted UI gestures for headless runs: every game test drives its taps and drags through these,
/// so they go through the real event system (hit-testing, threshold, handlers).
/// </summary>
public static class HeadlessUIInput
{
    /// <summary>The screen point at the centre of a UI node's rect.</summary>
    public static Vector2 ScreenCentre(Node uiNode)
    {
        var rect = uiNode.GetComponent<UIRect>()
                   ?? throw new ArgumentException($"{uiNode} has no UI rect.", nameof(uiNode));
        var c = rect.GetWorldCorners().Center;
        return new Vector2(c.X, c.Y);
    }

    /// <summary>Presses at the node's centre, steps a frame, releases there and steps another.</summary>
    public static void Tap(this HeadlessHost host, Node uiNode, int touchId = 0) => host.Tap(ScreenCentre(uiNode), touchId);

    /// <summary>Presses at a screen point, steps a frame, releases there and steps another.</summary>
    public static void Tap(this HeadlessHost host, Vector2 screenPoint, int touchId = 0)
    {
        host.TouchDown(touchId, screenPoint);
        host.Step();
        host.TouchUp(touchId, screenPoint);
        host.Step();
    }

    /// <summary>
    /// Presses at the node's centre, moves to <paramref name="toScreen"/> in <paramref name="frames"/>
    /// equal steps (one frame each) and releases there.
    /// </summary>
    public static void Drag(this HeadlessHost host, Node uiNode, Vector2 toScreen, int frames, int touchId = 0)
        => host.Drag(ScreenCentre(uiNode), toScreen, frames, touchId);

    /// <summary>The same gesture between two screen points.</summary>
    public static void Drag(this HeadlessHost host, Vector2 fromScreen, Vector2 toScreen, int frames, int touchId = 0)
    {
        host.BeginDrag(fromScreen, touchId);
        host.MoveDrag(fromScreen, toScreen, frames, touchId);
        host.TouchUp(touchId, toScreen);
        host.Step();
    }

    /// <summary>Presses at a point and steps a frame: the start of a gesture that the test continues.</summary>
    public static void BeginDrag(this HeadlessHost host, Vector2 fromScreen, int touchId = 0)
    {
        host.TouchDown(touchId, fromScreen);
        host.Step();
    }

    /// <summary>Moves a held touch from one point to another in equal steps, one frame each.</summary>
    public static void MoveDrag(this HeadlessHost host, Vector2 fromScreen, Vector2 toScreen, int frames, int touchId = 0)
    {
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            host.TouchMove(touchId, Vector2.Lerp(fromScreen, toScreen, (float)i / frames));
            host.Step();
        }
    }

    /// <summary>Turns the mouse wheel with the pointer resting over a screen point (no press), and steps a frame.</summary>
    public static void Wheel(this HeadlessHost host, Vector2 screenPoint, Vector2 delta)
    {
        host.Input.SetPointer(screenPoint, held: false, pressed: false, released: false);
        host.Scroll(delta);
        host.Step();
    }
}
