using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mendwood.Desktop.Platform.Windows;

/// <summary>
/// The left and right mouse buttons' presses and releases as the game's window receives them, on
/// Windows. The window library keeps only the buttons' state per poll, so a press and release that
/// its poll handles together (a touchpad's tap) vanish there. This wraps the window's procedure in
/// one that notes each button message and hands it on unchanged to the window library's own.
/// The procedure runs on the thread that polls the window, during the poll.
/// </summary>
internal sealed unsafe partial class WindowMessageButtons : IRawButtonSource
{
    private const int WindowProcedureIndex = -4; // GWLP_WNDPROC
    private const string User32 = "user32.dll";

    [LibraryImport(User32, EntryPoint = "SetWindowLongPtrW", SetLastError = true)]
    private static partial nint SetWindowLongPtr(nint window, int index, nint value);
    [LibraryImport(User32, EntryPoint = "GetWindowLongPtrW")]
    private static partial nint GetWindowLongPtr(nint window, int index);
    [LibraryImport(User32, EntryPoint = "CallWindowProcW")]
    private static partial nint CallWindowProc(nint procedure, nint window, uint message, nint wParam, nint lParam);

    // One window per process: the procedure finds its notes and the procedure it wraps here.
    private static readonly Lock Gate = new();
    private static readonly List<ButtonEdge> Arrived = new(16);
    private static nint wrapped;

    private readonly nint window;

    private WindowMessageButtons(nint window) => this.window = window;

    /// <summary>Wraps the open window's procedure; null where the window's handle or procedure cannot be had.</summary>
    public static WindowMessageButtons? TryOpen()
    {
        if (!OperatingSystem.IsWindows() || IntPtr.Size != 8) return null;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return null;
        nint own = (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&Procedure;
        lock (Gate)
        {
            Arrived.Clear();
            nint previous = GetWindowLongPtr(window, WindowProcedureIndex);
            if (previous == 0 || previous == own) return null;
            wrapped = previous;
            if (SetWindowLongPtr(window, WindowProcedureIndex, own) == 0) return null;
        }
        return new WindowMessageButtons(window);
    }

    /// <summary>The transition a window message reports, if it is a left or right button's.</summary>
    internal static ButtonEdge? EdgeOf(uint message) => message switch
    {
        0x0201 or 0x0203 => new ButtonEdge(Secondary: false, Pressed: true),   // WM_LBUTTONDOWN, WM_LBUTTONDBLCLK
        0x0202 => new ButtonEdge(Secondary: false, Pressed: false),            // WM_LBUTTONUP
        0x0204 or 0x0206 => new ButtonEdge(Secondary: true, Pressed: true),    // WM_RBUTTONDOWN, WM_RBUTTONDBLCLK
        0x0205 => new ButtonEdge(Secondary: true, Pressed: false),             // WM_RBUTTONUP
        _ => null,
    };

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        nint next;
        lock (Gate)
        {
            if (EdgeOf(message) is { } edge && Arrived.Count < 256) Arrived.Add(edge);
            next = wrapped;
        }
        return CallWindowProc(next, window, message, wParam, lParam);
    }

    /// <summary>Hands every left- and right-button transition the window received since the last call to <paramref name="edges"/>.</summary>
    public void Drain(List<ButtonEdge> edges)
    {
        lock (Gate)
        {
            edges.AddRange(Arrived);
            Arrived.Clear();
        }
    }

    /// <summary>Gives the window its own procedure back (the wrapper keeps handing messages on if the window outlived this).</summary>
    public void Dispose()
    {
        lock (Gate)
        {
            nint own = (nint)(delegate* unmanaged<nint, uint, nint, nint, nint>)&Procedure;
            if (GetWindowLongPtr(window, WindowProcedureIndex) == own) SetWindowLongPtr(window, WindowProcedureIndex, wrapped);
            Arrived.Clear();
        }
    }
}
