/*
 * Checks how the orbit control and the camera sizing answer to touches and scripted sequences.
 * Cases that need an orbiting camera build one with Orbit, which wires a pivot and a main camera
 * by hand. They then send touches through the host or start a sequence, step frames, and read back
 * the pivot's angles or the camera's orthographic size. In the angles read here, Y is the turn and
 * Z the tilt.
 */
using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Cameras;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Cameras;

public sealed class CameraMovementTests : IDisposable
{
    /// <summary>
    /// With a width of 5, a screen of 9:16 or wider rests at 5 × 16 / 9 = 8.8888889, the figure the
    /// expected zooms below start from.
    /// </summary>
    private const float Width = 5f;
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so each one gets its own harness and
    /// Dispose ends it with the case.
    /// </summary>
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>A pivot with its orbit control, the camera point below it and the main camera with its sizing.</summary>
    private (CameraMovement Movement, Camera Camera) Orbit(float homeTilt = 0f, float minTilt = 0f, float maxTilt = 60f)
    {
        // Both nodes stay inactive until their fields are set, so no component wakes up with
        // default bounds or without its camera.
        var pivot = new Node("Pivot");
        pivot.SetActive(false);
        pivot.Rotation = Euler.ToQuaternion(0f, 0f, homeTilt);
        var cameraNode = new Node("Camera");
        cameraNode.SetActive(false);
        var camera = cameraNode.AddComponent<Camera>();
        camera.IsMain = true;
        cameraNode.AddComponent<CameraResizer>().width = Width;
        var movement = pivot.AddComponent<CameraMovement>();
        movement.myCamera = camera;
        // Both X bounds are 0, yet the turn is not held to them; only the Y bounds, for the tilt,
        // have an effect. A speed of 1 makes one unit of drag one degree.
        movement.minAngle = new Vector2(0f, minTilt);
        movement.maxAngle = new Vector2(0f, maxTilt);
        movement.moveSpeed = new Vector2(1f, 1f);
        movement.minZoom = 3f;
        movement.maxZoom = 15f;
        movement.zoomSpeed = 0.01f;
        using (h.Host.DeferCreation())
        {
            cameraNode.SetActive(true);
            pivot.SetActive(true);
        }
        return (movement, camera);
    }

    private static Vector3 Angles(CameraMovement m) => Euler.FromQuaternion(m.Node.Rotation);

    /// <summary>One finger down, one move by <paramref name="delta"/>, up again.</summary>
    private void Drag(Vector2 delta)
    {
        // Down, move and up are all sent before a frame runs, and the three frames after them play
        // the gesture out.
        var at = new Vector2(500f, 900f);
        h.Host.TouchDown(0, at);
        h.Host.TouchMove(0, at + delta);
        h.Host.TouchUp(0);
        h.Step(3);
    }

