using System.Diagnostics;
using System.IO.Compression;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The unpacked Windows build: a program that runs it under wine with the arguments it is given, the
/// environment it needs, and the X display of its own its windows open on.
/// </summary>
public sealed record WineLaunch(string Launcher, IReadOnlyDictionary<string, string?> Environment, string Display, TimeSpan PrefixMadeIn, TimeSpan BuiltIn);

/// <summary>
/// The Windows release archive, as the release script makes it, unpacked into a folder whose name
/// has a space: made once, at the first test that asks (a skipped test asks not).
/// </summary>
public sealed class WindowsRelease : IDisposable
{
    private readonly Lazy<string> work = new(() => Directory.CreateTempSubdirectory("mendwood-wine-").FullName);
    private readonly Lazy<WineLaunch> launch;
    private PrivateDisplay? display;

    public WindowsRelease() => launch = new(Make);

    public WineLaunch Launch => launch.Value;

    private WineLaunch Make()
    {
        if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("the Windows build runs under wine on Linux");
        Dictionary<string, string?> environment = WinePrefix.Ready(out TimeSpan prefix);
        display = PrivateDisplay.StartIfInstalled() ?? throw new InvalidOperationException("wine needs Xvfb for a display of its own");
        environment["DISPLAY"] = display.Name;
        environment["XAUTHORITY"] = null;
        environment["LIBGL_ALWAYS_SOFTWARE"] = "true";
        // A crash ends the program with its status instead of leaving wine's debugger holding its output.
        environment["WINEDLLOVERRIDES"] = "winedbg.exe=d";
        var clock = Stopwatch.StartNew();
        string folder = Unpacked();
        TimeSpan built = clock.Elapsed;
        string launcher = Path.Combine(work.Value, "mendwood-under-wine");
        File.WriteAllText(launcher, $"#!/bin/sh\nexec wine '{Path.Combine(folder, "mendwood.exe")}' \"$@\"\n");
        File.SetUnixFileMode(launcher, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return new WineLaunch(launcher, environment, display.Name, prefix, built);
    }

    private string Unpacked()
    {
        string unpacked = Path.Combine(work.Value, "elsewhere", "My Games");
        ZipFile.ExtractToDirectory(ReleaseBuild.WinX64Archive, unpacked);
        return Path.Combine(unpacked, $"mendwood-{ReleaseBuild.Version}-win-x64");
    }

    public void Dispose()
    {
        if (launch.IsValueCreated)
        {
            try
            {
                // Wine's own helper processes end a few seconds after its last program, before their display goes.
                GameProcess.Run("wineserver", ["-w"], launch.Value.Environment, TimeSpan.FromSeconds(30));
            }
            catch (TimeoutException)
            {
                // Another user's programs keep the prefix's server busy: its helpers outlive this display, harmlessly.
            }
        }
        display?.Dispose();
        if (work.IsValueCreated) Directory.Delete(work.Value, recursive: true);
    }
}
