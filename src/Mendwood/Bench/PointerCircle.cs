using System.Numerics;
using Mendwood.Desktop;
using Mendwood.Desktop.Platform;

namespace Mendwood.Bench;

/// <summary>
/// Moves the window system's pointer (its button held by the caller) on a circle that starts at a
/// given point, one move every 1/60 s of wall time like a mouse sampled at 60 Hz, running frames
/// meanwhile; it counts their cost and the longest time between two drawn frames.
/// </summary>
internal static class PointerCircle
{
    private const double MovesPerSecond = 60;

    /// <summary>Runs for <paramref name="seconds"/>; <paramref name="afterFrame"/> looks at each frame. Returns the longest gap in seconds.</summary>
    public static double Drive(DesktopHost host, IPointerDriver pointer, FrameCost cost, Vector2 start, double radius,
        double secondsPerTurn, double seconds, Action afterFrame)
    {
        // The circle starts where the pointer is.
        var centre = start + new Vector2((float)radius, 0);
        double lastDrawn = 0, longestGap = 0;
        long seen = host.FramesDrawn;
        int moves = 0;
        while (cost.Seconds < seconds && !host.CloseRequested)
        {
            int due = (int)(cost.Seconds * MovesPerSecond);
            if (due >= moves)
            {
                moves = due + 1;
                double angle = Math.PI + 2 * Math.PI * due / (MovesPerSecond * secondsPerTurn);
                pointer.MoveTo((int)Math.Round(centre.X + radius * Math.Cos(angle)), (int)Math.Round(centre.Y + radius * Math.Sin(angle)));
            }
            host.RunFrame();
            afterFrame();
            if (host.FramesDrawn == seen) continue;
            seen = host.FramesDrawn;
            double now = cost.Seconds;
            if (lastDrawn > 0) longestGap = Math.Max(longestGap, now - lastDrawn);
            lastDrawn = now;
        }
        cost.Stop();
        return longestGap;
    }
}
