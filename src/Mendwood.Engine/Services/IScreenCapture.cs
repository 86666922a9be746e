namespace Mendwood.Engine;

/// <summary>Writes what the screen shows, at a multiple of its resolution, to a PNG file (a backend service).</summary>
public interface IScreenCapture
{
    /// <summary>Saves the screen, <paramref name="factor"/> times the window's pixels, as a PNG at <paramref name="path"/>; false when it could not.</summary>
    bool Capture(string path, int factor);
}
