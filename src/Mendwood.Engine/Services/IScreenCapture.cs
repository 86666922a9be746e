namespace Mendwood.Engine;

/// <summary>Writes what the screen shows, at a multiple of its resolution, to a PNG file (a backend service).</summary>
public interface IScreenCapture
{
    bool Capture(string path, int factor);
}
