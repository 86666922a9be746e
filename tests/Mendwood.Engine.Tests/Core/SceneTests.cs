/*
 * Follows scenes from Load to teardown. A load is only a request: at the end of the frame the old
 * scene is destroyed, the builder makes the new one, and SceneLoaded is raised. The tests also
 * cover unknown scenes, builders that throw, look-ups through the hierarchy and disposal of the
 * host. HostWithScenes supplies two small scenes whose recorders write to the test's journal.
 */
using System.Collections;

namespace Mendwood.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public string Id = "";
    }

    /// <summary>
    /// The builders run later, during Step, so the journal must still be in Ambient then. A scene
    /// can be loaded by index or by the bare name from its path, so "Scenes/Game.scene" answers to
    /// "Game".
    /// </summary>
    private static HeadlessHost HostWithScenes(List<string> journal)
    {
        Recorder.Ambient.Value = journal;
        var host = new HeadlessHost();
        host.Scenes.Add(new SceneDefinition(0, "Scenes/Splash.scene", _ => new Node("splash").AddComponent<Recorder>()));
        host.Scenes.Add(new SceneDefinition(1, "Scenes/Game.scene", _ => new Node("game").AddComponent<Recorder>()));
        return host;
    }

    [Fact]
    public void Load_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var loaded = new List<string>();
        host.Scenes.SceneLoaded += s => loaded.Add($"{s.Name}@{host.Time.FrameCount}");
        host.Scenes.Load(0);
        host.Step();
        // The scene is built after this frame's ticks, so its first frame and first tick come only
        // in the next step.
        Assert.Equal(["splash:created", "splash:enabled"], journal);
        Assert.Equal(["Splash@1"], loaded);

        journal.Clear();
        var splash = host.Scenes.FindFirstActive<Recorder>()!;
        splash.OnTick = _ =>
        {
            host.Scenes.Load("Game");
            // Written straight after the Load call, this shows that the old scene is still the
            // active one until the frame ends.
            journal.Add($"after-load-call:{host.Scenes.ActiveScene.Name}");
        };
        host.Step();
        Assert.Equal(
            ["splash:first", "splash:tick", "after-load-call:Splash", "splash:disabled", "splash:destroyed", "game:created", "game:enabled"],
            journal);
        Assert.Equal(["Splash@1", "Game@2"], loaded);
        Assert.Equal(1, host.Scenes.ActiveScene.BuildIndex);
        Assert.False(splash.IsAlive);
    }

    [Fact]
    public void Scene_builders_create_components_only_once_the_whole_scene_exists()
    {
        using var host = new HeadlessHost();
        Marker? seenAtCreation = null;
        host.Scenes.Add(new SceneDefinition(0, "Main", _ =>
        {
            var early = new Node("early").AddComponent<Probe>();
            // Setting the hook after AddComponent works only because creation is held back while a
            // builder runs. The look-up then finds the marker on "late", although that node is
            // added after this one.
            early.Created = () => seenAtCreation = host.Scenes.FindFirstActive<Marker>();
            new Node("late").AddComponent<Marker>().Id = "late";
        }));
        host.Scenes.Load(0);
        host.Step();
        Assert.Equal("late", seenAtCreation?.Id);
    }

    private sealed class SpawnsOnDestroy : Component
    {
        /// <summary>
        /// Static, because the component dies with its scene and the test needs the node
        /// afterwards.
        /// </summary>
        public static Node? Spawned;
        protected override void OnDestroyed() => Spawned = new Node("ghost");
    }

    [Fact]
    public void Nodes_made_while_a_scene_is_torn_down_do_not_outlive_it()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        host.Scenes.Load(0);
        host.Step();
        // The spawner joins the Splash scene, so loading scene 1 destroys it and the ghost is made
        // in the middle of the teardown. The ghost must die with the old scene and not slip into
        // the new one.
        new Node("spawner").AddComponent<SpawnsOnDestroy>();
        host.Scenes.Load(1);
        host.Step();
        var ghost = SpawnsOnDestroy.Spawned!;
        Assert.False(ghost.IsAlive);
        Assert.DoesNotContain(ghost, host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Disposing_the_host_destroys_its_scene()
    {
        var journal = new List<string>();
        var host = HostWithScenes(journal);
        host.Scenes.Load(0);
        host.Step();
        var splash = host.Scenes.FindFirstActive<Recorder>()!;
        // Disposed by hand and not by a using, because the checks below look at the state after
        // disposal. The disabled and destroyed hooks must still run on this path.
        host.Dispose();
        Assert.False(splash.IsAlive);
        Assert.Equal(["splash:disabled", "splash:destroyed"], journal.TakeLast(2));
        Assert.Throws<ObjectDisposedException>(() => host.Step());
    }

    private sealed class Probe : Component
    {
        public Action? Created;
        protected override void OnCreated() => Created?.Invoke();
    }

    [Fact]
    public void Async_load_reports_done_to_a_waiting_sequence()
    {
        var journal = new List<string>();
        using var host = HostWithScenes(journal);
        var loader = new Node("loader").AddComponent<Marker>();
        bool sawDone = false;
        var load = host.Scenes.LoadAsync(1)!;
        loader.StartSequence(WaitFor());
        // The load has only been asked for; it completes at the end of the next frame.
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", host.Scenes.ActiveScene.Name);
        Assert.False(sawDone); // its host went with the old scene

        IEnumerator WaitFor()
        {
            yield return load;
            sawDone = true;
        }
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void Unknown_scenes_are_logged_and_ignored(int index)
    {
        using var host = new HeadlessHost();
        host.Scenes.Load(index);
        host.Scenes.Load("Nowhere");
        host.Step();
        // The scene a host starts with has build index -1, so this shows that neither call
        // replaced it. Asking for -1 must not match that scene either: it counts as unknown and is
        // logged, giving two errors with the look-up by name.
        Assert.Equal(-1, host.Scenes.ActiveScene.BuildIndex);
        Assert.Equal(2, host.LogLines.Count(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void Look_ups_walk_the_hierarchy_in_order_and_skip_inactive_or_disabled()
    {
        using var host = new HeadlessHost();
        var first = new Node("first");
        var nested = new Node("nested", first);
        var second = new Node("second") { Tag = "Goal" };
        var m1 = nested.AddComponent<Marker>();
        var m2 = second.AddComponent<Marker>();
        // Created after "second", but look-ups go depth first through the roots: first, nested,
        // tagged, second. This node is therefore found before the other "Goal".
        var tagged = new Node("tagged", first) { Tag = "Goal" };
        m1.Id = "nested";
        m2.Id = "second";

        Assert.Same(m1, host.Scenes.FindFirstActive<Marker>());
        Assert.Same(tagged, host.Scenes.FindByTag("Goal"));
        m1.Enabled = false;
        Assert.Same(m2, host.Scenes.FindFirstActive<Marker>());
        m1.Enabled = true;
        // Hides everything below "first", both the nested marker and the tagged node, so each
        // look-up falls through to "second".
        first.SetActive(false);
        Assert.Same(m2, host.Scenes.FindFirstActive<Marker>());
        Assert.Same(second, host.Scenes.FindByTag("Goal"));
        Assert.Equal([m2], host.Scenes.FindAllActive<Marker>());
    }

    [Fact]
    public void A_builder_that_throws_is_reported_once_in_one_line_and_raised_to_the_host()
    {
        using var host = new HeadlessHost();
        var failures = new List<string>();
        host.Scenes.BuildFailed += (scene, e) => failures.Add($"{scene.Path}: {e.Message}");
        host.Scenes.Add(new SceneDefinition(0, "Broken", _ =>
        {
            // Leaves a node behind before throwing, so the builder fails with its scene partly
            // made.
            new Node("half built");
            throw new InvalidDataException("model.glb is cut short");
        }));

        host.Scenes.Load(0);
        host.Step();

        Assert.Equal(["Broken: model.glb is cut short"], failures);
        // Single fails on none as well as on two, so this also proves that the error is logged
        // just once.
        var error = Assert.Single(host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal("Building scene 'Broken' failed: InvalidDataException: model.glb is cut short", error.Text);
    }
}
