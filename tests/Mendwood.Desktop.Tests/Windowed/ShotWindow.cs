using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>A hidden desktop window with the usual drawing, showing one scene, whose frames a test reads back pixel by pixel.</summary>
internal sealed class ShotWindow : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), $"mendwood-shot-{Guid.NewGuid():N}");
    private readonly string shot;

    public ShotWindow(WindowSize size, Action<DesktopHost> buildScene)
    {
        shot = Path.Combine(data, "shot.png");
        Host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = data,
            Silent = true,
            Window = new WindowOptions { Hidden = true, Requested = size },
        });
        StandardPasses.Install(Host);
        Host.Scenes.SetBuildList([new SceneDefinition(0, "shot", _ => buildScene(Host))]);
        Host.Scenes.Load(0);
        Host.RunFrame();
    }

    public DesktopHost Host { get; }

    /// <summary>Runs a few frames and answers the frame as it is then, by (x, y) from the top-left.</summary>
    public (int R, int G, int B)[,] Shot()
    {
        for (int i = 0; i < 3; i++) Host.RunFrame();
        Assert.True(Host.CaptureScreen(shot));
        var image = Raylib.LoadImage(shot);
        try
        {
            var pixels = new (int, int, int)[image.Width, image.Height];
            for (int y = 0; y < image.Height; y++)
                for (int x = 0; x < image.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    pixels[x, y] = (c.R, c.G, c.B);
                }
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The pixel at a point given as fractions of the width (from the left) and height (from the top).</summary>
    public static (int R, int G, int B) At((int R, int G, int B)[,] pixels, float x, float y) =>
        pixels[(int)(x * pixels.GetLength(0)), (int)(y * pixels.GetLength(1))];

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }
}
