/*
 * Checks how ToggleEvent turns changes of a Toggle into its on and off events. `Switch` builds a
 * node with both components and handlers that write to the shared `calls` list, and the tests
 * compare that list in order. The label tells apart the switches that write to it.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

public sealed class ToggleEventTests : IDisposable
{
    private readonly GameHarness h = new();
    private readonly List<string> calls = [];

    public void Dispose() => h.Dispose();

    private ToggleEvent Switch(string label)
    {
        var node = new Node("Switch");
        node.AddComponent<UIRect>();
        node.AddComponent<Toggle>();
        // Added after the Toggle on the same node; the tests then read `events.toggle` without
        // having assigned it.
        var events = node.AddComponent<ToggleEvent>();
        events.toggleOn.Add(() => calls.Add($"{label} on"));
        events.toggleOff.Add(() => calls.Add($"{label} off"));
        return events;
    }

    [Fact]
    public void Each_change_of_the_toggle_runs_the_matching_event_and_a_quiet_set_runs_none()
    {
        var events = Switch("a");
        var toggle = events.toggle!;

        toggle.IsOn = true;
        // Already on, so this is no change and adds no call. The quiet set below does change the
        // value, yet adds none either.
        toggle.IsOn = true;
        toggle.IsOn = false;
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(["a on", "a off"], calls);
    }

    [Theory]
    [InlineData(true, "a on")]
    [InlineData(false, "a off")]
    public void SwapToggle_runs_the_event_without_touching_the_toggle(bool value, string call)
    {
        var events = Switch("a");
        events.SwapToggle(value);
        Assert.Equal([call], calls);
        Assert.False(events.toggle!.IsOn);
    }

    [Fact]
    public void A_copy_answers_its_own_toggle_with_its_own_lists()
    {
        var original = Switch("a");
        // The copy takes over the handlers already in the lists, so its toggle logs "a on" and
        // then "copy on". The handler added to the copy must not reach the original, which logs "a
        // on" alone.
        var copy = original.Node.Clone().GetComponent<ToggleEvent>()!;
        copy.toggleOn.Add(() => calls.Add("copy on"));

        original.toggle!.IsOn = true;
        Assert.Equal(["a on"], calls);
        calls.Clear();

        Assert.NotSame(original.toggle, copy.toggle);
        copy.toggle!.IsOn = true;
        Assert.Equal(["a on", "copy on"], calls);
    }
}
