using System.Diagnostics;
using Mendwood.Desktop.Tests.Process;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// The wine prefix (wine's own Windows folder and registry) the Windows build runs in. Making one
/// takes seconds and 700 MB, so it is kept between runs: WINEPREFIX when set, else
/// ~/.cache/mendwood/wine-prefix.
/// </summary>
internal static class WinePrefix
{
    public static string Folder =>
        Environment.GetEnvironmentVariable("WINEPREFIX") is { Length: > 0 } set ? set
            : Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } cache ? cache
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "mendwood", "wine-prefix");

    /// <summary>The environment a program runs under wine with; makes the prefix first where there is none.</summary>
    /// <param name="made">How long making the prefix took (zero when it was there).</param>
    public static Dictionary<string, string?> Ready(out TimeSpan made)
    {
        var environment = new Dictionary<string, string?> { ["WINEPREFIX"] = Folder, ["WINEDEBUG"] = "-all" };
        made = TimeSpan.Zero;
        if (File.Exists(Path.Combine(Folder, "system.reg"))) return environment;
        Directory.CreateDirectory(Path.GetDirectoryName(Folder)!);
        var clock = Stopwatch.StartNew();
        // Made without a display and without wine's own .NET and browser, so no installer asks about
        // them. Only here: with mscoree off at run time, the runtime cannot load its own assemblies.
        var making = new Dictionary<string, string?>(environment) { ["DISPLAY"] = null, ["WINEDLLOVERRIDES"] = "mscoree,mshtml=" };
        GameRun boot = GameProcess.Run("wineboot", ["-i"], making, TimeSpan.FromMinutes(3));
        Assert.True(boot.ExitCode == 0, $"wineboot failed:\n{boot.Output}\n{boot.Errors}");
        GameProcess.Run("wineserver", ["-w"], making, TimeSpan.FromMinutes(1));
        made = clock.Elapsed;
        return environment;
    }
}
