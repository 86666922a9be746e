using Mendwood.Desktop.Rendering;
using Mendwood.Desktop.Window;
using Raylib_cs;
using Picture = Mendwood.Engine.UI.Picture;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Pictures are uploaded at the size they are drawn and let go when the budget is outgrown.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextureCacheTests
{
    private static DesktopHost OpenHost(string data) => new(new DesktopHostOptions
    {
        DataDirectory = data,
        Silent = true,
        Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
    });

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

        Assert.True(cache.TryGet(picture, 200, 100, out Texture2D small));
        Assert.Equal((256, 128), (small.Width, small.Height)); // two halvings still cover 200 × 100
        Assert.True(small.Mipmaps > 1);

        Assert.True(cache.TryGet(picture, 100, 40, out Texture2D smaller));
        Assert.Equal(small.Id, smaller.Id); // smaller still: the same upload serves

        Assert.True(cache.TryGet(picture, 600, 300, out Texture2D large));
        Assert.Equal((1024, 512), (large.Width, large.Height));
        Assert.Equal(1, cache.Count);

        Assert.True(cache.TryGet(picture.Path, out Texture2D surface)); // a 3D surface: always full size
        Assert.Equal(1024, surface.Width);
        Assert.False(cache.TryGet(new Picture(Path.Combine(folder, "missing.png"), 64, 64), 10, 10, out _));
    }

    [WindowFact]
    public void Over_its_budget_the_cache_lets_go_of_the_pictures_not_drawn_lately_and_keeps_the_ones_on_screen()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-textures-").FullName;
        using DesktopHost host = OpenHost(folder);
        Picture left = WritePicture(folder, "left.png", 512, 512);
        Picture shown = WritePicture(folder, "shown.png", 512, 512);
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
        Assert.InRange(cache.Bytes, 512 * 512 * 4, 512 * 512 * 6);
    }
}
