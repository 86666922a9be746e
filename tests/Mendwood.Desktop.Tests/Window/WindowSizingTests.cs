using Mendwood.Desktop.Window;
using Mendwood.Testing;

namespace Mendwood.Desktop.Tests.Window;

public sealed class WindowSizingTests
{
    public static TheoryData<WindowSize, WindowSize?, WindowSize?, WindowSize> Cases => new()
    {
        // monitor, requested, remembered -> chosen
        { new(1920, 1080), null, null, new(516, 918) },           // portrait 9:16 filling most of the height
        { new(1280, 1024), null, null, new(490, 870) },
        { new(600, 1920), null, null, new(510, 907) },            // narrow monitor: width limits
        { new(1920, 1080), null, new(700, 800), new(700, 800) },  // remembered size is used
        { new(1280, 1024), null, new(3000, 3000), new(1280, 1024) }, // but never larger than the monitor
        { new(1920, 1080), null, new(10, 10), WindowSize.Minimum },
        { new(1920, 1080), new(300, 300), new(700, 800), new(300, 480) }, // the command line wins, above the minimum
        { new(1280, 1024), new(16384, 16384), null, new(1024, 1024) }, // a requested size is fitted to the monitor, keeping its shape
        { new(1280, 1024), new(1080, 1920), null, new(576, 1024) },
        { new(1280, 1024), new(540, 960), new(3000, 3000), new(540, 960) },
        { new(0, 0), null, null, new(540, 960) },                 // unknown monitor
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_requested_then_remembered_then_default(WindowSize monitor, WindowSize? requested, WindowSize? remembered, WindowSize expected)
    {
        Assert.Equal(expected, WindowSizing.Choose(monitor, requested, remembered));
    }

    [Fact]
    public void Remembered_window_survives_a_round_trip_and_a_broken_file_reads_as_none()
    {
        string dir = Directory.CreateTempSubdirectory("mendwood-window-").FullName;
        try
        {
            var memory = new WindowMemory(Path.Combine(dir, "nested"));
            Assert.Null(memory.Load());
            var placed = new RememberedWindow(new WindowSize(611, 987), new WindowPosition(-300, 25));
            memory.Save(placed);
            Assert.Equal(placed, new WindowMemory(Path.Combine(dir, "nested")).Load());

            // A file from before places were remembered still gives its size.
            File.WriteAllText(memory.FilePath, "{\"width\":700,\"height\":800}");
            Assert.Equal(new RememberedWindow(new WindowSize(700, 800), null), memory.Load());

            foreach (string broken in new[] { "", "{", "[1,2]", "{\"width\":\"a\",\"height\":3}", "{\"width\":-5,\"height\":3}" })
            {
                File.WriteAllText(memory.FilePath, broken);
                Assert.Null(memory.Load());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData(HostileKind.Fifo, "pipe")]
    [InlineData(HostileKind.LinkToZero, "character device")]
    [InlineData(HostileKind.LinkToRandom, "character device")]
    public async Task A_pipe_or_a_device_in_place_of_the_file_is_nothing_remembered_and_said_so(HostileKind kind, string said)
    {
        string dir = Directory.CreateTempSubdirectory("mendwood-window-").FullName;
        try
        {
            var memory = new WindowMemory(dir);
            HostileFiles.Plant(memory.FilePath, kind);

            // A load that waits on the pipe, or reads the device without end, fails here instead of hanging the run.
            Assert.Null(await Task.Run(memory.Load).WaitAsync(TimeSpan.FromSeconds(10)));
            Assert.Contains(said, memory.Problem);

            var placed = new RememberedWindow(new WindowSize(611, 987), null);
            memory.Save(placed);
            Assert.Equal(placed, memory.Load());
            Assert.Null(memory.Problem);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static readonly MonitorArea Left = new(0, 0, 1920, 1080), Right = new(1920, 0, 1280, 1024);

    public static TheoryData<int, int, bool> Places => new()
    {
        // top-left corner of a 500x900 window on two monitors side by side -> reused
        { 100, 50, true },
        { 2400, 100, true },           // on the second monitor
        { 1700, 10, true },            // straddling both, the top edge's middle on the second
        { -200, 0, true },             // partly off the left edge, still reachable
        { -300, 0, false },            // top edge's middle off every monitor
        { 3500, 100, false },          // a monitor that has gone away
        { 100, 1050, false },          // title bar at the very bottom: not enough to grab
        { 100, -5, false },            // title bar above the top
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_remembered_place_is_reused_only_while_the_window_can_be_reached(int x, int y, bool reused)
    {
        WindowPosition? chosen = WindowPlacing.Reuse(new WindowPosition(x, y), new WindowSize(500, 900), [Left, Right]);
        Assert.Equal(reused ? new WindowPosition(x, y) : null, chosen);
    }

    public static TheoryData<string, string, string> Resized => new()
    {
        // place,size when closed; size asked now; place used (one 1280x1024 monitor)
        { "370,60,540x960", "1280x720", "0,60" },     // wider than there is room right of the place
        { "900,300,300x500", "700x900", "580,124" },  // larger: slides left and up into the monitor
        { "370,60,540x960", "540x960", "370,60" },    // the size as closed: the place as it was
        { "100,50,540x960", "400x700", "100,50" },    // smaller: it fits where it was
    };

    [Theory]
    [MemberData(nameof(Resized))]
    public void A_window_asked_at_another_size_keeps_its_place_as_far_as_it_fits_on_that_monitor(string closed, string asked, string used)
    {
        static int[] Numbers(string text) => text.Split(',', 'x').Select(int.Parse).ToArray();
        int[] c = Numbers(closed), a = Numbers(asked), u = Numbers(used);
        WindowPosition? chosen = WindowPlacing.Reuse(
            new WindowPosition(c[0], c[1]), new WindowSize(a[0], a[1]), [new MonitorArea(0, 0, 1280, 1024)], new WindowSize(c[2], c[3]));
        Assert.Equal(new WindowPosition(u[0], u[1]), chosen);
    }

    [Fact]
    public void Without_a_remembered_place_or_monitors_the_window_system_places_the_window()
    {
        Assert.Null(WindowPlacing.Reuse(null, new WindowSize(500, 900), [Left]));
        Assert.Null(WindowPlacing.Reuse(new WindowPosition(10, 10), new WindowSize(500, 900), []));
    }
}
