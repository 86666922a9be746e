using System.Numerics;
using Mendwood.Desktop.Screen;

namespace Mendwood.Desktop.Tests.Screen;

public sealed class VirtualScreenTests
{
    public static TheoryData<int, int, float, float, float, float, float> Points => new()
    {
        // window w, h, window point x, y -> logical x, y; logical width
        { 1080, 1920, 0, 1920, 0, 0, 1080 },        // bottom-left corner is the origin
        { 1080, 1920, 540, 0, 540, 1920, 1080 },    // top edge is y = 1920
        { 540, 960, 270, 480, 540, 960, 1080 },     // half-size window: the centre maps to the same logical centre
        { 960, 960, 480, 240, 960, 1440, 1920 },    // square window: wider logical screen, same height
        { 1920, 1080, 1920, 1080, 3413.333f, 0, 3413.333f }, // landscape
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Window_points_map_to_logical_pixels_and_back(int w, int h, float wx, float wy, float lx, float ly, float logicalWidth)
    {
        var screen = new VirtualScreen(w, h);
        Vector2 logical = screen.ToLogical(new Vector2(wx, wy));
        Assert.Equal(lx, logical.X, 2);
        Assert.Equal(ly, logical.Y, 2);
        Assert.Equal(logicalWidth, screen.LogicalWidth, 2);
        Assert.Equal(1920f, screen.LogicalSize.Y);
        Vector2 back = screen.ToWindow(logical);
        Assert.Equal(wx, back.X, 2);
        Assert.Equal(wy, back.Y, 2);
    }

    [Fact]
    public void A_downward_mouse_move_is_a_negative_logical_delta()
    {
        Vector2 d = new VirtualScreen(540, 960).DeltaToLogical(new Vector2(10, 20));
        Assert.Equal(new Vector2(20, -40), d);
    }
}
