using System.Numerics;
using Mendwood.Baking.Imaging;
using Mendwood.ContentBaker.Effects;
using Mendwood.Game.Scenery;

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

    [Fact]
    public void Every_lit_pixel_of_the_picture_lies_inside_the_beam_the_overlay_is_drawn_over()
    {
        // The overlay draws the picture only over the reach of the shaft it was prepared from.
        var baked = LightShaftPicture.Render();
        var shaft = new LightShaft { _rotation = LightShaftPicture.Rotation, _distance = LightShaftPicture.Distance, _size = LightShaftPicture.Size };
        var reach = shaft.BeamReach(LightShaftPicture.Height / (float)LightShaftPicture.Width);
        for (int y = 0; y < LightShaftPicture.Height; y++)
        {
            for (int x = 0; x < LightShaftPicture.Width; x++)
            {
                // Rows of the picture run from the top; the frame's coordinates count from the bottom.
                var uv = new Vector2((x + 0.5f) / LightShaftPicture.Width, 1f - ((y + 0.5f) / LightShaftPicture.Height));
                if (baked.Alpha(x, y) > 0f) Assert.True(reach.Contains(uv), $"({x}, {y}) is lit but outside {reach}");
            }
        }
    }
}
