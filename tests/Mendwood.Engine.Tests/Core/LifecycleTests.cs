/*
 * Pins down which lifecycle hooks a component gets, and in what order, as nodes and components are
 * switched, moved, destroyed or changed in the middle of a tick pass. Recorder components write
 * their hooks to a journal, which NewHost passes to them through Recorder.Ambient. The scenario
 * table compares whole journals; the tests after it cover deferred creation, destroyed objects,
 * throwing hooks and the tick list.
 */
namespace Mendwood.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// The journal has to be in Ambient before a Recorder is constructed, because its field
    /// initialiser reads it just once. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost host, List<string> journal) NewHost()
    {
        var journal = new List<string>();
        Recorder.Ambient.Value = journal;
        return (new HeadlessHost(), journal);
    }

    /// <summary>
    /// The label is set after AddComponent, so on an active node the created and enabled entries
    /// are already written under the node's name. Where a journal check includes those entries,
    /// give the node the same name as the label.
    /// </summary>
    private static Recorder Add(Node node, List<string> journal, string label)
    {
        var r = node.AddComponent<Recorder>();
        r.LabelOverride = label;
        return r;
    }

    /// <summary>
    /// Each row holds a title, the actions to run and the full journal expected. Entries starting
    /// with "|" are written by the scenario itself, to show which hooks came before and after a
    /// switch.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost, List<string>>, string[]> Scenarios => new()
    {
        {
            "added to an active node: created and enabled at once, first frame before the first tick",
            (host, j) => { j.Clear(); Add(new Node("a"), j, "a"); host.Step(2); },
            ["a:created", "a:enabled", "a:first", "a:tick", "a:tick"]
        },
        {
            "added to an inactive node: nothing until the node is switched on",
            (host, j) =>
            {
                var n = new Node("a");
                n.SetActive(false);
                Add(n, j, "a");
                host.Step();
                j.Add("|on");
                n.SetActive(true);
                host.Step();
            },
            ["|on", "a:created", "a:enabled", "a:first", "a:tick"]
        },
        {
            "inactive parent switched on later cascades to the child",
            (host, j) =>
            {
                var parent = new Node("p");
                parent.SetActive(false);
                var child = new Node("c", parent);
                Add(child, j, "c");
                host.Step();
                j.Add("|on");
                // No Step follows, so the created and enabled entries must come from within
                // SetActive itself.
                parent.SetActive(true);
            },
            ["|on", "c:created", "c:enabled"]
        },
        {
            "a switched-off child stays off when its parent comes on",
            (host, j) =>
            {
                var parent = new Node("p");
                parent.SetActive(false);
                var child = new Node("c", parent);
                // The child has its own switch, which the parent's doesn't overwrite. Both must be
                // on before a hook runs, so the journal stays empty.
                child.SetActive(false);
                Add(child, j, "c");
                parent.SetActive(true);
                host.Step();
            },
            []
        },
        {
            "disabled when its node comes on: created but not enabled, ticks only after enabling",
            (host, j) =>
            {
                var n = new Node("a");
                n.SetActive(false);
                var r = Add(n, j, "a");
                // Set before the component is created. Creation follows the node alone, while the
                // enabled hook, first frame and ticks also wait for this flag.
                r.Enabled = false;
                n.SetActive(true);
                host.Step();
                j.Add("|enable");
                r.Enabled = true;
                host.Step();
            },
            ["a:created", "|enable", "a:enabled", "a:first", "a:tick"]
        },
        {
            "disabling stops ticks; re-enabling resumes without a second first frame",
            (host, j) =>
            {
                var r = Add(new Node("a"), j, "a");
                host.Step();
                r.Enabled = false;
                host.Step();
                r.Enabled = true;
                host.Step();
            },
            ["a:created", "a:enabled", "a:first", "a:tick", "a:disabled", "a:enabled", "a:tick"]
        },
        {
            "switching the node off and on disables and enables, never creates twice",
            (host, j) =>
            {
                var n = new Node("a");
                Add(n, j, "a");
                n.SetActive(false);
                // No frame runs in this scenario, so neither a first frame nor a tick is expected.
                n.SetActive(true);
            },
            ["a:created", "a:enabled", "a:disabled", "a:enabled"]
        },
        {
            "re-parenting under a switched-off node disables; moving back enables again",
            (host, j) =>
            {
                var off = new Node("off");
                off.SetActive(false);
                var n = new Node("a");
                Add(n, j, "a");
                // The node's own switch stays on here; only its new parent makes it inactive. That
                // is why moving it back to the root is enough to enable it again.
                n.SetParent(off);
                n.SetParent(null);
            },
            ["a:created", "a:enabled", "a:disabled", "a:enabled"]
        },
        {
            "a node switched off by its own enable hook ends up disabled and never ticks",
            (host, j) =>
            {
                var n = new Node("a");
                n.SetActive(false);
                var r = Add(n, j, "a");
                // The hook runs while SetActive(true) is still at work, and the inner switch-off
                // must win. Otherwise the two steps below would add a first frame and ticks.
                r.OnEnabledHook = self => self.Node.SetActive(false);
                n.SetActive(true);
                host.Step(2);
            },
            ["a:created", "a:enabled", "a:disabled"]
        },
        {
            "destroyed during a tick: still alive for the rest of the frame, gone at its end",
            (host, j) =>
            {
                var victim = Add(new Node("v"), j, "v");
                var killer = Add(new Node("k"), j, "k");
                host.Step();
                j.Clear();
                // The victim was added first, so it has already ticked when this runs. The hook
                // stays set for the second step, where destroying the dead node again adds no hook
                // entries, only "alive:False".
                killer.OnTick = _ => { Node.Destroy(victim.Node); j.Add($"alive:{victim.IsAlive}"); };
                host.Step();
                j.Add($"after:{victim.IsAlive}");
                host.Step();
            },
            ["v:tick", "k:tick", "alive:True", "v:disabled", "v:destroyed", "after:False", "k:tick", "alive:False"]
        },
        {
            "destruction waits for the end of the frame, even one asked for before the first frame",
            (host, j) =>
            {
                var n = new Node("a");
                Add(n, j, "a");
                Node.Destroy(n);
                host.Step(2);
            },
            ["a:created", "a:enabled", "a:first", "a:tick", "a:disabled", "a:destroyed"]
        },
        {
            "a component destroyed alone leaves its node and siblings",
            (host, j) =>
            {
                var n = new Node("a");
                var first = Add(n, j, "a");
                Add(n, j, "b");
                host.Step();
                j.Clear();
                Component.Destroy(first);
                host.Step();
                // One component is left and the node is alive, which gives "count:1:True".
                j.Add($"count:{n.Components.Count}:{n.IsAlive}");
            },
            ["a:tick", "b:tick", "a:disabled", "a:destroyed", "count:1:True"]
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Lifecycle_follows_activity(string scenario, Action<HeadlessHost, List<string>> act, string[] expected)
    {
        var (host, journal) = NewHost();
        using (host)
        {
            act(host, journal);
            // Recorders already made keep their journal; clearing this only stops later ones in
            // the same flow from writing to it.
            Recorder.Ambient.Value = null;
            // Compared by hand so that a failure shows the scenario's title and both journals in
            // full.
            Assert.True(expected.SequenceEqual(journal), $"{scenario}\nexpected: {string.Join(", ", expected)}\nactual:   {string.Join(", ", journal)}");
        }
    }

    [Fact]
    public void Deferred_creation_waits_for_the_scope_and_keeps_the_order_of_adding()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        using (host.DeferCreation())
        {
            Add(new Node("a"), journal, "a");
            // The end of this inner scope must not create anything, since the outer one is still
            // open. Both components are created when the outer scope ends, each one created and
            // enabled before the next.
            using (host.DeferCreation()) Add(new Node("b"), journal, "b");
            Assert.Empty(journal);
        }
        Assert.Equal(["a:created", "a:enabled", "b:created", "b:enabled"], journal);
    }

    [Fact]
    public void Destroyed_objects_count_as_absent_everywhere()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p") { Tag = "Thing" };
        var child = new Node("c", parent);
        var r = child.AddComponent<Recorder>();
        // Only the parent is destroyed by name; the child and its component must go with it at the
        // end of the frame.
        Node.Destroy(parent);
        host.Step();

        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(r.IsAlive);
        Assert.False(r.IsActiveAndEnabled);
        Assert.Empty(host.Scenes.ActiveScene.Roots);
        Assert.Null(host.Scenes.FindFirstActive<Recorder>());
        Assert.Null(host.Scenes.FindByTag("Thing"));
    }

    [Fact]
    public void Throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var bad = Add(new Node("bad"), journal, "bad");
        // Recorder writes its tick entry before calling this hook, so only what follows the throw
        // is at stake: the good component must still tick in both frames.
        bad.OnTick = _ => throw new InvalidOperationException("boom");
        Add(new Node("good"), journal, "good");
        host.Step(2);

        Assert.Equal(2, journal.Count(e => e == "good:tick"));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Changes_made_during_the_tick_pass_never_tick_a_component_twice_or_after_it_was_disabled()
    {
        var (host, journal) = NewHost();
        using var _ = host;
        var driver = Add(new Node("driver"), journal, "d");
        // These are added after the driver, so their turn in the tick pass comes after its hook
        // has toggled them.
        var toggled = Enumerable.Range(0, 300).Select(i => Add(new Node($"t{i}"), journal, "t")).ToList();
        var disabled = Add(new Node("x"), journal, "x");
        host.Step();
        driver.OnTick = _ =>
        {
            // A component enabled again during the pass must wait for the next frame, so only
            // "d:tick" is expected in this one. The toggling also writes disabled and enabled
            // entries, hence the filter on ":tick".
            foreach (var t in toggled) { t.Enabled = false; t.Enabled = true; }
            disabled.Enabled = false;
        };
        journal.Clear();
        host.Step();
        Assert.Equal(["d:tick"], journal.Where(e => e.EndsWith(":tick")));

        // With the hook gone, a normal frame shows whether the toggling left the tick list intact.
        // A component listed twice would push the count above 300, and a lost one would leave it
        // below.
        driver.OnTick = null;
        journal.Clear();
        host.Step();
        Assert.Equal(1, journal.Count(e => e == "d:tick"));
        Assert.Equal(300, journal.Count(e => e == "t:tick"));
        Assert.DoesNotContain("x:tick", journal);
    }

    [Fact]
    public void Only_components_that_override_tick_are_ticked()
    {
        using var host = new HeadlessHost();
        new Node("a").AddComponent<Passive>();
        new Node("b").AddComponent<Recorder>();
        host.Step();
        // Two components are active, but Passive has no Tick override, so only the Recorder
        // counts.
        Assert.Equal(1, host.Lifecycle.TickingCount);
    }
}
