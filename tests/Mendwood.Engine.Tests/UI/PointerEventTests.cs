/*
 * Checks how touches become presses, clicks and drags, and how buttons and toggles answer them.
 * Touch calls on the host only queue input, and the event system acts on it at the next Step; Tap
 * and Drag play a whole gesture. Tests then read what the controls or a DragRecorder noted. The
 * usual target is a button of 200 × 100 at the shared centre, built by ButtonScene.
 */
using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Notes the order of drag callbacks and the positions they carry. PressPosition is taken at
    /// the begin only, while each callback overwrites LastPosition.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = new();
        public Vector2 LastPosition, PressPosition;
        public void OnBeginDrag(PointerEventData e) { Events.Add("begin"); PressPosition = e.PressPosition; LastPosition = e.Position; }
        public void OnDrag(PointerEventData e) { Events.Add("drag"); LastPosition = e.Position; }
        public void OnEndDrag(PointerEventData e) { Events.Add("end"); LastPosition = e.Position; }
    }

    private static readonly Vector2 Centre = new(500, 500);

    /// <summary>
    /// The list gains one entry per OnClick, so its length is the number of clicks. The caller must
    /// dispose the scene.
    /// </summary>
    private static (UITestScene scene, Button button, List<string> clicks) ButtonScene()
    {
        var scene = new UITestScene();
        var image = scene.Image("button", Centre, new Vector2(200, 100));
        var button = image.Node.AddComponent<Button>();
        var clicks = new List<string>();
        button.OnClick += () => clicks.Add("click");
        return (scene, button, clicks);
    }

    [Fact]
    public void Tap_clicks_and_shows_the_press_look_only_while_held()
    {
        var (scene, button, clicks) = ButtonScene();
        using var _ = scene;
        scene.Host.TouchDown(0, Centre);
        scene.Host.Step();
        Assert.True(button.IsPressed);
        // Going down only sets the pressed look; the click comes with the release, in a later
        // frame.
        Assert.Empty(clicks);
        scene.Host.TouchUp(0, Centre);
        scene.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(["click"], clicks);
    }

    [Theory]
    [InlineData(9f, 1)]      // under the threshold: still a click
    [InlineData(10f, 0)]     // at the threshold: a drag, no click
    public void Moving_past_the_threshold_turns_a_press_into_a_drag(float distance, int expectedClicks)
    {
        var (scene, button, clicks) = ButtonScene();
        using var _ = scene;
        // The recorder sits on the button's own node, so one gesture shows both sides: either a
        // click or a drag, never both.
        var recorder = button.Node.AddComponent<DragRecorder>();
        scene.Host.Drag(button.Node, Centre + new Vector2(distance, 0), frames: 3);
        Assert.Equal(expectedClicks, clicks.Count);
        // Distinct folds the repeated drags into one, so the check is on the order of the kinds of
        // event and not on how many frames moved.
        Assert.Equal(expectedClicks == 0 ? ["begin", "drag", "end"] : [], recorder.Events.Distinct());
    }

    [Fact]
    public void Releasing_over_another_control_is_no_click()
    {
        var (scene, _, clicks) = ButtonScene();
        using var __ = scene;
        var other = scene.Image("other", new Vector2(500, 800), new Vector2(100, 100)).Node.AddComponent<Button>();
        int otherClicks = 0;
        other.OnClick += () => otherClicks++;
        scene.Host.TouchDown(0, Centre);
        scene.Host.Step();
        // The finger goes down on the first button and up on the second. A click needs both on the
        // same control, so neither button gets one.
        scene.Host.TouchUp(0, new Vector2(500, 800));
        scene.Host.Step();
        Assert.Empty(clicks);
        Assert.Equal(0, otherClicks);
    }

    [Fact]
    public void Drag_goes_to_the_nearest_handler_above_the_pressed_image()
    {
        using var scene = new UITestScene();
        var outer = scene.Rect("outer", Centre, new Vector2(400, 400));
        var outerHandler = outer.Node.AddComponent<DragRecorder>();
        var middle = scene.Rect("middle", Centre, new Vector2(300, 300), outer.Node);
        var middleHandler = middle.Node.AddComponent<DragRecorder>();
        var picture = scene.Image("picture", Centre, new Vector2(100, 100), middle.Node);

        // The picture has no drag handler, so the search goes up its parents and stops at the
        // middle node. The outer handler must hear nothing, not even a copy.
        scene.Host.Drag(picture.Node, new Vector2(700, 900), frames: 4);

        Assert.Empty(outerHandler.Events);
        Assert.Equal("begin", middleHandler.Events[0]);
        Assert.Equal("end", middleHandler.Events[^1]);
        // One drag per moved frame: four frames, four drags.
        Assert.Equal(4, middleHandler.Events.Count(e => e == "drag"));
        Assert.Equal(Centre, middleHandler.PressPosition);
        Assert.Equal(new Vector2(700, 900), middleHandler.LastPosition);
    }

    [Fact]
    public void Each_touch_is_its_own_pointer()
    {
        using var scene = new UITestScene();
        var left = scene.Image("left", new Vector2(300, 500), new Vector2(100, 100)).Node.AddComponent<DragRecorder>();
        var right = scene.Image("right", new Vector2(700, 500), new Vector2(100, 100)).Node.AddComponent<DragRecorder>();
        scene.Host.TouchDown(1, new Vector2(300, 500));
        scene.Host.TouchDown(2, new Vector2(700, 500));
        scene.Host.Step();
        // A move of 100 passes the threshold at once, so the begin and the first drag come in the
        // same frame. Touch 2 is only resting and records nothing yet.
        scene.Host.TouchMove(1, new Vector2(300, 600));
        scene.Host.Step();
        // One touch ends and the other starts its drag in the same frame, which must not mix their
        // states.
        scene.Host.TouchUp(1);
        scene.Host.TouchMove(2, new Vector2(700, 300));
        scene.Host.Step();
        Assert.Equal(["begin", "drag", "end"], left.Events);
        Assert.Equal(["begin", "drag"], right.Events);
        Assert.Equal(new Vector2(700, 300), right.LastPosition);
    }

    [Fact]
    public void Controls_ignore_presses_when_not_interactable()
    {
        var (scene, button, clicks) = ButtonScene();
        using var _ = scene;
        button.Interactable = false;
        scene.Host.Tap(button.Node);
        // The button's own flag is restored first, so the second tap is stopped by the fade group
        // alone.
        button.Interactable = true;
        button.Node.AddComponent<FadeGroup>().Interactable = false;
        scene.Host.Tap(button.Node);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_reports_each_change()
    {
        using var scene = new UITestScene();
        var image = scene.Image("toggle", Centre, new Vector2(100, 100));
        // The check mark lies over the toggle's middle, where the tap lands. Without raycasts it
        // lets the tap through to the toggle's image.
        var check = scene.Image("check", Centre, new Vector2(50, 50), image.Node, raycast: false);
        var toggle = image.Node.AddComponent<Toggle>();
        toggle.Checkmark = check;
        // Starting from on, two taps must report false and then true, and leave the check mark
        // showing.
        toggle.SetIsOnWithoutNotify(true);
        var changes = new List<bool>();
        toggle.OnValueChanged += changes.Add;

        scene.Host.Tap(image.Node);
        scene.Host.Tap(image.Node);

        Assert.Equal([false, true], changes);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        var (scene, button, clicks) = ButtonScene();
        using var _ = scene;
        // Handlers run in the order they were added, so the click is counted before this one
        // throws. A count of 2 shows that the first failure didn't stop the second tap.
        button.OnClick += () => throw new InvalidOperationException("boom");
        scene.Host.Tap(button.Node);
        scene.Host.Tap(button.Node);
        Assert.Equal(2, clicks.Count);
        Assert.Contains(scene.Host.LogLines, l => l.ToString()!.Contains("boom"));
    }
}
