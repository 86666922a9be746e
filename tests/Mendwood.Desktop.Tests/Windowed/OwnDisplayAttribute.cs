using System.Runtime.InteropServices;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>
/// The window tests of an assembly marked with this open their windows on an X display of their
/// own (where Xvfb is installed), not on the test run's, which another test assembly's window tests
/// use at the same time: one's pointer and keys never reach the other's windows.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed partial class OwnDisplayAttribute : Attribute
{
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetNative(string name, string value, int overwrite);

    private static PrivateDisplay? display;

    /// <summary>Moves this process to a display of its own when its assembly asks; before any window or X connection.</summary>
    internal static void ApplyTo(System.Reflection.Assembly tests)
    {
        if (tests.GetCustomAttributes(typeof(OwnDisplayAttribute), false).Length == 0 || display is not null) return;
        // Only a run that has a display moves to another: without one, window tests are skipped as ever.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        display = PrivateDisplay.StartIfInstalled();
        if (display is null) return;
        // The window library reads the C environment, the games this process starts the runtime's.
        SetNative("DISPLAY", display.Name, 1);
        Environment.SetEnvironmentVariable("DISPLAY", display.Name);
    }
}
