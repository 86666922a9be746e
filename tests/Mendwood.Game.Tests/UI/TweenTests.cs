/*
 * Exercises the routines that animate the UI: AlphaTween for fades, TweenRect for UI rectangles
 * and TweenTransform for plain nodes. Most tests hand a tween's routine to the caller component,
 * which runs it through StartSequence, and then step time to play it; FadeEnable and
 * fadeOutOnAwake start by themselves. StartSequence runs a routine at once up to its first wait,
 * which is why several tests check values before any frame has passed.
 */
using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

public sealed class TweenTests : IDisposable
{
    private readonly GameHarness h = new();
    private readonly Component caller;

    /// <summary>
    /// Field initialisers run before the constructor body, so the harness exists by the time this
    /// node is made.
    /// </summary>
    public TweenTests() => caller = new Node("Caller").AddComponent<Probe>();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Has no behaviour of its own. It sits on a separate node, so a sequence does not depend on a
    /// node that a fade switches on or off.
    /// </summary>
    private sealed class Probe : Component;

    private static AlphaTween FadeNode(bool active, float alpha)
    {
        var node = new Node("Faded");
        node.AddComponent<UIRect>();
        var tween = UIBuild.Fade(node, alpha);
        // Switched off only after the components are in place, so a hidden node starts with the
        // same parts and alpha as a visible one.
        node.SetActive(active);
        return tween;
    }

    [Theory]
    // begin, end, activate, starts off → node on at the end?
    [InlineData(0f, 1f, true, true, true)]    // fade-in from exactly 0 switches on
    [InlineData(1f, 0f, true, false, false)]  // fade-out to 0 switches off
    [InlineData(1f, 0f, false, false, true)]  // without the flag the node stays on at 0
    [InlineData(0.5f, 0f, true, true, false)] // 0.5 does not switch on at start; it stays off
    public void Alpha_fades_switch_the_node_only_at_exact_zero(float begin, float end, bool activate, bool startsOff, bool activeAtEnd)
    {
        var tween = FadeNode(active: !startsOff, alpha: begin);
        var group = tween.myCanvasGroup!;
        caller.StartSequence(tween.Tween(0.3f, begin, end, activate));
        // Nothing has been stepped yet: switching the node on and writing the first alpha both
        // belong to the start of the sequence.
        if (begin == 0f && activate) Assert.True(tween.Node.ActiveSelf);
        if (begin == 0.5f) Assert.False(tween.Node.ActiveSelf);
        Assert.Equal(begin, group.Alpha);

        h.StepSeconds(0.4f);

        Assert.Equal(end, group.Alpha);
        Assert.Equal(activeAtEnd, tween.Node.ActiveSelf);
    }

    [Fact]
    public void A_zero_time_tween_writes_its_end_value_without_waiting_a_frame()
    {
        var tween = FadeNode(active: true, alpha: 1f);
        var sequence = caller.StartSequence(tween.Tween(0f, 1f, 0.25f, false));

        Assert.Equal(0.25f, tween.myCanvasGroup!.Alpha);
        // A routine that waited even one frame would not be done here.
        Assert.True(sequence.IsDone);
    }

