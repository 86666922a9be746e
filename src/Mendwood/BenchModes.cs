using System.Diagnostics;
using Mendwood.Desktop;

namespace Mendwood;

/// <summary>The measurement runs of <c>--bench</c>: whole-process figures, printed one per line.</summary>
internal static class BenchModes
{
    /// <summary>
    /// Time from the process's launch to the swap of its first drawn frame, which shows the first
    /// scene (the splash): no frame is drawn before a scene is there to draw.
    /// </summary>
    public static void FirstFrame(DesktopHost host)
    {
        host.RunUntilFirstFrame();
        TimeSpan sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first-frame-ms {sinceLaunch.TotalMilliseconds:0} (process start to the first frame on screen, showing the first scene)");
    }

    /// <summary>CPU used over 10 s of a screen left alone (after 8 s, once the splash has faded into the menu), frames drawn, and memory.</summary>
    public static void Idle(DesktopHost host)
    {
        RunFor(host, TimeSpan.FromSeconds(8));
        using Process self = Process.GetCurrentProcess();
        TimeSpan cpuBefore = self.TotalProcessorTime;
        long drawnBefore = host.FramesDrawn;
        var wall = Stopwatch.StartNew();
        RunFor(host, TimeSpan.FromSeconds(10));
        self.Refresh();
        double cpu = (self.TotalProcessorTime - cpuBefore).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
        Console.WriteLine($"idle-cpu-percent {cpu:0.00} (this process, over 10 s with no input, 8 s after the start)");
        Console.WriteLine($"idle-frames-drawn {host.FramesDrawn - drawnBefore} (frames drawn in those 10 s)");
        Console.WriteLine($"rss-mib {self.WorkingSet64 / (1024 * 1024)} (resident memory at the end, shared libraries included)");
    }

    internal static void RunFor(DesktopHost host, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span && !host.Window.ShouldClose) host.RunFrame();
    }
}
