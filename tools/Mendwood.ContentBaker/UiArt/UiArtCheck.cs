/*
 * Collects the reasons a baked UI picture would be rejected as plain messages, so an empty list
 * means it passes. Problems picks its tests by kind and borders, and the private helpers scan the
 * image's pixels for it.
 */
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>What a baked UI picture must satisfy before it is written.</summary>
public static class UiArtCheck
{
    public static IReadOnlyList<string> Problems(UiPicture picture, RgbaImage image)
    {
        var problems = new List<string>();
        if (picture.Borders.IsSliced) problems.AddRange(NineSlice.Problems(image, picture.Borders));
        // Icons, particles and unsliced buttons are drawn at any size: art touching the edge would be cut off.
        int margin = picture.Kind switch
        {
            UiPictureKind.Icon => 4,
            UiPictureKind.Backdrop => 0,
            _ when picture.Borders.IsSliced => 0,
            _ => 1,
        };
        // Strictly greater, so an edge alpha of exactly one 8-bit step still passes. The icon case
        // is matched before the sliced one, so an icon keeps its 4 px margin even with borders.
        if (margin > 0 && MaxAlphaNearEdge(image, margin) > 1 / 255f)
            problems.Add($"opaque pixels within {margin} px of the edge");
        if (picture.Kind is UiPictureKind.Icon or UiPictureKind.Particle && !IsWhite(image))
            problems.Add("not white: the game tints it");
        return problems;
    }

    private static float MaxAlphaNearEdge(RgbaImage image, int margin)
    {
        float worst = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (x < margin || y < margin || x >= image.Width - margin || y >= image.Height - margin)
                    worst = MathF.Max(worst, image.Alpha(x, y));
        return worst;
    }

    /// <summary>
    /// Colours are compared with alpha, not with 1, because white in premultiplied data is (a, a,
    /// a, a): half-transparent white is 0.5 throughout. Fully transparent pixels are skipped.
    /// </summary>
    private static bool IsWhite(RgbaImage image)
    {
        var d = image.Data;
        for (int i = 0; i < d.Length; i += 4)
            if (d[i + 3] > 0 && (d[i] < d[i + 3] - 1e-4f || d[i + 1] < d[i + 3] - 1e-4f || d[i + 2] < d[i + 3] - 1e-4f))
                return false;
        return true;
    }
}
