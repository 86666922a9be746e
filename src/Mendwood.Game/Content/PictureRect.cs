namespace Mendwood.Game.Content;

/// <summary>
/// What a row of a coordinates file must hold to be played: finite numbers, a centre inside the
/// 1000 × 1000 reference picture, a width and height above nothing and at most the picture's. A
/// row past these cannot be finished (its slot lies where no pointer reaches) or drawn (an empty or
/// endless rectangle). The content check names such a row; the game plays it fitted into the picture.
/// </summary>
public static class PictureRect
{
    /// <summary>The reference picture's side, in the coordinates files' pixels.</summary>
    public const float Side = 1000f;

    /// <summary>The width or height an empty one is played with: a hundredth of the picture, as the board's fitting allows.</summary>
    public const float MinSize = 10f;

    /// <summary>The first of the row's x, y, w, h that cannot be played, or −1 when all can.</summary>
    public static int FirstUnplayable(ReadOnlySpan<float> row)
    {
        for (int e = 0; e < 4; e++)
            if (!(e < 2 ? row[e] is >= 0f and <= Side : row[e] is > 0f and <= Side)) return e;
        return -1;
    }

    /// <summary>What element <paramref name="e"/> of a row must be.</summary>
    public static string Rule(int e) => e < 2
        ? "the centre must lie inside the picture, 0 to 1000"
        : "a width or height must be above 0 and at most 1000";

    /// <summary>The row fitted into the picture: the centre clamped into it, an empty size made <see cref="MinSize"/>, a larger one the picture's.</summary>
    public static void Fit(Span<float> row)
    {
        for (int e = 0; e < 2; e++) row[e] = float.IsNaN(row[e]) ? Side / 2f : Math.Clamp(row[e], 0f, Side);
        for (int e = 2; e < 4; e++) row[e] = float.IsNaN(row[e]) || row[e] <= 0f ? MinSize : Math.Min(row[e], Side);
    }
}
