using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.UiArt;

/// <summary>Nine-slice scaling and the check that a picture's borders really hold its corners.</summary>
public static class NineSlice
{
    /// <summary>The picture drawn at a new size the way the game's sliced Image draws it.</summary>
    public static RgbaImage Stretch(RgbaImage source, SliceBorders b, int width, int height)
    {
        var result = new RgbaImage(width, height);
        for (int y = 0; y < height; y++)
        {
            int sy = Map(y, height, source.Height, b.Top, b.Bottom);
            for (int x = 0; x < width; x++)
            {
                int sx = Map(x, width, source.Width, b.Left, b.Right);
                Array.Copy(source.Data, source.Index(sx, sy), result.Data, result.Index(x, y), 4);
            }
        }
        return result;
    }

    private static int Map(int d, int destination, int source, int low, int high)
    {
        if (d < low) return d;
        if (d >= destination - high) return d - (destination - source);
        int middle = source - low - high;
        return low + Math.Min(middle - 1, (int)((d - low + 0.5f) * middle / (destination - low - high)));
    }

    /// <summary>
    /// Why the borders would show when stretched: the middle columns must all be alike (so
    /// stretching sideways repeats one column) and so must the middle rows. Empty when they are.
    /// </summary>
    public static IReadOnlyList<string> Problems(RgbaImage image, SliceBorders b, int tolerance = 2)
    {
        var problems = new List<string>();
        if (b.Left + b.Right >= image.Width || b.Top + b.Bottom >= image.Height)
        {
            problems.Add($"borders {b} leave no middle in {image.Width}×{image.Height}");
            return problems;
        }
        // Premultiplied, so a faint shadow pixel's colour weighs as little as it shows.
        int Byte(int x, int y, int c) => (int)MathF.Round(image.Data[image.Index(x, y) + c] * 255);

        for (int x = b.Left + 1; x < image.Width - b.Right; x++)
        {
            int worst = 0;
            for (int y = 0; y < image.Height; y++)
                for (int c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(Byte(x, y, c) - Byte(b.Left, y, c)));
            if (worst > tolerance) { problems.Add($"column {x} differs from column {b.Left} by {worst}"); break; }
        }
        for (int y = b.Top + 1; y < image.Height - b.Bottom; y++)
        {
            int worst = 0;
            for (int x = 0; x < image.Width; x++)
                for (int c = 0; c < 4; c++) worst = Math.Max(worst, Math.Abs(Byte(x, y, c) - Byte(x, b.Top, c)));
            if (worst > tolerance) { problems.Add($"row {y} differs from row {b.Top} by {worst}"); break; }
        }
        return problems;
    }
}
