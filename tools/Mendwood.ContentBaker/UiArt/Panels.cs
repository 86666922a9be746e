using System.Numerics;
using Mendwood.Baking.Imaging;
using static Mendwood.ContentBaker.UiArt.Shapes2D;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>Panels, buttons and outlines: white faces for tinting, shadows and lips baked in.</summary>
internal static class Panels
{
    private const int ShadowBlur = 4;   // three box passes: the shadow fades out over about 12 px

    /// <summary>A card with generous corners floating on a soft shadow.</summary>
    public static RgbaImage ShadowPanel()
    {
        var canvas = new ShapeCanvas(128, 128);
        var face = RoundedRect(14, 8, 114, 108, 26);
        canvas.Shadow(face, Palette.Shadow, ShadowBlur, 6, 0.30f);
        canvas.Fill(face, Palette.White);
        return canvas.Image;
    }

    /// <summary>The same card flat, for panels inside panels and for bars.</summary>
    public static RgbaImage PlainPanel()
    {
        var canvas = new ShapeCanvas(128, 128);
        canvas.Fill(RoundedRect(1, 1, 127, 127, 32), Palette.White);
        return canvas.Image;
    }

    /// <summary>A flat pill (tags, progress bars, toggles): half-circle ends.</summary>
    public static RgbaImage Pill()
    {
        var canvas = new ShapeCanvas(128, 64);
        canvas.Fill(RoundedRect(1, 1, 127, 63, 31), Palette.White);
        return canvas.Image;
    }

    /// <summary>A thin rounded-rectangle ring: highlights, selection frames, slot borders.</summary>
    public static RgbaImage Outline()
    {
        var canvas = new ShapeCanvas(128, 128);
        canvas.Fill(Shapes2D.Outline(RoundedRect(6, 6, 122, 122, 30), 3), Palette.White);
        return canvas.Image;
    }

    /// <summary>A thin circle ring the size of the round button's face, with room for the lip.</summary>
    public static RgbaImage Ring()
    {
        var canvas = new ShapeCanvas(160, 160);
        canvas.Fill(Shapes2D.Outline(Circle(new Vector2(80, 80), 74), 3), Palette.White);
        return canvas.Image;
    }

    /// <summary>
    /// A pill button: a white face over a grey lip that peeks out below it, on a soft shadow. The
    /// face's straight middle is a 2 px band, so the button stretches sideways and stays a pill.
    /// </summary>
    public static RgbaImage PillButton()
    {
        var canvas = new ShapeCanvas(192, 128);
        const float top = 10, height = 88, lip = 8;
        var face = RoundedRect(14, top, 178, top + height, height / 2);
        var under = Offset(face, new Vector2(0, lip));
        canvas.Shadow(under, Palette.Shadow, ShadowBlur, 4, 0.28f);
        canvas.Fill(under, Palette.Lip);
        canvas.Fill(face, Palette.FaceGradient(top, top + height));
        return canvas.Image;
    }

    /// <summary>A round button the same way: face, lip below, shadow.</summary>
    public static RgbaImage RoundButton()
    {
        var canvas = new ShapeCanvas(160, 160);
        const float radius = 64, lip = 8;
        var centre = new Vector2(80, 72);
        var face = Circle(centre, radius);
        var under = Circle(centre + new Vector2(0, lip), radius);
        canvas.Shadow(under, Palette.Shadow, ShadowBlur, 4, 0.28f);
        canvas.Fill(under, Palette.Lip);
        canvas.Fill(face, Palette.FaceGradient(centre.Y - radius, centre.Y + radius));
        return canvas.Image;
    }
}
