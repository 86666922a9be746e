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

    [Fact]
    public void Items_that_settle_after_the_picture_was_made_join_it_once_they_stay_still_for_two_frames()
    {
        using var cache = new StillLayerCache();
        cache.Plan(W, H, 7, [1, 2, 3, 4, 50]);
        // A piece is lifted: the tray behind it slides for a while, the dragged piece moves on top.
        Assert.Equal(1, cache.Plan(W, H, 7, [1, 20, 30, 4, 51]));
        Assert.True(cache.NeedsBuild);
        Assert.Equal(1, cache.Plan(W, H, 7, [1, 21, 31, 4, 52]));
        // The tray comes to rest: one still frame is not yet enough, the second is.
        Assert.Equal(1, cache.Plan(W, H, 7, [1, 22, 32, 4, 53]));
        Assert.Equal(1, cache.Plan(W, H, 7, [1, 22, 32, 4, 54]));
        Assert.Equal(4, cache.Plan(W, H, 7, [1, 22, 32, 4, 55]));
        Assert.True(cache.NeedsBuild);
        Assert.Equal(4, cache.Plan(W, H, 7, [1, 22, 32, 4, 56]));
        Assert.False(cache.NeedsBuild);

        // Something that changes every second frame never joins: the picture is not made again each time it holds.
        using var blinking = new StillLayerCache();
        blinking.Plan(W, H, 7, [1, 2, 3, 4, 50]);
        blinking.Plan(W, H, 7, [1, 2, 8, 4, 51]);
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(2, blinking.Plan(W, H, 7, [1, 2, i / 2 % 2 == 0 ? 3UL : 8UL, 4, 52UL + (ulong)i]));
            Assert.False(blinking.NeedsBuild);
        }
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
