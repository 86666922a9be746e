using Mendwood.Desktop.Logging;
using Mendwood.Desktop.Platform;
using Raylib_cs;

namespace Mendwood.Desktop.Window;

/// <summary>
/// The one native window: resizable, portrait by default, with a minimum size, fullscreen on demand
/// and its windowed size and place remembered for the next run.
/// </summary>
public sealed unsafe class DesktopWindow : IDisposable
{
    private readonly WindowMemory? memory;
    private WindowSize windowedSize;
    private WindowPosition? windowedPosition;
    private bool open;

    private DesktopWindow(WindowMemory? memory, WindowSize windowedSize, WindowPosition? windowedPosition)
    {
        this.memory = memory;
        this.windowedSize = windowedSize;
        this.windowedPosition = windowedPosition;
        open = true;
    }

    /// <summary>Opens the window. Throws <see cref="DisplayUnavailableException"/> rather than letting raylib crash without a display.</summary>
    public static DesktopWindow Open(WindowOptions options)
    {
        // Held until raylib has its own connection: it would crash on, not fail, were the server to reset between.
        using IDisposable display = DisplayProbe.Connect(out string reason, out int screenWidth, out int screenHeight)
            ?? throw new DisplayUnavailableException(reason);

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        bool software = SoftwareRendering.IsLikely(display);
        if (options.Antialias && !software) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);

        // Sized from the X screen before opening (raylib centres it): no resize round trip after.
        RememberedWindow? remembered = options.Memory?.Load();
        WindowSize size = WindowSizing.Choose(new WindowSize(screenWidth, screenHeight), options.Requested, remembered?.Size);
        using (WindowSystem.NotingOwnWindow(display))
        using (RaylibLogBridge.WatchWindowOpening(options.Refused))
            Raylib.InitWindow(size.Width, size.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window could not be created");
        // raylib adds configuration flags up across windows of one process: undo an earlier "hidden".
        if (!options.Hidden && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        Raylib.SetExitKey(KeyboardKey.Null); // ESC means "back", not "quit"
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        // Where the screen's size is known only once a window exists: size the window for it now.
        if (screenWidth <= 0 || screenHeight <= 0)
        {
            WindowSize monitor = MonitorSize();
            WindowSize fitted = WindowSizing.Choose(monitor, options.Requested, remembered?.Size);
            if (monitor.Width > 0 && fitted != size)
            {
                size = fitted;
                Raylib.SetWindowSize(size.Width, size.Height);
                var corner = Raylib.GetMonitorPosition(Raylib.GetCurrentMonitor());
                Raylib.SetWindowPosition((int)corner.X + (monitor.Width - size.Width) / 2, (int)corner.Y + (monitor.Height - size.Height) / 2);
            }
        }

        // Back where the player left it, unless that is off today's monitors (raylib has centred it).
        WindowPosition? position = WindowPlacing.Reuse(remembered?.Position, size, Monitors(), remembered?.Size);
        if (position is { } p) Raylib.SetWindowPosition(p.X, p.Y);

        var window = new DesktopWindow(options.Memory, size, position)
        {
            IsMultisampled = flags.HasFlag(ConfigFlags.Msaa4xHint),
            IsDrawnByProcessor = software,
        };
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    /// <summary>Whether the window was asked for multisampled (antialiased) drawing.</summary>
    public bool IsMultisampled { get; private init; }

    /// <summary>Whether OpenGL is most likely drawn by the processor here (see <see cref="SoftwareRendering"/>).</summary>
    public bool IsDrawnByProcessor { get; private init; }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    /// <summary>Where the window's top-left corner is on the screen, in pixels.</summary>
    public System.Numerics.Vector2 PositionOnScreen => Raylib.GetWindowPosition();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>Switches between the window and fullscreen at the monitor's own resolution.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedSize = new WindowSize(Width, Height);
            windowedPosition = CurrentPosition();
            WindowSize monitor = MonitorSize();
            // raylib keeps the window's size as the fullscreen mode: ask for the monitor's first.
            if (monitor.Width > 0) Raylib.SetWindowSize(monitor.Width, monitor.Height);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedSize.Width, windowedSize.Height);
        }
    }

    /// <summary>Call once a frame: keeps track of the windowed size to remember.</summary>
    public void Track()
    {
        if (!IsFullscreen && !IsMinimized && Width > 0 && Height > 0) windowedSize = new WindowSize(Width, Height);
    }

    /// <summary>Shows <paramref name="title"/> in the title bar and the task list.</summary>
    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    /// <summary>
    /// Gives the window its icon from PNG files of several sizes (the window system picks the one it
    /// shows); files that are missing or unreadable are left out.
    /// </summary>
    public void SetIcons(IEnumerable<string> pngFiles)
    {
        var images = new List<Image>();
        foreach (string file in pngFiles)
        {
            if (!File.Exists(file)) continue;
            Image image = Raylib.LoadImage(file);
            if (image.Width <= 0 || image.Height <= 0) continue;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8); // the only layout window icons take
            images.Add(image);
        }
        if (images.Count == 0) return;
        Image[] all = [.. images];
        fixed (Image* first = all) Raylib.SetWindowIcons(first, all.Length);
        foreach (Image image in all) Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Track();
        if (!IsFullscreen && !IsMinimized) windowedPosition = CurrentPosition();
        memory?.Save(new RememberedWindow(windowedSize, windowedPosition));
        Raylib.CloseWindow();
    }

    /// <summary>Asks the window system (one round trip): only when leaving the window or closing.</summary>
    private static WindowPosition CurrentPosition()
    {
        var p = Raylib.GetWindowPosition();
        return new WindowPosition((int)p.X, (int)p.Y);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static WindowSize MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
