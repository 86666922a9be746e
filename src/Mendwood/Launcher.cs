using Mendwood.CommandLine;
using Mendwood.Desktop.Window;
using Raylib_cs;

namespace Mendwood;

/// <summary>Opens the window and runs frames until it is closed.</summary>
internal static class Launcher
{
    public static int Run(LaunchOptions options)
    {
        using DesktopWindow window = DesktopWindow.Open(new WindowOptions { Requested = options.Window, Fullscreen = options.Fullscreen });
        Raylib.SetTargetFPS(30);
        while (!window.ShouldClose)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(200, 220, 235, 255));
            Raylib.EndDrawing();
        }
        return 0;
    }
}
