/*
 * Covers several small components that need little set-up: a timed removal, a screenshot key, a
 * version label, a rating screen and a platform marker. Each test builds bare nodes, adds the
 * component and steps the harness, because the work happens in frames and not when the fields are
 * set. Screen capture is replaced by a recorder, so the screenshot test compares requests, not
 * files.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Scenery;

public sealed class SmallUtilitiesTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    private sealed class RecordingCapture : IScreenCapture
    {
        public List<(string Path, int Factor)> Captures { get; } = [];

        public bool Capture(string path, int factor)
        {
            Captures.Add((path, factor));
            return true;
        }
    }

    /// <summary>
    /// Null leaves the timer's own default in place, which has to be one second.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(2.5f, 2.5f)]
    public void A_timed_node_goes_with_its_children_its_time_after_its_first_frame(float? time, float lifetime)
    {
        var node = new Node("Effect");
        // Kept inactive until the time is set, so the timer starts with its final value.
        node.SetActive(false);
        var child = new Node("Child", node);
        var timer = node.AddComponent<DestroyInXseconds>();
        if (time is { } t) timer.timeToBeDestroyed = t;
        node.SetActive(true);
        h.Step(); // its first frame

        // The two steps bracket the deadline: for 2.5 seconds the node must be alive at 2.45 and
        // gone at 2.55, counted from the end of its first frame.
        h.StepSeconds(lifetime - 0.05f);
        Assert.True(node.IsAlive);
        h.StepSeconds(0.1f);
        Assert.False(node.IsAlive);
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void Two_presses_of_P_write_the_same_file_twice_at_the_chosen_resolution()
    {
        var capture = new RecordingCapture();
        h.Host.Services.Set<IScreenCapture>(capture);
        var screenshot = new Node("Screenshot").AddComponent<Screenshot>();
        Assert.Equal("SomeLevel.png", screenshot.fileName);

        h.Host.PressKey(Key.P);
        h.Step(3);
        // The second press is held for three frames, so a component that reacted to the key being
        // down would record more than two captures.
        h.Host.HoldKey(Key.P);
        h.Step(3); // held down: one capture, at the press
        h.Host.ReleaseKey(Key.P);
        h.Step();

        Assert.Equal(2, capture.Captures.Count);
        Assert.Equal(capture.Captures[0], capture.Captures[1]);
        Assert.Equal("SomeLevel.png", Path.GetFileName(capture.Captures[0].Path));
        Assert.Equal(5, capture.Captures[0].Factor);
    }

    [Fact]
    public void The_version_label_reads_VER_and_the_app_version_from_its_first_frame()
    {
        h.Host.App.Version = "2.4.1";
        var label = new Node("Version").AddComponent<TextLabel>();
        label.Node.AddComponent<VersionDisplayer>();
        h.Step();
        Assert.Equal("VER 2.4.1", label.Text);
    }

    [Fact]
    public void The_rating_screen_switches_on_and_fades_in_over_0_3s()
    {
        var screen = new Node("RatingScreen");
        screen.SetActive(false);
        var fade = UIBuild.Fade(screen, 0f);
        var rate = new Node("RateScreen").AddComponent<RateScreen>();
        rate.ratingScreen = fade;

        // Reached through the static `Ref`, so the component has to be added first.
        RateScreen.Ref!.Show();
        Assert.True(screen.ActiveSelf);
        h.StepSeconds(0.15f);
        // Halfway through the 0.3 seconds. The wide range leaves room for frame rounding and the
        // shape of the fade.
        Assert.InRange(fade.myCanvasGroup!.Alpha, 0.3f, 0.7f);
        // 0.35 seconds in total, past the end, so the alpha must be exactly 1.
        h.StepSeconds(0.2f);
        Assert.Equal(1f, fade.myCanvasGroup.Alpha);
    }

    [Fact]
    public void Nodes_of_the_other_platform_remove_themselves_at_creation()
    {
        var node = new Node("IOSOnly");
        var child = new Node("Child", node);
        node.AddComponent<OnlyIOS>();
        h.Step();
        Assert.False(node.IsAlive);
        Assert.False(child.IsAlive);
    }
}
