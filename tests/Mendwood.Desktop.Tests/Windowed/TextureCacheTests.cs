/*
 * Checks how TextureCache chooses the size of an upload, what it refuses and when it lets a
 * texture go. The tests write pictures to a temporary folder, ask for them with TryGet as drawing
 * code would, and mark the end of a frame with EndFrame. They never run a host frame, so the
 * cache's count of frames moves only when a test calls EndFrame. A host is opened even where a
 * test makes its own cache, because uploading a texture needs a window's graphics context; the
 * cache is declared after it and so is disposed first.
 */
using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Window;
using Raylib_cs;
using Picture = Mendwood.Engine.UI.Picture;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Pictures are uploaded at the size they are drawn and let go when left undrawn for long or when the budget is outgrown.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureCacheTests
{
    private static DesktopHost OpenHost(string data) => new(new DesktopHostOptions
    {
        DataDirectory = data,
        Silent = true,
        Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
    });

    /// <summary>
    /// A single flat colour, so a correct draw gives exactly (200, 120, 40) at whatever size the
    /// picture is uploaded. The file name's extension decides the format it is written in.
    /// </summary>
    private static Picture WritePicture(string folder, string name, int width, int height)
    {
        string path = Path.Combine(folder, name);
        Raylib_cs.Image image = Raylib.GenImageColor(width, height, new Raylib_cs.Color(200, 120, 40, 255));
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return new Picture(path, width, height);
    }

    [WindowFact]
    public void A_picture_is_uploaded_at_the_size_it_covers_and_again_larger_when_it_is_drawn_larger()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture picture = WritePicture(folder, "wide.png", 1024, 512);
        var cache = host.Textures;

        // The picture is halved as long as it still covers the size asked for: 1024 × 512, 512 ×
        // 256, 256 × 128. A third halving to 128 × 64 would be too small for 200 × 100.
        Assert.True(cache.TryGet(picture, 200, 100, out Texture2D small));
        Assert.Equal((256, 128), (small.Width, small.Height)); // two halvings still cover 200 × 100
        Assert.True(small.Mipmaps > 1);

        Assert.True(cache.TryGet(picture, 100, 40, out Texture2D smaller));
        Assert.Equal(small.Id, smaller.Id); // smaller still: the same upload serves

        // One halving would give 512 × 256, short of 600 × 300, so the full size is needed. It
        // takes the place of the smaller upload, and the count stays at one.
        Assert.True(cache.TryGet(picture, 600, 300, out Texture2D large));
        Assert.Equal((1024, 512), (large.Width, large.Height));
        Assert.Equal(1, cache.Count);

        Assert.True(cache.TryGet(picture.Path, out Texture2D surface)); // a 3D surface: always full size
        Assert.Equal(1024, surface.Width);
        Assert.False(cache.TryGet(new Picture(Path.Combine(folder, "missing.png"), 64, 64), 10, 10, out _));
    }

    [WindowFact]
    public void A_picture_larger_than_any_drawn_is_refused_with_its_size_and_not_decoded()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture small = WritePicture(folder, "huge.png", 64, 64);
        // Its header now claims 20000 × 20000 (with a matching checksum): a decoder would reach for 1.6 GB.
        byte[] png = File.ReadAllBytes(small.Path);
        // In a PNG the width is at byte 16 and the height at byte 20, both big-endian. The
        // checksum at byte 29 covers the 17 bytes from 12 on, the chunk's type and its 13 bytes of
        // data, so it has to be computed after both sizes are written.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 20000);
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(12, 17)));
        File.WriteAllBytes(small.Path, png);
        var lines = new List<string>();
        using var cache = new TextureCache(lines.Add);

        Assert.False(cache.TryGet(new Picture(small.Path, 20000, 20000), 0, 0, out _));
        Assert.False(cache.TryGet(small.Path, out _));

        // Asked for twice, by picture and by path, yet reported once.
        Assert.Contains("huge.png: 20000 × 20000 pixels, larger than the 4096 a side", Assert.Single(lines));
        Assert.Equal(0, cache.Bytes);
    }

    [WindowFact]
    public void Over_its_budget_the_cache_lets_go_of_the_pictures_not_drawn_lately_and_keeps_the_ones_on_screen()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture left = WritePicture(folder, "left.png", 512, 512);
        Picture shown = WritePicture(folder, "shown.png", 512, 512);
        // One megabyte, exactly 512 × 512 × 4 bytes. With its mipmaps a single picture is already
        // over it, so the one on screen must be kept although the budget is exceeded.
        using var cache = new TextureCache(_ => { }, budgetBytes: 1L << 20);

        cache.TryGet(left, 0, 0, out _);
        cache.TryGet(shown, 0, 0, out _);
        cache.EndFrame();
        Assert.Equal(2, cache.Count); // both were drawn in the last frame
        for (int frame = 0; frame < 4; frame++)
        {
            cache.TryGet(shown, 0, 0, out _);
            cache.EndFrame();
        }
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet(shown, 0, 0, out _));
        // A full set of mipmaps adds about a third: 1,048,576 bytes become about 1,398,000, below
        // the upper bound of 1,572,864. Two pictures would be well above it.
        Assert.InRange(cache.Bytes, 512 * 512 * 4, 512 * 512 * 6);
    }

    [WindowFact]
    public void Within_its_budget_the_cache_still_lets_go_of_a_picture_left_behind_for_long_but_not_of_one_a_kept_picture_shows()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture under = WritePicture(folder, "under.png", 64, 64);
        Picture moving = WritePicture(folder, "moving.png", 64, 64);
        using var cache = new TextureCache(_ => { });
        // More frames than a picture may stay undrawn, so either loop below is long enough for a
        // release.
        const int Long = TextureCache.IdleFramesBeforeRelease + 61;

        cache.TryGet(under, 0, 0, out _);
        // A long drag: only the moving piece is drawn, over a kept picture that shows the other one.
        for (int frame = 0; frame < Long; frame++)
        {
            cache.TryGet(moving, 0, 0, out _);
            // Not a whole frame: a picture missing from it may still be on screen, so it must not
            // count as left behind.
            cache.EndFrame(wholeFrame: false);
        }
        Assert.Equal(2, cache.Count);
        // The piece is dropped: the frame is drawn whole, the picture under it with it.
        cache.TryGet(under, 0, 0, out _);
        cache.TryGet(moving, 0, 0, out _);
        cache.EndFrame();
        Assert.Equal(2, cache.Count);
        // Another screen, drawn whole, without it.
        for (int frame = 0; frame < Long; frame++)
        {
            cache.TryGet(moving, 0, 0, out _);
            cache.EndFrame();
        }
        Assert.Equal(1, cache.Count);
        Assert.True(cache.TryGet(moving, 0, 0, out _));
    }

    [WindowFact]
    public void A_picture_loaded_again_larger_mid_frame_still_draws_where_it_was_drawn_smaller_in_that_frame()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture picture = WritePicture(folder, "badge.png", 512, 512);
        var cache = host.Textures;
        var white = new Raylib_cs.Color(255, 255, 255, 255);

        // As a menu does when the card under the pointer draws one badge larger than the ones before it.
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // Halved from 512 to 64, the smallest step that still covers 40. The 200 asked for below
        // needs 256, so the picture is loaded again within this frame.
        Assert.True(cache.TryGet(picture, 40, 40, out Texture2D small));
        // Raylib only queues this quad, with the small texture's id. If the cache freed that
        // texture on loading the larger one, the quad would be drawn without its picture.
        Raylib.DrawTexturePro(small, new Rectangle(0, 0, small.Width, small.Height), new Rectangle(10, 10, 40, 40), default, 0, white);
        Assert.True(cache.TryGet(picture, 200, 200, out Texture2D large));
        Assert.NotEqual(small.Id, large.Id);
        Raylib.DrawTexturePro(large, new Rectangle(0, 0, large.Width, large.Height), new Rectangle(60, 10, 200, 200), default, 0, white);
        Rlgl.DrawRenderBatchActive(); // the quads drawn so far reach the screen only now
        // Reads the frame back before EndDrawing swaps the buffers.
        Raylib_cs.Image screen = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        cache.EndFrame();
        try
        {
            // The centres of the two quads: 10 to 50 both ways for the small one, 60 to 260 by 10
            // to 210 for the large one.
            Raylib_cs.Color early = Raylib.GetImageColor(screen, 30, 30), late = Raylib.GetImageColor(screen, 160, 110);
            Assert.Equal((200, 120, 40), (early.R, early.G, early.B));
            Assert.Equal((200, 120, 40), (late.R, late.G, late.B));
        }
        finally { Raylib.UnloadImage(screen); }
    }
}
