/*
 * Checks the mouse as a pointer of its own, hovering, and drags that are cut off midway. Mouse
 * tests replace the host's input source with a script that plays one state per step, while the
 * touch tests use the host's own touch calls. A Recorder on the target image writes down the
 * callbacks it gets, and the tests compare that list with the expected order.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class MouseAndInterruptionTests
{
    /// <summary>
    /// Records drag and click callbacks in the order they arrive. Clicks carry the pointer id, so a
    /// test can tell a mouse click from a touch.
    /// </summary>
    private sealed class Recorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
        public void OnPointerClick(PointerEventData e) => Events.Add($"click {e.PointerId}");
    }

    /// <summary>Plays one mouse state per frame, as the desktop backend reports the mouse.</summary>
    private sealed class MouseScript(params (Vector2 At, bool Held, bool Pressed, bool Released)[] frames) : IInputSource
    {
        private int next;
        public void Update(Input input)
        {
            // Once the script has run out, the mouse rests at its last position with no button
            // held. The script therefore needs at least one frame, as the fallback reads the last
            // one.
            var (at, held, pressed, released) = next < frames.Length ? frames[next++] : (frames[^1].At, false, false, false);
            input.SetPointer(at, held, pressed, released);
        }
    }

    private sealed class FingerAt(Vector2 at) : IInputSource
    {
        /// <summary>
        /// Reports a touch that begins anew on each update and never sets the mouse, so a scene
        /// using it has a finger but no resting pointer.
        /// </summary>
        public void Update(Input input) => input.AddTouch(new Touch(0, at, Vector2.Zero, TouchPhase.Began));
    }

    private static readonly Vector2 Centre = new(500, 500);

    /// <summary>
    /// Each frame tuple is position, held, pressed this frame, released this frame. The second case
    /// sets pressed and released together with held false, as for a click shorter than a frame.
    /// </summary>
    public static TheoryData<(Vector2, bool, bool, bool)[], string[]> MouseCases => new()
    {
        // down, up: a click from the mouse pointer
        { [(Centre, true, true, false), (Centre, false, false, true)], [$"click {EventSystem.MousePointerId}"] },
        // down and up inside one frame still clicks
        { [(Centre, false, true, true)], [$"click {EventSystem.MousePointerId}"] },
        // down, move 50, up: a drag
        { [(Centre, true, true, false), (Centre + new Vector2(50, 0), true, false, false), (Centre + new Vector2(50, 0), false, false, true)], ["begin", "drag", "end"] },
    };

    [Theory, MemberData(nameof(MouseCases))]
    public void The_mouse_is_one_pointer((Vector2, bool, bool, bool)[] frames, string[] expected)
    {
        using var scene = new UITestScene();
        var recorder = scene.Image("target", Centre, new Vector2(100, 100)).Node.AddComponent<Recorder>();
        scene.Host.InputSource = new MouseScript(frames);
        // The extra frame plays the resting state after the script, so a callback sent late or
        // twice would show up in the list.
        scene.Host.Step(frames.Length + 1);
        Assert.Equal(expected, recorder.Events);
    }

    [Fact]
    public void Mouse_over_ui_is_known_without_a_press()
    {
        using var scene = new UITestScene();
        scene.Image("panel", Centre, new Vector2(100, 100));
        scene.Host.InputSource = new MouseScript((Centre, false, false, false), (new Vector2(900, 900), false, false, false));
        scene.Host.Step();
        Assert.True(scene.UI.Events.IsPointerOverUI(EventSystem.MousePointerId));
        scene.Host.Step();
        Assert.False(scene.UI.Events.IsPointerOverUI(EventSystem.MousePointerId));
    }

    [Fact]
    public void A_resting_mouse_highlights_the_button_under_it_until_it_presses_or_leaves()
    {
        using var scene = new UITestScene();
        var button = scene.Image("button", Centre, new Vector2(100, 100)).Node.AddComponent<Button>();
        var child = scene.Image("icon", Centre, new Vector2(40, 40), parent: button.Node);
        var away = new Vector2(900, 900);
        // One frame per expected value: away, over the button, pressed, released in place, away
        // again. Hover is off while the button is pressed and back in the very frame of the
        // release.
        scene.Host.InputSource = new MouseScript(
            (away, false, false, false), (Centre, false, false, false), (Centre, true, true, false),
            (Centre, false, false, true), (away, false, false, false));
        var seen = new List<bool>();
        for (int i = 0; i < 5; i++)
        {
            scene.Host.Step();
            seen.Add(button.IsHovered);
        }
        Assert.Equal([false, true, false, true, false], seen);
        Assert.Null(scene.UI.Events.Hovered);

        // Over its icon the button is hovered too; a touch never hovers.
        scene.Host.InputSource = new MouseScript((Centre + new Vector2(5, 5), false, false, false));
        scene.Host.Step();
        // Hovered names the topmost node hit, here the icon, while the button counts as hovered
        // because the pointer is over its child.
        Assert.Same(child.Node, scene.UI.Events.Hovered);
        Assert.True(button.IsHovered);
        scene.Host.InputSource = new FingerAt(Centre);
        scene.Host.Step();
        Assert.False(button.IsHovered);
    }

    [Fact]
    public void A_handler_switched_off_mid_drag_hears_nothing_more()
    {
        using var scene = new UITestScene();
        var recorder = scene.Image("piece", Centre, new Vector2(100, 100)).Node.AddComponent<Recorder>();
        scene.Host.BeginDrag(Centre);
        scene.Host.MoveDrag(Centre, Centre + new Vector2(40, 0), frames: 2);
        // The drag is under way with begin and two drags recorded. From here the inactive node
        // gets neither the further moves nor the end, so a handler can't rely on OnEndDrag for its
        // clean-up.
        recorder.Node.SetActive(false);
        scene.Host.MoveDrag(Centre + new Vector2(40, 0), Centre + new Vector2(80, 0), frames: 2);
        scene.Host.TouchUp(0);
        scene.Host.Step();
        Assert.Equal(["begin", "drag", "drag"], recorder.Events);

        recorder.Node.SetActive(true);
        // The broken-off drag must leave nothing behind: a new tap on the same node clicks as
        // usual.
        scene.Host.Tap(recorder.Node);
        Assert.Equal("click 0", recorder.Events[^1]);
    }

    [Fact]
    public void A_cancelled_touch_ends_its_drag_and_clicks_nothing()
    {
        using var scene = new UITestScene();
        var recorder = scene.Image("piece", Centre, new Vector2(100, 100)).Node.AddComponent<Recorder>();
        scene.Host.BeginDrag(Centre);
        scene.Host.TouchCancel(0);
        scene.Host.Step();
        // BeginDrag only puts the finger down. Without movement no drag has started, so cancelling
        // has nothing to end and must not count as a click.
        Assert.Empty(recorder.Events);

        scene.Host.BeginDrag(Centre);
        // A move of 30 is far enough to start the drag. Cancelling then sends the end, so a
        // handler that saw the begin can finish.
        scene.Host.MoveDrag(Centre, Centre + new Vector2(0, 30), frames: 1);
        scene.Host.TouchCancel(0);
        scene.Host.Step();
        Assert.Equal(["begin", "drag", "end"], recorder.Events);
    }
}
