using Mendwood.Desktop.Window;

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
        { new(0, 0), null, null, new(540, 960) },                 // unknown monitor
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Chooses_requested_then_remembered_then_default(WindowSize monitor, WindowSize? requested, WindowSize? remembered, WindowSize expected)
    {
        Assert.Equal(expected, WindowSizing.Choose(monitor, requested, remembered));
    }

    [Fact]
    public void Remembered_size_survives_a_round_trip_and_a_broken_file_reads_as_none()
    {
        string dir = Directory.CreateTempSubdirectory("mendwood-window-").FullName;
        try
        {
            var memory = new WindowSizeMemory(Path.Combine(dir, "nested"));
            Assert.Null(memory.Load());
            memory.Save(new WindowSize(611, 987));
            Assert.Equal(new WindowSize(611, 987), new WindowSizeMemory(Path.Combine(dir, "nested")).Load());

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
}
