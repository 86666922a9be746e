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
        double launchToNow = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        double launchToHost = launchToNow - host.Uptime * 1000;
        Console.WriteLine($"first-frame-ms {launchToHost + host.FirstFrameSeconds * 1000:0} (process start to the first frame on screen, showing the first scene)");
        Console.WriteLine($"first-frame-host-ms {launchToHost:0} (process start to the desktop host's start: runtime, command line, data folder, content stamp)");
        Console.WriteLine($"first-frame-window-ms {launchToHost + host.WindowOpenSeconds * 1000:0} (process start to the window open: the window system's window and its GL context, nothing drawn yet)");
        Console.WriteLine($"first-frame-ready-ms {launchToHost + host.ReadySeconds * 1000:0} (process start to shaders, input and audio ready, before the first scene is built)");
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
        foreach (string line in Desktop.Memory.MemoryReport.Lines(host)) Console.WriteLine(line);
    }

    internal static void RunFor(DesktopHost host, TimeSpan span)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < span && !host.CloseRequested) host.RunFrame();
    }
}
