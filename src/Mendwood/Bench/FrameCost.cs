/*
 * Measures a stretch of frames by difference. The constructor reads the process's CPU time and the
 * host's running counters, `Stop` reads them again and keeps the differences, and `Print` turns
 * those into rates. The order is `Start`, frames, `Stop`, `Print`: until `Stop` the stored counts
 * are zero. `Seconds` can be read meanwhile, so a frame loop can use it as its time limit.
 */
using System.Diagnostics;
using Mendwood.Desktop;

namespace Mendwood.Bench;

/// <summary>What a stretch of frames cost: wall time, frames drawn, and the CPU of the whole process (every thread, software GL's included).</summary>
internal sealed class FrameCost : IDisposable
{
    private readonly DesktopHost host;
    private readonly Process self = Process.GetCurrentProcess();
    private readonly TimeSpan cpuBefore;
    private readonly long drawnBefore, pixelsBefore, partsBefore;
    private readonly Stopwatch wall = Stopwatch.StartNew();
    private double cpuMs;
    private long frames, pixels, parts;

    private FrameCost(DesktopHost host)
    {
        this.host = host;
        cpuBefore = self.TotalProcessorTime;
        drawnBefore = host.FramesDrawn;
        pixelsBefore = host.PixelsPresented;
        partsBefore = host.PartFrames;
    }

    /// <summary>Starts counting now.</summary>
    public static FrameCost Start(DesktopHost host) => new(host);

    /// <summary>Seconds since the start (until <see cref="Stop"/>).</summary>
    public double Seconds => wall.Elapsed.TotalSeconds;

    /// <summary>Ends the stretch.</summary>
    public void Stop()
    {
        wall.Stop();
        // `Process` keeps figures it has already read; dropping them makes the CPU time here, and
        // the memory in `Print`, a new reading.
        self.Refresh();
        cpuMs = (self.TotalProcessorTime - cpuBefore).TotalMilliseconds;
        frames = host.FramesDrawn - drawnBefore;
        pixels = host.PixelsPresented - pixelsBefore;
        parts = host.PartFrames - partsBefore;
    }

    /// <summary>Prints the stretch's figures, each named <paramref name="prefix"/>-…, with what it counts.</summary>
    public void Print(string prefix)
    {
        double span = wall.Elapsed.TotalSeconds;
        Console.WriteLine($"{prefix}-frames {frames} (frames drawn in those {span:0.0} s)");
        Console.WriteLine($"{prefix}-fps {frames / span:0.0} (frames drawn per second)");
        // With no frames drawn this prints 0, as does the next line, where the whole-number
        // division would otherwise throw.
        Console.WriteLine($"{prefix}-cpu-ms-per-frame {(frames > 0 ? cpuMs / frames : 0):0.0} (CPU of this whole process, every thread, software GL's included, divided by the frames drawn)");
        Console.WriteLine($"{prefix}-px-per-frame {(frames > 0 ? pixels / frames : 0)} (pixels sent to the window system per frame drawn: the rectangles that changed, or the whole window)");
        Console.WriteLine($"{prefix}-part-frames {parts} (frames drawn and sent only where they changed)");
        // Milliseconds over seconds, as a percentage, leaves a divisor of 10: 2500 ms in 10 s
        // gives 25.0. Several busy threads can take it past 100.
        Console.WriteLine($"{prefix}-cpu-percent {cpuMs / 10 / span:0.0} (the same CPU as a share of one core)");
        Console.WriteLine($"rss-mib {self.WorkingSet64 / (1024 * 1024)} (resident memory at the end, shared libraries included)");
    }

    public void Dispose() => self.Dispose();
}
