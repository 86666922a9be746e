using System.Globalization;
using System.Text;

namespace Mendwood.Baking.Bake;

/// <summary>
/// A rectangle row of a coordinates file: centre x from the left, centre y from the top, width and
/// height, all in pixels of the 1000 × 1000 reference picture.
/// </summary>
public readonly record struct CoordinateRow(double X, double Y, double W, double H)
{
    public const double ReferenceSize = 1000;

    /// <summary>The row of a pixel rectangle (top-left x, y, size) in a picture of the given size.</summary>
    public static CoordinateRow FromPixels(double left, double top, double width, double height, double pictureWidth, double pictureHeight) => new(
        (left + width / 2) / pictureWidth * ReferenceSize,
        (top + height / 2) / pictureHeight * ReferenceSize,
        width / pictureWidth * ReferenceSize,
        height / pictureHeight * ReferenceSize);
}

public static class Coordinates
{
    /// <summary>Writes {"points": [[x, y, w, h], …]}, one row per line.</summary>
    public static void Write(string path, IEnumerable<CoordinateRow> rows)
    {
        var text = new StringBuilder("{\n  \"points\": [");
        bool first = true;
        foreach (var row in rows)
        {
            text.Append(first ? "\n    [" : ",\n    [");
            text.Append(string.Join(", ", new[] { row.X, row.Y, row.W, row.H }.Select(Number)));
            text.Append(']');
            first = false;
        }
        text.Append(first ? "]\n}\n" : "\n  ]\n}\n");
        File.WriteAllText(path, text.ToString());
    }

    public static string Number(double value) => Math.Round(value, 3).ToString("0.###", CultureInfo.InvariantCulture);
}
