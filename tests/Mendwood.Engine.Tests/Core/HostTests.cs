/*
 * Covers what a host offers around its frame loop: cached assets, ordered stages, services by
 * type, the current host, frame time and a private data folder. Each test builds its own
 * HeadlessHost and disposes it. Stages and time are checked only after Step, because that is what
 * runs the stages and moves the clock.
 */
namespace Mendwood.Engine.Tests.Core;

public class HostTests
{
    private sealed class Text(string value)
    {
        public string Value { get; } = value;
    }

    [Fact]
    public void Assets_load_once_through_the_loader_for_their_type_and_extension()
    {
        var root = Directory.CreateTempSubdirectory("mendwood-assets-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(root, "a.txt"), "plain");
            File.WriteAllText(Path.Combine(root, "b.md"), "marked");
            using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = root });
            int loads = 0;
            // The counter sits inside the loader, so it counts real loads and not calls to Load.
            // Three calls for two files must leave it at 2.
            host.Assets.RegisterLoader(path => { loads++; return new Text(File.ReadAllText(path)); });
            host.Assets.RegisterLoader(path => { loads++; return new Text("md:" + File.ReadAllText(path)); }, ".md");

            var a = host.Assets.Load<Text>("a.txt");
            // Both spellings of the path must lead to one cache entry, or the file would be loaded
            // a second time.
            Assert.Same(a, host.Assets.Load<Text>("./a.txt"));
            Assert.Equal("plain", a.Value);
            Assert.Equal("md:marked", host.Assets.Load<Text>("b.md").Value);
            Assert.Equal(2, loads);

            Assert.False(host.Assets.TryLoad<Text>("missing.txt", out _));
            // The file exists, but no loader is registered for string, so Load throws.
            Assert.Throws<InvalidOperationException>(() => host.Assets.Load<string>("a.txt"));
            // No file has this name, so the later Load can only succeed by returning the object
            // added here.
            host.Assets.Add("made/in/code", new Text("generated"));
            Assert.Equal("generated", host.Assets.Load<Text>("made/in/code").Value);
        }
        finally
        {
            // The host is scoped to the try block, so it is disposed before its content folder is
            // deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void Stages_run_in_order_within_their_slot_and_a_failing_one_does_not_stop_the_frame()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        host.AddStage(FrameSlot.Render, "late", _ => order.Add("late"), order: 10);
        // With no order given, a stage falls between -5 and 10. This one therefore throws after
        // "early" and before "same" and "late", which must still run.
        host.AddStage(FrameSlot.Render, "broken", _ => throw new InvalidOperationException("stage broke"));
        var early = host.AddStage(FrameSlot.Render, "early", _ => order.Add("early"), order: -5);
        host.AddStage(FrameSlot.Render, "same-order-later", _ => order.Add("same"));
        host.Step();
        Assert.Equal(["early", "same", "late"], order);
        Assert.Contains(host.LogLines, l => l.Text.Contains("stage broke"));

        Assert.True(host.RemoveStage(early));
        order.Clear();
        host.Step();
        Assert.Equal(["same", "late"], order);
    }

    [Fact]
    public void Services_are_found_by_type()
    {
        using var host = new HeadlessHost();
        Assert.Null(host.Services.Get<Text>());
        Assert.Throws<InvalidOperationException>(() => host.Services.Require<Text>());
        var t = new Text("x");
        host.Services.Set(t);
        Assert.Same(t, host.Services.Require<Text>());
    }

    [Fact]
    public async Task Each_logical_thread_sees_its_own_current_host()
    {
        using var a = new HeadlessHost();
        Assert.Same(a, EngineHost.Current);
        // The task gets its own copy of the execution context, so making b current in there must
        // not replace a out here.
        var seenInOther = await Task.Run(() =>
        {
            using var b = new HeadlessHost();
            return EngineHost.Current;
        });
        Assert.NotSame(a, seenInOther);
        Assert.Same(a, EngineHost.Current);

        using var b2 = new HeadlessHost();
        // Creating b2 made it current. MakeCurrent swaps a in only until its scope ends, then b2
        // comes back.
        using (a.MakeCurrent()) Assert.Same(a, EngineHost.Current);
        Assert.Same(b2, EngineHost.Current);
    }

    [Fact]
    public void Game_delta_is_clamped_and_scaled_and_real_time_is_not()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 0.5f });
        host.Time.TimeScale = 2f;
        host.Step();
        // The 0.5 s step is clamped first and scaled after. Scaling before the clamp would give
        // MaxDelta and not twice that.
        Assert.Equal(Time.MaxDelta * 2f, host.Time.Delta, 5);
        Assert.Equal(0.5f, host.Time.RealDelta, 5);
        Assert.Equal(0.5f, host.Time.RealTime, 5);
        Assert.Equal(1, host.Time.FrameCount);
    }

    [Fact]
    public void A_fresh_data_folder_is_made_per_host_and_removed_with_it()
    {
        string dir;
        using (var host = new HeadlessHost())
        {
            dir = host.DataDirectory;
            Assert.True(Directory.Exists(dir));
        }
        Assert.False(Directory.Exists(dir));
    }
}
