using System.Globalization;

namespace Mendwood.Desktop.Capture;

/// <summary>
/// Names the player's screenshots after the moment they were taken, to the millisecond, and claims
/// each name by creating its file: two taken in the same instant, or by two games, never share one.
/// </summary>
public static class ScreenshotName
{
    private const int Attempts = 1000;

    /// <summary>Creates an empty file for a new screenshot in <paramref name="folder"/> and answers its path.</summary>
    public static string Reserve(string folder, DateTime takenAt)
    {
        Directory.CreateDirectory(folder);
        var stem = "mendwood-" + takenAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var path = Path.Combine(folder, attempt == 1 ? $"{stem}.png" : $"{stem}-{attempt}.png");
            try
            {
                using (new FileStream(path, FileMode.CreateNew, FileAccess.Write)) { }
                return path;
            }
            catch (IOException) when (attempt < Attempts && Path.Exists(path))
            {
            }
        }
    }
}
