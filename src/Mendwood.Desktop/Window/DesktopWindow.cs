using Mendwood.Desktop.Platform;
using Raylib_cs;

namespace Mendwood.Desktop.Window;

/// <summary>
/// The one native window: resizable, portrait by default, with a minimum size, fullscreen on demand
/// and its windowed size remembered for the next run.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly WindowSizeMemory? memory;
    private WindowSize windowedSize;
    private bool open;

    private DesktopWindow(WindowSizeMemory? memory, WindowSize windowedSize)
    {
        this.memory = memory;
        this.windowedSize = windowedSize;
        open = true;
    }

    /// <summary>Opens the window. Throws <see cref="DisplayUnavailableException"/> rather than letting raylib crash without a display.</summary>
    public static DesktopWindow Open(WindowOptions options)
    {
        // Held until raylib has its own connection: it would crash on, not fail, were the server to reset between.
        using DisplayConnection display = DisplayProbe.Connect(out string reason, out int screenWidth, out int screenHeight)
            ?? throw new DisplayUnavailableException(reason);

        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        if (options.Antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);

        // Sized from the X screen before opening (raylib centres it): no resize round trip after.
        WindowSize size = WindowSizing.Choose(new WindowSize(screenWidth, screenHeight), options.Requested, options.Memory?.Load());
        Raylib.InitWindow(size.Width, size.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new DisplayUnavailableException("the window could not be created");
        // raylib adds configuration flags up across windows of one process: undo an earlier "hidden".
        if (!options.Hidden && Raylib.IsWindowHidden()) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        Raylib.SetExitKey(KeyboardKey.Null); // ESC means "back", not "quit"
        Raylib.SetWindowMinSize(WindowSize.Minimum.Width, WindowSize.Minimum.Height);

        var window = new DesktopWindow(options.Memory, size);
        if (options.Fullscreen) window.ToggleFullscreen();
        return window;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Switches between the window and fullscreen at the monitor's own resolution.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            windowedSize = new WindowSize(Width, Height);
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

    public void Dispose()
    {
        if (!open) return;
        open = false;
        Track();
        memory?.Save(windowedSize);
        Raylib.CloseWindow();
    }

    private static WindowSize MonitorSize()
    {
        int monitor = Raylib.GetCurrentMonitor();
        return new WindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
    }
}
