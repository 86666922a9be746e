/*
 * Draws one contact sheet of the UI pictures for checking by eye. Save builds the rows first,
 * because the sheet's height depends on them, then draws them top to bottom on grey and writes a
 * PNG. Each row builder prepares its pictures and hands them to Row, which lays them out at the
 * sheet's width. Tinting works on copies, so the caller's art is left as it was for the rows that
 * follow.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>
/// docs/ui-art.png on mid-grey: every picture at its own size in white; the sliced ones stretched and
/// tinted; buttons tinted with an icon on them; particles and overlays over a pastel swatch.
/// </summary>
public static class UiArtSheet
{
    private const int Width = 1280, Cell = 160, Gap = 16;

    /// <summary>
    /// Builders step through these with a counter modulo the length, so colours repeat after the
    /// sixth. OnSwatches also picks some by fixed index, so reordering changes its backgrounds.
    /// </summary>
    private static readonly Vector3[] Tints =
        new[] { "#ffb997", "#9ad8c2", "#a9c5f5", "#f7d47c", "#f4a6c6", "#c3b1f0" }.Select(Colour.Hex).ToArray();

    /// <summary>
    /// The art must hold an entry for every catalogue picture, since the first three rows together
    /// cover each kind and look it up by name.
    /// </summary>
    public static void Save(IReadOnlyDictionary<string, RgbaImage> art, string path)
    {
        var rows = new List<RgbaImage>
        {
            Row(UiArtCatalog.All.Where(p => p.Kind is UiPictureKind.Panel or UiPictureKind.Button).Select(p => art[p.Name])),
            Row(UiArtCatalog.All.Where(p => p.Kind == UiPictureKind.Icon).Select(p => art[p.Name])),
            Row(UiArtCatalog.All.Where(p => p.Kind is UiPictureKind.Particle or UiPictureKind.Backdrop).Select(p => art[p.Name])),
            Stretched(art),
            OnButtons(art),
            OnSwatches(art),
        };
        // One gap above each row and one below the last: rows of 100 and 50 px give 116 + 66 + 16
        // = 198.
        int height = rows.Sum(r => r.Height + Gap) + Gap;
        var sheet = new RgbaImage(Width, height);
        Fill(sheet, new Vector3(0.5f));
        int y = Gap;
        foreach (var row in rows)
        {
            sheet.DrawOver(row, 0, y);
            y += row.Height + Gap;
        }
        PngWriter.Save(sheet, path);
    }

    /// <summary>Pictures side by side at their own size, wrapping at the sheet's width.</summary>
    private static RgbaImage Row(IEnumerable<RgbaImage> pictures)
    {
        var list = pictures.ToList();
        var placed = new List<(RgbaImage Image, int X, int Y)>();
        int x = Gap, y = 0, lineHeight = 0;
        foreach (var image in list)
        {
            // With 256 px pictures, x runs 16, 288, 560, 832; a fifth at 1104 would end at 1360,
            // past 1264, so it starts a new line. Resetting lineHeight lets each line take the
            // height of its own tallest picture.
            if (x + image.Width > Width - Gap) { x = Gap; y += lineHeight + Gap; lineHeight = 0; }
            placed.Add((image, x, y));
            x += image.Width + Gap;
            lineHeight = Math.Max(lineHeight, image.Height);
        }
        // Positions are gathered first because the row's height is known only once the last line
        // is filled.
        var row = new RgbaImage(Width, y + lineHeight);
        foreach (var (image, px, py) in placed) row.DrawOver(image, px, py);
        return row;
    }

    /// <summary>The sliced pictures stretched wide and tall in pastel tints: seams or squashed corners show here.</summary>
    private static RgbaImage Stretched(IReadOnlyDictionary<string, RgbaImage> art)
    {
        var pictures = new List<RgbaImage>();
        int t = 0;
        foreach (var p in UiArtCatalog.All.Where(p => p.Borders.IsSliced))
        {
            var source = art[p.Name];
            // Advanced once per picture, so the wide and tall versions share a tint.
            var tint = Tints[t++ % Tints.Length];
            pictures.Add(Tint(NineSlice.Stretch(source, p.Borders, source.Width * 2 + 40, source.Height), tint));
            if (p.Name != "button_pill") pictures.Add(Tint(NineSlice.Stretch(source, p.Borders, source.Width, source.Height + 60), tint));
        }
        return Row(pictures);
    }

    /// <summary>Each icon white on a tinted round button, and a few on tinted pill buttons.</summary>
    private static RgbaImage OnButtons(IReadOnlyDictionary<string, RgbaImage> art)
    {
        var pictures = new List<RgbaImage>();
        int t = 0;
        foreach (var p in UiArtCatalog.All.Where(p => p.Kind == UiPictureKind.Icon))
        {
            var button = Tint(art["button_round"], Tints[t++ % Tints.Length]);
            // Drawn before the button is shrunk, so icon and button scale down together.
            button.DrawOver(art[p.Name].Resize(80, 80), 40, 32);
            pictures.Add(button.Resize(112, 112));
        }
        var pill = UiArtCatalog.All.Single(p => p.Name == "button_pill");
        foreach (var icon in new[] { "icon_play", "icon_check" })
        {
            var button = Tint(NineSlice.Stretch(art[pill.Name], pill.Borders, 320, 128), Tints[t++ % Tints.Length]);
            // 124 + 72 / 2 = 160 centres the icon across the 320 px pill; vertically its middle is
            // at 54, 10 px above the pill's.
            button.DrawOver(art[icon].Resize(72, 72), 124, 18);
            pictures.Add(button);
        }
        return Row(pictures);
    }

    /// <summary>Particles and overlays as they are used: tinted over coloured ground.</summary>
    private static RgbaImage OnSwatches(IReadOnlyDictionary<string, RgbaImage> art)
    {
        var pictures = new List<RgbaImage>();
        int t = 0;
        foreach (var p in UiArtCatalog.All.Where(p => p.Kind == UiPictureKind.Particle))
        {
            var swatch = Swatch(Cell, Cell, Colour.Darker(Tints[t % Tints.Length], 0.45f));
            // The counter moves on only here, after the swatch has used the same index, so a
            // particle is a lighter shade of its own ground. The offset of 16 centres 128 px in
            // the 160 px cell.
            swatch.DrawOver(Tint(art[p.Name].Resize(128, 128), Colour.Lighter(Tints[t++ % Tints.Length], 0.4f)), 16, 16);
            pictures.Add(swatch);
        }
        var washed = Swatch(Cell, Cell * 2, Tints[2]);
        washed.DrawOver(Tint(art["backdrop_gradient"].Resize(Cell, Cell * 2), Tints[0]), 0, 0);
        pictures.Add(washed);
        var vignetted = Swatch(Cell * 2, Cell * 2, Tints[1]);
        vignetted.DrawOver(art["vignette"].Resize(Cell * 2, Cell * 2), 0, 0);
        pictures.Add(vignetted);
        return Row(pictures);
    }

    /// <summary>
    /// Multiplies colour and leaves alpha alone; with tint channels no greater than 1,
    /// premultiplied colour cannot rise above its alpha. White takes on the tint exactly, while
    /// darker art comes out darker than it.
    /// </summary>
    private static RgbaImage Tint(RgbaImage image, Vector3 tint)
    {
        var copy = image.Clone();
        for (int i = 0; i < copy.Data.Length; i += 4)
        {
            copy.Data[i] *= tint.X;
            copy.Data[i + 1] *= tint.Y;
            copy.Data[i + 2] *= tint.Z;
        }
        return copy;
    }

    private static RgbaImage Swatch(int width, int height, Vector3 colour)
    {
        var image = new RgbaImage(width, height);
        Fill(image, colour);
        return image;
    }

    private static void Fill(RgbaImage image, Vector3 colour)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetStraight(x, y, colour.X, colour.Y, colour.Z, 1);
    }
}
