/*
 * Follows the fade panel's opacity over time in both directions, using the small scenes of
 * SceneFlowHarness. SetFade(false) covers the screen and leaves the panel on, while SetFade(true)
 * clears it and then switches off the panel, its canvas group and its children. A panel that is on
 * when its scene starts clears by itself, so a test of the covering fade has to let that finish
 * first.
 */
namespace Mendwood.Game.Tests.Scenes;

public sealed class TransitionInOutPanelTests
{
    [Fact]
    public void A_covering_fade_starts_clear_is_opaque_by_nine_tenths_and_never_switches_off()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.MenuPath);
        flow.Host.StepSeconds(1f);
        var panel = flow.Panel!;
        var group = panel._MyCanvasGroup!;

        panel.SetFade(false);
        flow.Host.Step();
        Assert.Equal(0f, group.Alpha);

        // The two checks sit on either side of 0.45 s, nine tenths of the half-second fade.
        flow.Host.StepSeconds(0.44f);
        Assert.True(group.Alpha > 0.95f, $"alpha {group.Alpha}");
        flow.Host.StepSeconds(0.02f);
        Assert.Equal(1f, group.Alpha);

        flow.Host.StepSeconds(2f);
        Assert.True(panel.Node.ActiveSelf);
        Assert.True(group.Enabled);
        Assert.All(panel.Node.Children, c => Assert.True(c.ActiveSelf));
        Assert.False(panel.myAnimator!.GetTrigger("Ready"));
    }

    [Fact]
    public void A_clearing_fade_switches_everything_off_and_fires_its_trigger_only_when_started()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.MenuPath);
        var panel = flow.Panel!;
        var group = panel._MyCanvasGroup!;

        // On at its scene's start it clears by itself, with no trigger.
        Assert.True(panel.Node.ActiveSelf);
        Assert.Equal(1f, group.Alpha);
        flow.Host.StepSeconds(0.55f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(group.Enabled);
        Assert.All(panel.Node.Children, c => Assert.False(c.ActiveSelf));
        Assert.False(panel.myAnimator!.GetTrigger("Ready"));

        // The panel is off at this point, so SetFade has to switch it and its group back on as
        // well as set the trigger.
        panel.SetFade(true);
        Assert.True(panel.myAnimator!.GetTrigger("Ready"));
        Assert.True(panel.Node.ActiveSelf);
        Assert.True(group.Enabled);
        flow.Host.StepSeconds(0.25f);
        Assert.InRange(group.Alpha, 0.45f, 0.65f);
        flow.Host.StepSeconds(0.3f);
        Assert.False(panel.Node.ActiveSelf);
    }

    [Fact]
    public void Fades_run_on_real_time_whatever_the_time_scale()
    {
        using var flow = new SceneFlowHarness();
        // At a tenth of normal speed 0.55 s gives only 0.055 s of scaled time, so a fade that
        // followed the time scale would still be showing.
        flow.Host.Time.TimeScale = 0.1f;
        flow.Start(SceneFlowHarness.MenuPath);

        flow.Host.StepSeconds(0.55f);

        Assert.False(flow.Panel!.Node.ActiveSelf);
    }
}
