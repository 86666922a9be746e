using Mendwood.Baking.Imaging;
using Mendwood.ContentBaker.Effects;

namespace Mendwood.ContentBaker.Tests;

public class LightShaftPictureTests
{
    [Fact]
    public void Shipped_light_shaft_picture_is_the_current_bake_and_lights_only_its_beam()
    {
        var baked = LightShaftPicture.Render();
        Assert.Equal(PngWriter.Encode(baked), File.ReadAllBytes(Path.Combine(ContentFolder.Path, LightShaftPicture.File)));
        // The light comes in at the upper left and falls towards the lower right: the other corners stay clear.
        Assert.True(baked.Alpha(LightShaftPicture.Width / 4, LightShaftPicture.Height / 5) > 0.05f);
        Assert.Equal(0f, baked.Alpha(2, LightShaftPicture.Height - 3));
        Assert.Equal(0f, baked.Alpha(LightShaftPicture.Width - 3, 2));
    }
}
