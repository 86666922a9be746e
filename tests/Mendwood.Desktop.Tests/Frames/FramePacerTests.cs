using Mendwood.Desktop.Frames;

namespace Mendwood.Desktop.Tests.Frames;

public sealed class FramePacerTests
{
    private const double Frame = 1 / 60.0;

    [Fact]
    public void Still_screen_stops_redrawing_and_slows_down_and_input_restores_full_rate_at_once()
    {
        var pacer = new FramePacer(60);
        double now = 0;
        FramePlan plan = pacer.Plan(now, input: false, changed: true, focused: true, minimized: false);
        Assert.Equal(new FramePlan(true, Frame), plan);

        // Nothing changes: full rate but no redraw while settling, then a sleep until the next timed step.
        for (; now < FramePacer.SettleSeconds + 0.1; now += Frame)
            plan = pacer.Plan(now, false, false, true, false);
        Assert.False(plan.Redraw);
        Assert.Equal(FramePacer.StillTickSeconds, plan.IntervalSeconds, 6);
        Assert.False(pacer.IsActive);
        Assert.Equal(0.3, pacer.Plan(now, false, false, true, false, secondsUntilWork: 0.3).IntervalSeconds, 6);
        // A sequence that looks at every frame gets the idle rate, not the full one.
        Assert.Equal(1 / FramePacer.IdleFps, pacer.Plan(now, false, false, true, false, secondsUntilWork: 0).IntervalSeconds, 6);

        plan = pacer.Plan(now, input: true, changed: false, focused: true, minimized: false);
        Assert.True(pacer.IsActive);
        Assert.Equal(Frame, plan.IntervalSeconds, 6);
    }

    [Theory]
    [InlineData(true, false, true, true, 1 / 60.0)]    // focused, animating
    [InlineData(false, false, true, true, 1 / 30.0)]   // in the background, animating
    [InlineData(false, false, false, false, 1 / 4.0)]  // in the background, still, a sequence polling every frame
    [InlineData(true, true, true, false, 1 / 4.0)]     // minimized never draws
    [InlineData(true, false, true, true, 1 / 30.0, true)]   // focused, only calm ambient motion
    [InlineData(false, false, true, true, 1 / 30.0, true)]  // in the background, the same
    public void Rate_follows_focus_and_minimizing(bool focused, bool minimized, bool changing, bool redraw, double interval, bool ambient = false)
    {
        var pacer = new FramePacer(60);
        FramePlan plan = default;
        for (double t = 0; t < 2; t += 0.05)
            plan = pacer.Plan(t, input: false, changed: changing, focused, minimized, secondsUntilWork: 0, ambientOnly: ambient);
        Assert.Equal(redraw, plan.Redraw);
        Assert.Equal(interval, plan.IntervalSeconds, 6);
    }
}
