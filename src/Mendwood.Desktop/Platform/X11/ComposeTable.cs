using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// The game reads keys, never typed text, so the window's input method needs no compose table
/// (dead keys, Compose sequences): without one named, Xlib reads the locale's whole table — thousands
/// of lines, twice — while the window opens, a sixth of the way to the first frame. For as long as the
/// window takes to open, the table is the empty file; a table the player names is left as it is.
/// </summary>
internal static partial class ComposeTable
{
    private const string Variable = "XCOMPOSEFILE";

    /// <summary>Names the empty table until the returned scope ends (then nothing again, for programs the game starts).</summary>
    public static IDisposable? LeaveUnread()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not null) return null;
        try
        {
            return setenv(Variable, "/dev/null", 0) == 0 ? new Scope() : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Scope : IDisposable
    {
        public void Dispose() => unsetenv(Variable);
    }

    // The process's own environment, which Xlib reads (the runtime keeps a copy of its own).
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
