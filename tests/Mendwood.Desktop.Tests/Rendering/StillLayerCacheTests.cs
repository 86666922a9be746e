using Mendwood.Desktop.Rendering.Caching;

namespace Mendwood.Desktop.Tests.Rendering;

/// <summary>Which part of a frame the still-layer cache stands for, from the hashes of what is drawn.</summary>
public sealed class StillLayerCacheTests
{
    private const int W = 490, H = 870;

    [Fact]
    public void A_drag_keeps_everything_before_the_moving_item_and_a_change_under_it_makes_the_picture_again()
    {
        using var cache = new StillLayerCache();
        ulong[] board = [1, 2, 3, 4, 50];
        Assert.Equal(-1, cache.Plan(W, H, 7, board)); // first frame: nothing known yet

        // The last item (the dragged piece) moves: the four before it are kept.
        Assert.Equal(4, cache.Plan(W, H, 7, [1, 2, 3, 4, 51]));
        Assert.True(cache.NeedsBuild);
        Assert.Equal(4, cache.Plan(W, H, 7, [1, 2, 3, 4, 52]));
        Assert.False(cache.NeedsBuild);
        Assert.Equal(4, cache.Plan(W, H, 7, [1, 2, 3, 4, 53, 60])); // a shadow appears after it: still served
        Assert.False(cache.NeedsBuild);

        // A slot under the piece lights up: the kept part is made again, up to the first change.
        Assert.Equal(2, cache.Plan(W, H, 7, [1, 2, 9, 4, 54]));
        Assert.True(cache.NeedsBuild);
    }

    public static TheoryData<string, int, int, ulong, ulong[]> NotKept => new()
    {
        { "the 3D scene under the UI moves", W, H, 8, [1, 2, 3, 4, 51] },
        { "the window was resized", W + 10, H, 7, [1, 2, 3, 4, 51] },
        { "the first item changes (everything moves)", W, H, 7, [9, 2, 3, 4, 51] },
        { "nothing changes (the same picture drawn again)", W, H, 7, [1, 2, 3, 4, 50] },
    };

    [Theory]
    [MemberData(nameof(NotKept))]
    public void Nothing_is_kept_when_there_is_no_still_part_over_a_still_scene(string why, int width, int height, ulong below, ulong[] items)
    {
        using var cache = new StillLayerCache();
        cache.Plan(W, H, 7, [1, 2, 3, 4, 50]);
        Assert.True(cache.Plan(width, height, below, items) == -1, why);
    }
}
