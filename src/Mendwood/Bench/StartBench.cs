using System.Diagnostics;
using Mendwood.Desktop;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench start</c>: the splash's fade, its switch to the menu and the menu's fade-in, as frames
/// from 3.5 s after the first frame (the splash's reveal is over and it stands still) until the
/// window rests (no frame drawn for 3 s): the longest time between two of them and the longest
/// frame, from its start to its being shown.
/// </summary>
internal static class StartBench
{
    private const double FromSeconds = 3.5, RestSeconds = 3, MostSeconds = 30;

    public static void Run(DesktopHost host)
    {
        var clock = Stopwatch.StartNew();
        while (!host.CloseRequested && clock.Elapsed.TotalSeconds < FromSeconds) host.RunFrame();
        long drawn = host.FramesDrawn, frames = 0;
        double last = clock.Elapsed.TotalSeconds, firstAt = -1, longest = 0, longestAt = 0, longestFrame = 0;
        while (!host.CloseRequested && clock.Elapsed.TotalSeconds - last < RestSeconds && clock.Elapsed.TotalSeconds < MostSeconds)
        {
            host.RunFrame();
            if (host.FramesDrawn == drawn) continue;
            drawn = host.FramesDrawn;
            double now = clock.Elapsed.TotalSeconds;
            longestFrame = Math.Max(longestFrame, host.LastFrameSeconds);
            if (frames++ > 0 && now - last > longest) (longest, longestAt) = (now - last, last);
            if (firstAt < 0) firstAt = now;
            last = now;
        }
        Console.WriteLine($"start-frames {frames} (frames drawn from {FromSeconds} s after the first until the window rested, {RestSeconds:0} s without one: the splash's fade, the switch, the menu's fade-in)");
        Console.WriteLine($"start-longest-gap-ms {longest * 1000:0} (longest time between two of them, {longestAt:0.00} s after the first frame)");
        Console.WriteLine($"start-longest-frame-ms {longestFrame * 1000:0} (longest of them from its start to its being shown)");
    }
}