    [Theory]
    [InlineData(0.75f, 8.8888889f)]
    [InlineData(0.5f, 10f)]
    [InlineData(0.5625f, 8.8888889f)] // exactly 9:16 takes the narrow formula
    [InlineData(2f, 8.8888889f)]
    public void The_resting_size_keeps_the_width_on_narrow_screens_and_a_9_16_height_on_wider_ones(float aspect, float size)
    {
        var node = new Node("Camera");
        var camera = node.AddComponent<Camera>();
        camera.Aspect = aspect;
        var resizer = node.AddComponent<CameraResizer>();
        resizer.width = Width;

        Assert.Equal(size, resizer.GetSize(), 4);
        // The width is set after the component was added, so it is switched off and on to make it
        // write the final size to the camera.
        resizer.Enabled = false;
        resizer.Enabled = true;
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    /// <summary>
    /// Dragging up lowers the tilt: 30 − (−40) = 70 stops at 60, 30 − 25 = 5 stops at 10, and 30 −
    /// 10 = 20 is kept.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f, 30f, -40f, 60f)] // would reach 70
    [InlineData(10f, 60f, 30f, 25f, 10f)] // would reach 5
    [InlineData(10f, 60f, 30f, 10f, 20f)]
    [InlineData(-10f, 60f, -5f, 0f, 60f)] // −5 reads back as 355 and is clamped to the top
    public void A_drag_tilts_within_the_bounds(float minTilt, float maxTilt, float homeTilt, float dragUp, float tilt)
    {
        var (movement, _) = Orbit(homeTilt, minTilt, maxTilt);

        // The one unit sideways keeps the gesture a move even in the row whose vertical drag is 0;
        // that row needs a move for its tilt to be clamped.
        Drag(new Vector2(1f, dragUp));

        Assert.Equal(tilt, Angles(movement).Z, 3);
        Assert.Equal(0f, Angles(movement).X, 3);
    }

    [Fact]
    public void The_turn_has_no_bound_and_reads_back_within_a_turn()
    {
        var (movement, _) = Orbit(20f, 10f, 60f);
        // The two drags add up to 400 degrees, which reads back as 40.
        Drag(new Vector2(300f, 0f));
        Drag(new Vector2(100f, 0f));
        Assert.Equal(40f, Angles(movement).Y, 2);
        Assert.Equal(20f, Angles(movement).Z, 2);
    }

    [Fact]
    public void A_touch_that_does_not_move_in_its_frame_does_not_turn_even_with_a_delta()
    {
        var (movement, _) = Orbit(20f, 10f, 60f);
        var before = movement.Node.Rotation;
        var at = new Vector2(500f, 900f);
        h.Host.TouchDown(0, at);
        h.Step(5); // began, then stationary
        h.Host.TouchUp(0, at + new Vector2(80f, 40f)); // ended, with a delta
        h.Step(2);
        Assert.Equal(before, movement.Node.Rotation);

        // With the component off, even a touch that does move must leave the pivot alone.
        movement.Enabled = false;
        Drag(new Vector2(80f, 0f));
        Assert.Equal(before, movement.Node.Rotation);
    }

    /// <summary>
    /// A zoom speed of 0.01 turns 200 units of spread into 2 of size. Spreading by 2000 would take
    /// off 20 and stops at the minimum of 3; closing from 1500 apart to 10 would add 14.9 and stops
    /// at 15.
    /// </summary>
    public static TheoryData<string, float> Pinches => new()
    {
        { "apart", 8.8888889f - 2f },
        { "together", 8.8888889f + 2f },
        { "far apart", 3f },
        { "far together", 15f },
        { "second began", 8.8888889f },
        { "neither moved", 8.8888889f },
        { "three fingers", 8.8888889f },
    };

    [Theory]
    [MemberData(nameof(Pinches))]
    public void Two_moving_fingers_pinch_the_main_camera_within_the_zoom_bounds(string pinch, float size)
    {
        var (_, camera) = Orbit();
        h.Step();
        Vector2 a = new(540f, 200f), b = new(540f, 1700f);
        h.Host.TouchDown(0, a);
        if (pinch != "second began") h.Host.TouchDown(1, b);
        if (pinch == "three fingers") h.Host.TouchDown(2, new Vector2(200f, 300f));
        h.Step();

        // "neither moved" has no case here, so its fingers just stay down. In the pinching cases
        // one finger moves while the other rests, which is enough. In "second began" the move
        // falls in the frame where the other finger lands, and does not count.
        switch (pinch)
        {
            case "apart": h.Host.TouchMove(1, b + new Vector2(0f, 200f)); break;
            case "together": h.Host.TouchMove(1, b - new Vector2(0f, 200f)); break;
            case "far apart": h.Host.TouchMove(1, b + new Vector2(0f, 2000f)); break;
            case "far together": h.Host.TouchMove(1, a + new Vector2(0f, 10f)); break;
            case "second began": h.Host.TouchMove(0, a - new Vector2(0f, 300f)); h.Host.TouchDown(1, b); break;
            case "three fingers": h.Host.TouchMove(1, b + new Vector2(0f, 300f)); break;
        }
        h.Step();

        Assert.Equal(size, camera.OrthographicSize, 3);
    }

    [Fact]
    public void A_spin_turns_once_easing_in_and_out_honours_a_changed_tilt_and_ends_on_the_home_orientation()
    {
        var (movement, _) = Orbit(homeTilt: 20f, minTilt: 10f, maxTilt: 60f);
        movement.StartSequence(movement.CameraSpin(3f, true));

        // An even spin would already stand at 12 degrees after 0.1 of 3 seconds, so a turn of
        // under 2 shows the slow start.
        h.StepSeconds(0.1f);
        Assert.InRange(Angles(movement).Y, 0.01f, 2f);
        h.StepSeconds(1.4f); // 1.5 s: half way
        Assert.Equal(180f, Angles(movement).Y, 0);
        // The tilt is overwritten in mid-spin and must survive the next frame, so the spin may
        // drive only the turn until its end restores the home tilt of 20.
        movement.Node.Rotation = Euler.ToQuaternion(0f, Angles(movement).Y, 45f);
        h.Step();
        Assert.Equal(45f, Angles(movement).Z, 2);
        h.StepSeconds(1.6f);

        Assert.Equal(Euler.ToQuaternion(0f, 0f, 20f), movement.Node.Rotation);
    }

    /// <summary>
    /// Scripted sizes are not held to the pinch bounds of 3 to 15: twice the resting size is 17.78
    /// and a quarter of it 2.22. The end value is compared without tolerance.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.25f, 0f)] // no time: the end value at once
    public void A_scripted_zoom_ends_exactly_on_its_multiple_of_the_resting_size(float zoom, float time)
    {
        var (movement, camera) = Orbit();
        var start = movement.GetStartingZoom();
        Assert.Equal(8.8888889f, start, 4);

        movement.StartSequence(movement.CameraZoom(zoom, time));
        h.StepSeconds(time + 0.05f);
        Assert.Equal(zoom * start, camera.OrthographicSize);

        movement.StartSequence(movement.CameraZoomReset(time));
        h.StepSeconds(time + 0.05f);
        Assert.Equal(start, camera.OrthographicSize);
    }

    [Fact]
    public void A_reset_resumes_its_caller_after_its_time_with_zoom_and_orientation_home()
    {
        var (movement, camera) = Orbit(homeTilt: 20f, minTilt: 10f, maxTilt: 60f);
        // Leaves the pivot turned by 90 and tilted to 20 + 20 = 40, so that turn, tilt and size
        // all have a way to go home.
        Drag(new Vector2(90f, -20f));
        camera.OrthographicSize = 4f;
        // Stays negative until Caller gets past its yield, which happens only once the nested
        // reset has ended.
        var resumedAt = -1f;
        movement.StartSequence(Caller());

        h.StepSeconds(0.45f);
        Assert.True(resumedAt < 0f);
        h.StepSeconds(0.1f);

        Assert.InRange(resumedAt, 0.49f, 0.52f);
        Assert.Equal(movement.GetStartingZoom(), camera.OrthographicSize);
        Assert.Equal(Euler.ToQuaternion(0f, 0f, 20f), movement.Node.Rotation);

        IEnumerator Caller()
        {
            var begin = h.Host.Time.GameTime;
            yield return movement.CameraReset(0.5f);
            resumedAt = h.Host.Time.GameTime - begin;
        }
    }
}
