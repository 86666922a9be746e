using Raylib_cs;

namespace Mendwood.Desktop.Capture;

/// <summary>
/// Renders a frame offscreen at a multiple of the window's resolution and writes it as a PNG.
/// </summary>
public static class ScreenCapture
{
    /// <summary>Largest side of a capture; larger requests are scaled down to fit.</summary>
    public const int MaxSide = 8192;

    /// <summary>The pixel size of a capture of a <paramref name="width"/> × <paramref name="height"/> window at <paramref name="factor"/>.</summary>
    public static (int Width, int Height) SizeFor(int width, int height, int factor)
    {
        factor = Math.Max(1, factor);
        long w = (long)Math.Max(1, width) * factor, h = (long)Math.Max(1, height) * factor;
        double fit = Math.Min(1.0, MaxSide / (double)Math.Max(w, h));
        return ((int)Math.Max(1, Math.Floor(w * fit)), (int)Math.Max(1, Math.Floor(h * fit)));
    }

    /// <summary>
    /// Calls <paramref name="draw"/> with the target's pixel size into an offscreen target and writes
    /// the result to <paramref name="path"/> (folders are created). False when it could not be written.
    /// </summary>
    public static bool Capture(string path, int width, int height, Action<int, int> draw)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null) Directory.CreateDirectory(folder);

        RenderTexture2D target = Raylib.LoadRenderTexture(width, height);
        if (target.Id == 0) return false;
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            draw(width, height);
            Raylib.EndTextureMode();

            Image image = Raylib.LoadImageFromTexture(target.Texture);
            // GL keeps rows bottom-up; pictures are top-down.
            Raylib.ImageFlipVertical(ref image);
            // Blending leaves partial alpha in the target; a screen capture is opaque.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            bool written = Raylib.ExportImage(image, path);
            Raylib.UnloadImage(image);
            return written;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }
}
