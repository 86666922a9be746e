using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// The process's handler of X protocol errors. Xlib's own prints "X Error of failed request" and
/// exits the process, so a window of another program that closed between two requests (a
/// BadWindow) would end the game. This one writes the error to the log and lets the request fail:
/// the caller sees a failed status and goes on. Xlib keeps one handler for all connections of the
/// process; the window library sets its own around some calls and puts the previous one back.
/// </summary>
internal static unsafe partial class XErrorTrap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int Type;
        public IntPtr Display;
        public ulong ResourceId;
        public ulong Serial;
        public byte ErrorCode;
        public byte RequestCode;
        public byte MinorCode;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, XErrorEvent*, int> handler);

    private static readonly Lock Gate = new();
    private static Action<string> sink = text => Console.Error.WriteLine(text);
    private static readonly List<Action<string>> listeners = [];
    private static bool installed;

    /// <summary>Puts the handler in place (once); call before the first request that could fail.</summary>
    public static void Install()
    {
        lock (Gate)
        {
            if (installed) return;
            installed = true;
        }
        XSetErrorHandler(&OnError);
    }

    /// <summary>Where the errors are written from now on.</summary>
    public static void ReportTo(Action<string> target)
    {
        lock (Gate)
        {
            sink = target;
        }
    }

    /// <summary>
    /// Also hands every error to <paramref name="listener"/> until the result is disposed, whatever
    /// the log's target is meanwhile (a host opened beside it sets that one).
    /// </summary>
    public static IDisposable Listen(Action<string> listener)
    {
        lock (Gate)
        {
            listeners.Add(listener);
        }
        return new Unlisten(listener);
    }

    private sealed class Unlisten(Action<string> listener) : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                listeners.Remove(listener);
            }
        }
    }

    /// <summary>The line an error is logged as.</summary>
    internal static string Describe(byte errorCode, byte requestCode, ulong resource) =>
        $"The window system refused a request ({Name(errorCode)}, request {requestCode}, resource 0x{resource:x}); "
        + (errorCode is BadWindow or BadDrawable ? "the window had gone." : "carrying on.");

    private const byte BadWindow = 3, BadDrawable = 9;

    private static string Name(byte code) => code switch
    {
        2 => "BadValue",
        BadWindow => "BadWindow",
        5 => "BadAtom",
        8 => "BadMatch",
        BadDrawable => "BadDrawable",
        _ => $"error {code}",
    };

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(IntPtr display, XErrorEvent* error)
    {
        try
        {
            Action<string>[] targets;
            lock (Gate)
            {
                targets = [sink, .. listeners];
            }
            string line = Describe(error->ErrorCode, error->RequestCode, error->ResourceId);
            foreach (Action<string> target in targets) target(line);
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib; the request has failed either way.
        }
        return 0;
    }
}
