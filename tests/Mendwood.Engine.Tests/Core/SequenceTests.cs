/*
 * Checks sequences, the iterators a component runs across frames. StartSequence runs the first
 * step at once and hands back a handle; what the iterator yields then decides in which frame it
 * resumes. SequenceTests covers the kinds of wait, nesting, failure, and the ways a node's state
 * ends a sequence. ScheduledWorkTests covers how long a host may idle before a sequence needs a
 * frame. Frame numbers assume 60 frames per second.
 */
using System.Collections;

namespace Mendwood.Engine.Tests.Core;

public class SequenceTests
{
    private sealed class Host : Component;

    private static (HeadlessHost host, Host component) Setup(float timeScale = 1f)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { TimeScale = timeScale });
        return (host, new Node("host").AddComponent<Host>());
    }

    /// <summary>
    /// Logs the frame of the start and of each resume. The same wait object is yielded on every
    /// pass, so a timed wait must count afresh each time: 0.5 s gives frames 30, 60 and 90.
    /// </summary>
    private static IEnumerator Steps(List<string> log, HeadlessHost host, object? wait, int count = 1)
    {
        log.Add($"start@{host.Time.FrameCount}");
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            log.Add($"resume@{host.Time.FrameCount}");
        }
    }

    public static TheoryData<string, Func<object?>, int[]> Waits => new()
    {
        // frames (at 60 per second) in which the sequence, started before frame 1, resumes
        { "null", () => null, [1, 2, 3] },
        { "next frame", () => Wait.NextFrame, [1, 2, 3] },
        { "end of frame", () => Wait.EndOfFrame, [1, 2, 3] },
        { "0.5 s of game time", () => Wait.Seconds(0.5f), [30, 60, 90] },
        { "zero seconds", () => Wait.Seconds(0f), [1, 2, 3] },
        { "1 s of real time", () => Wait.RealSeconds(1f), [60, 120, 180] },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_wait_resumes_in_the_expected_frame(string kind, Func<object?> wait, int[] frames)
    {
        var (host, c) = Setup();
        using var _ = host;
        var log = new List<string>();
        c.StartSequence(Steps(log, host, wait(), 3));
        Assert.Equal(["start@0"], log); // the first step runs at once
        // Enough frames for the longest case, which ends at 180. Anything resumed too often would
        // show up as extra entries.
        host.Step(200);
        Assert.True(frames.Select(f => $"resume@{f}").SequenceEqual(log.Skip(1)), $"{kind}: {string.Join(", ", log)}");
    }

    [Fact]
    public void Time_scale_slows_game_waits_but_not_real_ones()
    {
        var (host, c) = Setup(timeScale: 0.5f);
        using var _ = host;
        var game = c.StartSequence(Steps([], host, Wait.Seconds(1f)));
        var real = c.StartSequence(Steps([], host, Wait.RealSeconds(1f)));
        // At half speed, 1 s of game time takes 2 real seconds, or 120 frames. After 60 frames
        // only the real wait is over.
        host.Step(60);
        Assert.True(real.IsDone);
        Assert.False(game.IsDone);
        host.Step(60);
        Assert.True(game.IsDone);
        Assert.Equal(1f, host.Time.GameTime, 3);
        Assert.Equal(2f, host.Time.RealTime, 3);
    }

    [Fact]
    public void Nested_waits_run_at_once_and_continue_the_parent()
    {
        var (host, c) = Setup();
        using var _ = host;
        var log = new List<string>();
        c.StartSequence(Parent());
        Assert.Equal(["parent", "child"], log);
        host.Step();
        // The parent resumes in the same frame in which its child ends, with no extra frame
        // between them.
        Assert.Equal(["parent", "child", "child-done", "parent-done@1"], log);

        IEnumerator Parent()
        {
            log.Add("parent");
            yield return Child();
            log.Add($"parent-done@{host.Time.FrameCount}");
        }

        IEnumerator Child()
        {
            log.Add("child");
            yield return null;
            log.Add("child-done");
        }
    }

    [Fact]
    public void Waiting_on_a_sequence_resumes_when_it_ends()
    {
        var (host, c) = Setup();
        using var _ = host;
        var inner = c.StartSequence(Steps([], host, Wait.Seconds(0.5f)));
        // Stays -1 if the outer sequence never resumes. The inner wait of 0.5 s ends in frame 30,
        // and the outer one must go on in that same frame.
        int resumedAt = -1;
        var outer = c.StartSequence(Outer());
        host.Step(40);
        Assert.True(inner.IsDone);
        Assert.True(outer.IsDone);
        Assert.Equal(30, resumedAt);

        IEnumerator Outer()
        {
            yield return inner;
            resumedAt = host.Time.FrameCount;
        }
    }

    [Fact]
    public void Switching_the_node_off_stops_hosted_sequences_but_disabling_the_component_does_not()
    {
        var (host, c) = Setup();
        using var _ = host;
        int steps = 0;
        var s = c.StartSequence(Forever());
        c.Enabled = false;
        host.Step(3);
        // One step ran inside StartSequence and one in each of the three frames, although the
        // component was disabled.
        Assert.Equal(4, steps);
        Assert.True(s.IsRunning);

        c.Node.SetActive(false);
        // No Step comes between, so switching the node off must stop the sequence at once.
        // Switching it on again doesn't restart it, and the count stays at 4.
        Assert.True(s.IsDone);
        c.Node.SetActive(true);
        host.Step(3);
        Assert.Equal(4, steps);

        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Ancestor_switch_off_and_destruction_stop_sequences_and_run_finally_blocks()
    {
        var (host, c) = Setup();
        using var _ = host;
        var child = new Node("child", c.Node).AddComponent<Host>();
        int finallies = 0;
        var onChild = child.StartSequence(Guarded());
        c.Node.SetActive(false);
        Assert.True(onChild.IsDone);

        // Needed before the next start, because a sequence started on an inactive node runs
        // nothing.
        c.Node.SetActive(true);
        var onHost = c.StartSequence(Guarded());
        Node.Destroy(c.Node);
        host.Step();
        Assert.True(onHost.IsDone);
        Assert.Equal(2, finallies);

        IEnumerator Guarded()
        {
            // The loop has no exit of its own, so the finally block runs only if the host disposes
            // the iterator when it stops the sequence. One stop by the ancestor and one by
            // destruction make 2.
            try { while (true) yield return null; }
            finally { finallies++; }
        }
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_ends_and_its_waiter_goes_on()
    {
        var (host, c) = Setup();
        using var _ = host;
        var failing = c.StartSequence(Fails());
        bool waiterDone = false;
        c.StartSequence(Waiter());
        host.Step(2);
        Assert.True(failing.IsDone);
        Assert.True(waiterDone);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("broken"));

        static IEnumerator Fails()
        {
            yield return null;
            throw new InvalidOperationException("broken");
        }

        IEnumerator Waiter()
        {
            // The failure isn't passed on: the waiter only sees that the other sequence has ended.
            yield return failing;
            waiterDone = true;
        }
    }

    [Fact]
    public void Starting_on_an_inactive_node_runs_nothing()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.Node.SetActive(false);
        var s = c.StartSequence(Steps([], host, null));
        // The caller still gets a handle, but one that is already done.
        Assert.True(s.IsDone);
    }
}

