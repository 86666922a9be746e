/*
 * Plays a one-second clip on a small rig and checks the pose, the playing flag and the events
 * after a given stretch of game time. Raise makes the clip and Rig the nodes, with the tracks
 * finding their target by the node path Arm. Recorder collects the event calls and Dimmer takes
 * the float track. The late-clip and fade tests build their own nodes.
 */
using System.Numerics;
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Tests.Animation;

public class LegacyAnimationTests
{
    /// <summary>
    /// Both tracks run over the same second, so Level is 1 - Y / 2 at any time: at 0.25 s Y is 0.5
    /// and Level 0.75.
    /// </summary>
    private static AnimationClip Raise(AnimationWrap wrap) =>
        new AnimationClip("raise", wrap)
            .AddTrack(new Vector3Track("Arm", TransformProperty.LocalPosition, new Curve<Vector3>([0f, 1f], [Vector3.Zero, new Vector3(0, 2, 0)])))
            .AddTrack(new ComponentFloatTrack<Dimmer>("Arm", (d, v) => d.Level = v, new Curve<float>([0f, 1f], [1f, 0f])))
            .AddEvent(new AnimationEvent(0.5f, "Ping", "half"));

    private static (Node Root, Node Arm, Recorder Recorder, LegacyAnimation Animation) Rig(AnimationWrap wrap, bool auto = true)
    {
        var root = new Node("rig");
        // The rig is put together switched off, so the clip and the autoplay flag are set before
        // the animation is first enabled.
        root.SetActive(false);
        var arm = new Node("Arm", root);
        arm.AddComponent<Dimmer>();
        var recorder = root.AddComponent<Recorder>();
        var animation = root.AddComponent<LegacyAnimation>();
        animation.Clip = Raise(wrap);
        animation.PlayAutomatically = auto;
        root.SetActive(true);
        return (root, arm, recorder, animation);
    }

    /// <summary>
    /// Loop at 3.25 s is 0.25 s into the fourth pass: Y is 2 × 0.25 = 0.5, and the event at 0.5 s
    /// has fired in the three full passes. Once keeps its last pose after the end.
    /// </summary>
    [Theory]
    [InlineData(AnimationWrap.Once, 0.5f, 1f, true, 1)]
    [InlineData(AnimationWrap.Once, 1.5f, 2f, false, 1)]
    [InlineData(AnimationWrap.Loop, 1.25f, 0.5f, true, 1)]
    [InlineData(AnimationWrap.Loop, 3.25f, 0.5f, true, 3)]
    public void Default_clip_plays_on_enable_and_poses_by_path(AnimationWrap wrap, float seconds, float armY, bool playing, int pings)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 0.05f });
        var (_, arm, recorder, animation) = Rig(wrap);
        host.StepSeconds(seconds);

        Assert.Equal(armY, arm.LocalPosition.Y, 2);
        Assert.Equal(1f - armY / 2f, arm.GetComponent<Dimmer>()!.Level, 2);
        Assert.Equal(playing, animation.IsPlaying);
        Assert.Equal(pings, recorder.Calls.Count);
        Assert.All(recorder.Calls, c => Assert.Equal("half", c));
    }

    [Fact]
    public void Clip_given_after_the_component_was_added_still_plays_automatically()
    {
        using var host = new HeadlessHost();
        var root = new Node("rig");
        var arm = new Node("Arm", root);
        arm.AddComponent<Dimmer>();
        var animation = root.AddComponent<LegacyAnimation>();
        animation.Clip = Raise(AnimationWrap.Once);
        host.StepSeconds(0.5f);
        Assert.True(animation.IsPlaying);
        // Y rises 2 per second, so the range allows for about three 1/60 s frames of late start.
        Assert.InRange(arm.LocalPosition.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Without_autoplay_nothing_moves_until_play()
    {
        using var host = new HeadlessHost();
        var (_, arm, _, animation) = Rig(AnimationWrap.Once, auto: false);
        host.StepSeconds(0.5f);
        Assert.Equal(Vector3.Zero, arm.LocalPosition);
        Assert.False(animation.IsPlaying);

        Assert.True(animation.Play());
        Assert.True(animation.IsPlaying);
        host.StepSeconds(2f);
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
        Assert.False(animation.IsPlaying);
        Assert.False(animation.Play("missing"));
    }

    [Fact]
    public void Fade_alpha_track_fades_a_ui_subtree()
    {
        using var host = new HeadlessHost();
        var panel = new Node("menu");
        var group = new Node("Lock", panel).AddComponent<Mendwood.Engine.UI.FadeGroup>();
        var animation = panel.AddComponent<LegacyAnimation>();
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip("unlock").AddTrack(AnimationTracks.FadeAlpha("Lock", new Curve<float>([0f, 0.5f], [1f, 0f])));
        animation.Play();
        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, group.Alpha, 1);
        host.StepSeconds(0.5f);
        // 0.75 s in all is past the last key at 0.5 s, so the value must be exactly 0.
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_copy_plays_on_its_own_nodes()
    {
        using var host = new HeadlessHost();
        var (root, arm, _, _) = Rig(AnimationWrap.Once);
        host.StepSeconds(0.5f);
        // The copy starts from the beginning instead of taking over the 0.5 s already played: 0.25
        // s later it is at 0.5 and the source at 1.5.
        var copy = root.Clone();
        host.StepSeconds(0.25f);

        Assert.Equal(1.5f, arm.LocalPosition.Y, 1);
        Assert.Equal(0.5f, copy.Find("Arm")!.LocalPosition.Y, 1);
    }

    private sealed class Dimmer : Component
    {
        /// <summary>
        /// Starts outside the curve's range of 0 to 1, so a track that never wrote shows.
        /// </summary>
        public float Level { get; set; } = -1f;
    }

    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = [];
        /// <summary>
        /// Reached through the name in the clip's AnimationEvent, so the two must be renamed
        /// together.
        /// </summary>
        private void Ping(string argument) => Calls.Add(argument);
    }
}