    [Fact]
    public void Fade_enable_switches_a_hidden_node_on_and_fades_it_in_over_0_3_seconds()
    {
        var tween = FadeNode(active: false, alpha: 0f);
        tween.FadeEnable();
        Assert.True(tween.Node.ActiveSelf);
        h.StepSeconds(0.15f);
        Assert.InRange(tween.myCanvasGroup!.Alpha, 0.35f, 0.65f);
        // Together 0.35 seconds, a little past the 0.3 the fade takes, so alpha must be exactly 1.
        h.StepSeconds(0.2f);
        Assert.Equal(1f, tween.myCanvasGroup.Alpha);
        Assert.True(tween.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Rect_positions_move_evenly_or_eased_with_the_midpoint_in_time_at_the_midpoint_and_z_zero(bool smooth)
    {
        var rect = UIBuild.Rect("Moving", h.Canvas.Node, new Vector2(0.5f), new Vector2(100f));
        // Z starts at 42 so that the expected 0 at the end shows the tween wrote it.
        rect.Node.LocalPosition = new Vector3(0f, 0f, 42f);
        var tween = rect.Node.AddComponent<TweenRect>();
        h.Step();
        var samples = new List<float>();
        // The rect and transform tweens take the end value before the start value, the reverse of
        // AlphaTween.Tween: this one moves from 0 to 600.
        caller.StartSequence(Sample(tween.TweenPosition(1f, new Vector2(600f, 0f), Vector2.Zero, smooth), rect, samples));
        h.StepSeconds(1.2f);

        Assert.Equal(new Vector3(600f, 0f, 0f), rect.Position);
        // The first sample is taken as the sequence starts and there are 60 frames a second, so
        // sample 30 falls at 0.5 seconds and 600 × 0.5 = 300. Easing is symmetrical and must pass
        // the same point.
        Assert.Equal(300f, samples[30], 1f); // half a second in
        var firstStep = samples[1] - samples[0];
        var middleStep = samples[31] - samples[30];
        // Even motion covers 600 / 60 = 10 in every frame; eased motion must start at less than a
        // quarter of its middle speed.
        if (smooth) Assert.True(firstStep < middleStep / 4f);
        else Assert.Equal(middleStep, firstStep, 0.01f);
    }

    // Runs a tween and records the written x after each frame's write.
    private static IEnumerator Sample(IEnumerator tween, UIRect rect, List<float> samples)
    {
        // The tween writes during MoveNext, so the position is read straight after it. Passing
        // Current on keeps the tween's own waits.
        while (tween.MoveNext())
        {
            samples.Add(rect.Position.X);
            yield return tween.Current;
        }
    }

    [Fact]
    public void A_combined_rect_tween_resumes_its_caller_after_its_time_with_exact_end_values()
    {
        var rect = UIBuild.Rect("Moving", h.Canvas.Node, new Vector2(0.5f), new Vector2(100f));
        var tween = rect.Node.AddComponent<TweenRect>();
        h.Step();
        float? resumedAt = null;
        caller.StartSequence(Wrap());

        IEnumerator Wrap()
        {
            // The values are end position, start position, end size and start size. Yielding the
            // routine holds Wrap here until the tween is over.
            yield return tween.Tween(0.5f, new Vector2(200f, 300f), new Vector2(10f, 10f), new Vector2(50f, 70f), new Vector2(100f, 100f), true);
            resumedAt = h.Host.Time.GameTime;
        }

        // Read after the start of the sequence, but no frame lies between them, so it is still the
        // starting time.
        var start = h.Host.Time.GameTime;
        h.StepSeconds(0.7f);
        // The tolerance is a little more than one frame of 1/60 second, as the caller can only
        // resume on a frame.
        Assert.Equal(0.5f, resumedAt!.Value - start, 0.02f);
        Assert.Equal(new Vector3(200f, 300f, 0f), rect.Position);
        Assert.Equal(new Vector2(50f, 70f), rect.SizeDelta);
    }

    [Fact]
    public void Fade_out_on_awake_shows_the_node_opaque_then_fades_and_switches_it_off()
    {
        var node = new Node("Splash");
        // The node stays off while it is put together, so fadeOutOnAwake is already set when
        // switching it on wakes the tween.
        node.SetActive(false);
        node.AddComponent<UIRect>();
        var group = node.AddComponent<FadeGroup>();
        node.AddComponent<AlphaTween>().fadeOutOnAwake = true;

        node.SetActive(true);
        Assert.Equal(1f, group.Alpha);
        h.StepSeconds(0.6f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(node.ActiveSelf);
    }

    [Theory]
    [InlineData("rect position")]
    [InlineData("rect size")]
    [InlineData("transform position")]
    [InlineData("transform scale")]
    public void Every_single_property_tween_with_time_zero_writes_its_end_value_without_a_frame(string kind)
    {
        var rect = UIBuild.Rect("Moving", h.Canvas.Node, new Vector2(0.5f), new Vector2(100f));
        var onRect = rect.Node.AddComponent<TweenRect>();
        var onNode = rect.Node.AddComponent<TweenTransform>();
        var end = new Vector3(7f, 8f, 9f);
        var routine = kind switch
        {
            "rect position" => onRect.TweenPosition(0f, new Vector2(end.X, end.Y), Vector2.Zero, true),
            "rect size" => onRect.TweenSize(0f, new Vector2(end.X, end.Y), Vector2.Zero, false),
            "transform position" => onNode.TweenPositionCoroutine(0f, end, Vector3.Zero, true),
            _ => onNode.TweenSizeCoroutine(0f, end, Vector3.Zero, false),
        };

        var sequence = caller.StartSequence(routine);

        Assert.True(sequence.IsDone);
        // A rect's size has no Z, so the 9 of the end value is filled in to let one assertion
        // serve all four kinds. Only a rect's position is expected to have its Z set to 0.
        var written = kind switch
        {
            "rect position" => rect.Position,
            "rect size" => new Vector3(rect.SizeDelta, 9f),
            "transform position" => rect.Node.Position,
            _ => rect.Node.LocalScale,
        };
        Assert.Equal(kind == "rect position" ? end with { Z = 0f } : end, written);
    }

    [Fact]
    public void A_combined_transform_tween_moves_and_scales_together_and_resumes_its_caller_after_its_time()
    {
        var node = new Node("Moving");
        var tween = node.AddComponent<TweenTransform>();
        float? resumedAt = null;
        var start = h.Host.Time.GameTime;
        caller.StartSequence(Wrap());

        IEnumerator Wrap()
        {
            yield return tween.TweenCoroutine(0.5f, new Vector3(10f, 20f, 30f), Vector3.Zero, new Vector3(2f), Vector3.One, false);
            resumedAt = h.Host.Time.GameTime;
        }

        // The start values are in place before the first frame is stepped.
        Assert.Equal(Vector3.Zero, node.Position);
        Assert.Equal(Vector3.One, node.LocalScale);
        // Half of the 0.5 seconds: X should be near 5 and the scale near 1.5, which shows both
        // moving at the same time.
        h.StepSeconds(0.25f);
        Assert.InRange(node.Position.X, 4f, 6f);
        Assert.InRange(node.LocalScale.X, 1.4f, 1.6f);
        h.StepSeconds(0.4f);
        Assert.Equal(0.5f, resumedAt!.Value - start, 0.02f);
        Assert.Equal(new Vector3(10f, 20f, 30f), node.Position);
        Assert.Equal(new Vector3(2f), node.LocalScale);
    }
}