/// <summary>
/// Checks the delay a host reports until its next sequence is due. Zero means that the next frame
/// is needed, and positive infinity means that no sequence will come due by the passing of time.
/// </summary>
public class ScheduledWorkTests
{
    private sealed class Host : Component;

    private static IEnumerator WaitThenMark(object? wait, List<string> log)
    {
        yield return wait;
        log.Add("resumed");
    }

    /// <summary>
    /// Game waits are converted to real seconds by dividing by the time scale: 2 s at 0.5 is due in
    /// 4, and at 0 never. The real wait ignores the scale and stays at 3. A condition can only be
    /// tested by running a frame, so it reports 0.
    /// </summary>
    public static TheoryData<string, Func<object?>, float, double> Waits => new()
    {
        // what the only sequence waits for, the time scale, real seconds until it is due
        { "next frame", () => Wait.NextFrame, 1f, 0 },
        { "end of frame", () => Wait.EndOfFrame, 1f, 0 },
        { "a condition", () => Wait.Until(() => false), 1f, 0 },
        { "2 s of game time", () => Wait.Seconds(2f), 1f, 2 },
        { "2 s of game time at half speed", () => Wait.Seconds(2f), 0.5f, 4 },
        { "2 s of game time, paused", () => Wait.Seconds(2f), 0f, double.PositiveInfinity },
        { "3 s of real time", () => Wait.RealSeconds(3f), 0.5f, 3 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void The_host_knows_when_the_next_sequence_is_due(string kind, Func<object?> wait, float timeScale, double seconds)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { TimeScale = timeScale });
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilScheduledWork());
        new Node("host").AddComponent<Host>().StartSequence(WaitThenMark(wait(), []));
        // Exact comparison works here because the expected values are whole numbers or infinity.
        // The message names the failing case.
        Assert.True(seconds == host.SecondsUntilScheduledWork(), $"{kind}: {host.SecondsUntilScheduledWork()}");
    }

    [Fact]
    public void A_frame_after_a_deliberate_wait_takes_the_whole_gap_so_a_timed_step_comes_due_on_time()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions());
        var log = new List<string>();
        new Node("host").AddComponent<Host>().StartSequence(WaitThenMark(Wait.Seconds(1.5f), log));

        host.Frame(1.6f); // a stall: clamped, nothing skipped
        Assert.Empty(log);
        Assert.Equal(Time.MaxDelta, host.Time.Delta, 5);

        // What remains is 1.5 s less the clamped first delta, still far more than MaxDelta.
        // Without wholeGap this frame would be clamped too, and the sequence would not resume.
        host.Frame((float)host.SecondsUntilScheduledWork(), wholeGap: true);
        Assert.Equal(["resumed"], log);
        Assert.Equal(double.PositiveInfinity, host.SecondsUntilScheduledWork());
    }
}
