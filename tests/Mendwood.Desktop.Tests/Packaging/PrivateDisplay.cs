using System.Diagnostics;

namespace Mendwood.Desktop.Tests.Packaging;

/// <summary>
/// An X server of its own (Xvfb) for programs run under wine: wine's windows and helper processes
/// neither meet the windows of tests running beside them (a window churn, a click) nor can they
/// hold up that display.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly System.Diagnostics.Process server;

    /// <summary>The display's name, for DISPLAY (":N").</summary>
    public string Name { get; }

    private PrivateDisplay(System.Diagnostics.Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>Starts Xvfb on the first free display number from 200 and waits until it takes connections.</summary>
    public static PrivateDisplay Start()
    {
        for (int number = 200; number < 300; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (string arg in new[] { $":{number}", "-screen", "0", "1280x1024x24", "-noreset", "-nolisten", "tcp" }) start.ArgumentList.Add(arg);
            var server = System.Diagnostics.Process.Start(start)!;
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            long giveUp = Environment.TickCount64 + 10_000;
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && Environment.TickCount64 < giveUp) Thread.Sleep(50);
            if (!server.HasExited && File.Exists($"/tmp/.X11-unix/X{number}")) return new PrivateDisplay(server, $":{number}");
            if (!server.HasExited) server.Kill();
            server.Dispose(); // another server took the number meanwhile: try the next
        }
        throw new InvalidOperationException("no free X display number from 200 to 299");
    }

    public void Dispose()
    {
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
