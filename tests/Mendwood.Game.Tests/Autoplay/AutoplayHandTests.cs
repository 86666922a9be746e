/*
 * Checks the simulated finger that AutoplayHand feeds into a headless host. The constructor wraps
 * the host's own input source and puts the hand in its place, so window and key state pass through
 * while touches come from queued gestures. A test queues a tap or drag, steps the host frame by
 * frame and compares the touches seen with the expected phases and positions.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Autoplay;

namespace Mendwood.Game.Tests.Autoplay;

public sealed class AutoplayHandTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FixedDelta = 1f / 60f });
    private readonly AutoplayHand hand;
    private readonly List<Touch> seen = new();

    public AutoplayHandTests()
    {
        // The hand must receive the old source before it replaces it; in the other order it would
        // wrap itself.
        hand = new AutoplayHand(host.InputSource);
        host.InputSource = hand;
    }

    /// <summary>
    /// Frames without a touch add nothing to the list, so stepping past the end of a gesture is
    /// harmless. More than one finger at a time fails at once.
    /// </summary>
    private void StepAndRecord(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Assert.True(host.Input.TouchCount <= 1);
            if (host.Input.TouchCount == 1) seen.Add(host.Input.GetTouch(0));
        }
    }

    [Fact]
    public void The_wrapped_source_keeps_the_window_and_keys_but_its_pointer_is_ignored()
    {
        host.ScreenSize = new Vector2(800f, 600f);
        // The touch goes to the wrapped source, which the hand hides, so the host must report no
        // touch at all.
        host.TouchDown(3, new Vector2(100f, 100f));
        host.HoldKey(Key.Escape);
        host.Step();

        Assert.Equal(new Vector2(800f, 600f), host.Input.WindowSize);
        Assert.True(host.Input.KeyPressed(Key.Escape));
        Assert.True(host.Input.KeyHeld(Key.Escape));
        Assert.Equal(0, host.Input.TouchCount);
        Assert.False(host.Input.PointerHeld);

        host.ReleaseKey(Key.Escape);
        host.Step();
        Assert.True(host.Input.KeyReleased(Key.Escape));
        Assert.False(hand.IsBusy);
    }

    [Fact]
    public void A_drag_presses_rests_moves_in_growing_then_shrinking_steps_rests_and_lifts_at_the_end()
    {
        var from = new Vector2(100f, 200f);
        var to = new Vector2(500f, 1000f);
        const int rest = AutoplayHand.RestFrames;
        hand.Drag(from, to, moves: 6);
        Assert.True(hand.IsBusy);
        // A drag takes 1 + rest + 6 + rest + 1 frames, which has to fit in these 20 for the lift
        // to be recorded.
        StepAndRecord(20);

        var phases = new List<TouchPhase> { TouchPhase.Began };
        phases.AddRange(Enumerable.Repeat(TouchPhase.Stationary, rest));
        phases.AddRange(Enumerable.Repeat(TouchPhase.Moved, 6));
        phases.AddRange(Enumerable.Repeat(TouchPhase.Stationary, rest));
        phases.Add(TouchPhase.Ended);
        Assert.Equal(phases, seen.Select(t => t.Phase));
        Assert.All(seen, t => Assert.Equal(AutoplayHand.FingerId, t.Id));
        Assert.All(seen.Take(1 + rest), t => Assert.Equal(from, t.Position));
        Assert.All(seen.TakeLast(1 + rest), t => Assert.Equal(to, t.Position));
        var steps = seen.Skip(1 + rest).Take(6).Select(t => t.Delta.Length()).ToList();
        // The six moves are compared by index: the first is shorter than the third and the last
        // shorter than the fourth, so the finger speeds up and then slows down.
        Assert.True(steps[0] < steps[2] && steps[5] < steps[3], string.Join(", ", steps));
        Assert.False(hand.IsBusy);
        Assert.False(host.Input.PointerHeld);
    }

    [Fact]
    public void A_tap_presses_rests_and_lifts_on_the_same_spot_and_the_pointer_follows()
    {
        var at = new Vector2(300f, 400f);
        hand.Tap(at);
        host.Step();
        Assert.True(host.Input.PointerPressed);
        Assert.Equal(at, host.Input.PointerPosition);
        // The press frame was stepped separately above, so the recorded frames are the resting
        // ones alone.
        StepAndRecord(AutoplayHand.RestFrames);
        Assert.All(seen, t => Assert.Equal(TouchPhase.Stationary, t.Phase));
        Assert.True(host.Input.PointerHeld);
        host.Step();
        Assert.True(host.Input.PointerReleased);
        Assert.Equal(Vector2.Zero, host.Input.PointerDelta);
        host.Step();
        Assert.Equal(0, host.Input.TouchCount);
        Assert.False(hand.IsBusy);
    }

    public void Dispose() => host.Dispose();
}
