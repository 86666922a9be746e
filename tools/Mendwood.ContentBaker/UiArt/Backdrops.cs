using System.Numerics;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>Full-screen overlays, stretched to the screen and tinted.</summary>
internal static class Backdrops
{
    /// <summary>White at the top fading smoothly to clear at the bottom: a wash of the tint colour.</summary>
    public static RgbaImage Gradient()
    {
        var canvas = new ShapeCanvas(64, 256);
        canvas.Paint(p =>
        {
            float t = Math.Clamp((p.Y - 0.5f) / 255f, 0, 1);
            return new Vector4(1, 1, 1, 1 - t * t * (3 - 2 * t));
        });
        return canvas.Image;
    }

    /// <summary>Clear in the middle, darkening towards the rim and most in the corners.</summary>
    public static RgbaImage Vignette()
    {
        var canvas = new ShapeCanvas(256, 256);
        var centre = new Vector2(128, 128);
        canvas.Paint(p =>
        {
            float r = Vector2.Distance(p, centre) / 128f;   // 1 at the edge's middle, 1.41 in a corner
            float t = Math.Clamp((r - 0.45f) / (1.4f - 0.45f), 0, 1);
            return new Vector4(0, 0, 0, 0.75f * t * t * (3 - 2 * t));
        });
        return canvas.Image;
    }
}
