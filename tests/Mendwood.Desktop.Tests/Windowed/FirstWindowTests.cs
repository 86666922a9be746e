/*
 * Opens a window with an empty memory folder and no requested size, then compares its size and
 * corner with what the monitor calls for.
 */
using Mendwood.Desktop.Window;
using Raylib_cs;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class FirstWindowTests
{
    /// <summary>Where the screen's size is known before the window (X11) and where only after (elsewhere), the first window is the same.</summary>
    [WindowFact]
    public void A_first_window_takes_the_default_size_for_its_monitor_centred_on_it()
    {
        string data = Directory.CreateTempSubdirectory("mendwood-first-").FullName;
        try
        {
            using var host = new DesktopHost(new DesktopHostOptions
            {
                DataDirectory = data,
                Silent = true,
                Window = new WindowOptions { Memory = new WindowMemory(data), Antialias = false },
            });
            // Asked only once the host exists, because raylib answers monitor questions through
            // its open window.
            int monitor = Raylib.GetCurrentMonitor();
            var screen = new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            // Taken from the sizing code itself, so this checks that the host applies the default,
            // not the numbers behind it.
            WindowSize expected = WindowSizing.DefaultFor(screen);

            Assert.Equal(expected, new WindowSize(host.Window.Width, host.Window.Height));
            var corner = Raylib.GetWindowPosition();
            // On a 1920x1080 monitor the default is 516x918, which puts the corner at (702, 81).
            Assert.Equal((screen.Width - expected.Width) / 2, corner.X, 1f);
            Assert.Equal((screen.Height - expected.Height) / 2, corner.Y, 1f);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
