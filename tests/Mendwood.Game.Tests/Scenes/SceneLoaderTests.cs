/*
 * Checks how SceneLoader moves between the small scenes of SceneFlowHarness: which requests it
 * accepts, when the target loads and which way the fade panel runs. A request sets the loader's
 * scene and transition state at once, while the switch itself comes later as the host steps. With
 * a panel the switch falls about half a second after the request, so the tests look at 0.45 s and
 * again at 0.55 s. Each scene builds its own loader and panel, so a reference taken before a
 * switch still points to the old scene's objects.
 */
using Mendwood.Game.Scenes;

namespace Mendwood.Game.Tests.Scenes;

public sealed class SceneLoaderTests
{
    [Fact]
    public void A_request_during_a_switch_is_dropped_and_a_loaded_scene_ends_the_switch()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.MatchPath);
        var loader = flow.Loader;

        loader.GoToMenu(false);
        // The first request has already put the loader in transition, so this one is ignored and
        // the target stays MENU.
        loader.GoToMatch(true);
        Assert.Equal(SceneType.MENU, loader._Scene);
        Assert.True(loader.inTransition);

        flow.Host.StepSeconds(0.6f);
        Assert.Equal(SceneFlowHarness.MenuPath, flow.ActivePath);
        // Read through flow.Loader again, because the local variable still holds the loader of the
        // scene that was left.
        Assert.False(flow.Loader.inTransition);

        // The notification frees a loader whatever scene it names.
        flow.Loader.GoToMatch(false);
        // The active scene is the menu although the match was asked for. The loader leaves its
        // transition all the same, so the next request is accepted.
        flow.Loader.OnSceneLoadedWithParams(flow.Host.Scenes.ActiveScene, LoadSceneMode.Single);
        flow.Loader.GoToMenu(false);
        Assert.Equal(SceneType.MENU, flow.Loader._Scene);
    }

    [Fact]
    public void Going_through_loading_fades_out_loads_the_loading_scene_and_starts_no_fade_in()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.MenuPath);
        flow.Host.StepSeconds(1f);   // the scene's own fade-in is over
        var panel = flow.Panel!;
        Assert.False(panel.Node.ActiveSelf);

        // With true the loading scene becomes the immediate target and MATCH is kept as the one to
        // follow it.
        flow.Loader.GoToScene(SceneType.MATCH, true);
        Assert.Equal(SceneType.LOADING, flow.Loader._Scene);
        Assert.Equal(SceneType.MATCH, flow.Loader._NextScene);
        Assert.True(panel.Node.ActiveSelf);
        Assert.False(panel._FadeIn);

        flow.Host.StepSeconds(0.45f);
        Assert.Equal(SceneFlowHarness.MenuPath, flow.ActivePath);
        flow.Host.StepSeconds(0.1f);
        Assert.Equal(SceneFlowHarness.LoadingPath, flow.ActivePath);
        Assert.Contains("skipped_in", flow.Lines);
        Assert.False(panel._FadeIn);   // still covering when its scene went
        Assert.DoesNotContain("skipped_out", flow.Lines);
    }

    [Fact]
    public void Leaving_the_loading_scene_skips_the_fade_out_waits_and_fades_the_next_scene_in()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.LoadingPath);
        var panel = flow.Panel!;
        // GoToNextScene takes its target from here. The loading scene was started directly, so no
        // earlier request has set it.
        flow.Loader.SetNextScene(SceneType.MATCH);

        flow.Loader.GoToNextScene();
        Assert.Contains("skipped_out", flow.Lines);
        Assert.True(panel._FadeIn);

        flow.Host.StepSeconds(0.45f);
        Assert.Equal(SceneFlowHarness.LoadingPath, flow.ActivePath);
        // The trigger is still unset at 0.45 s and set by 0.55 s, so the fade-in starts at the end
        // of the wait and not with the call.
        Assert.False(panel.myAnimator!.GetTrigger("Ready"));
        flow.Host.StepSeconds(0.1f);
        Assert.Equal(SceneFlowHarness.MatchPath, flow.ActivePath);
        Assert.True(panel._FadeIn);
        Assert.True(panel.myAnimator!.GetTrigger("Ready"));   // the fade-in was started on the way out
        Assert.DoesNotContain("skipped_in", flow.Lines);
    }

    [Fact]
    public void Without_a_fade_panel_the_target_loads_at_the_end_of_the_same_frame()
    {
        using var flow = new SceneFlowHarness(withPanels: false);
        flow.Start(SceneFlowHarness.MenuPath);

        flow.Loader.GoToMatch(false);
        // The request alone changes nothing yet; the load is carried out within the next Step.
        Assert.Equal(SceneFlowHarness.MenuPath, flow.ActivePath);
        flow.Host.Step();
        Assert.Equal(SceneFlowHarness.MatchPath, flow.ActivePath);
    }

    [Fact]
    public void A_scene_type_outside_the_table_loads_nothing_and_stays_in_transition()
    {
        using var flow = new SceneFlowHarness();
        flow.Start(SceneFlowHarness.MenuPath);
        var loader = flow.Loader;
        var panel = flow.Panel!;

        // C# lets any integer be cast to an enum, so 9 reaches the loader as it is. No scene
        // loads, so nothing comes to end the transition.
        loader.GoToScene((SceneType)9, false);
        flow.Host.StepSeconds(1f);

        Assert.Equal(SceneFlowHarness.MenuPath, flow.ActivePath);
        Assert.True(loader.inTransition);
        Assert.True(panel._FadeIn);   // the fade-in still starts
    }
}
