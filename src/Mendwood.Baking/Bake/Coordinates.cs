using Mendwood.Content.Schema;

namespace Mendwood.Baking.Bake;

/// <summary>
/// A rectangle row of a coordinates file: centre x from the left, centre y from the top, width and
/// height, all in pixels of the 1000 × 1000 reference picture.
/// </summary>
public readonly record struct ReferenceRect(double X, double Y, double W, double H)
{
    public const double ReferenceSize = 1000;

    /// <summary>The row of a pixel rectangle (top-left x, y, size) in a picture of the given size.</summary>
    public static ReferenceRect FromPixels(double left, double top, double width, double height, double pictureWidth, double pictureHeight) => new(
        (left + width / 2) / pictureWidth * ReferenceSize,
        (top + height / 2) / pictureHeight * ReferenceSize,
        width / pictureWidth * ReferenceSize,
        height / pictureHeight * ReferenceSize);
}

public static class Coordinates
{
    /// <summary>Writes {"points": [[x, y, w, h], …]}, one row per line.</summary>
    public static void Write(string path, IEnumerable<ReferenceRect> rows) =>
        File.WriteAllText(path, ContentJson.Write(new CoordinatesDocument(rows.Select(r => CoordinateRow.Of(r.X, r.Y, r.W, r.H)).ToList())));
}
