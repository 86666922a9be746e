using System.Numerics;
using Mendwood.Desktop;
using Mendwood.Desktop.Platform;
using Mendwood.Game.Play;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench orbit</c>: opens the first diorama as a tap on its menu card does, waits past its
/// opening, then holds the window system's pointer on the middle of the view and moves it on a slow
/// 200 px circle (one turn in 4 s, 60 moves a second), so the camera turns and tilts the whole time
/// and every frame draws the whole scene; prints what those frames cost.
/// </summary>
internal static class OrbitBench
{
    private const double CircleRadius = 100, SecondsPerTurn = 4;

    public static int Run(DesktopHost host, double seconds)
    {
        using IPointerDriver? pointer = WindowSystem.OpenPointerDriver();
        if (pointer is null)
        {
            Console.Error.WriteLine("mendwood: --bench orbit needs an X11 display with the XTEST extension");
            return CommandLine.ExitCode.Unusable;
        }
        if (!FirstDiorama.Open(host, "orbit")) return CommandLine.ExitCode.Unusable;
        if (Puzzle3DManager.Ref?.dioramaCameraMovement is not { } orbit)
        {
            Console.Error.WriteLine("mendwood: --bench orbit found no camera the player turns");
            return CommandLine.ExitCode.Unusable;
        }
        Vector2 press = host.Window.PositionOnScreen + new Vector2(host.Window.Width / 2f, host.Window.Height / 2f);
        pointer.MoveTo((int)press.X, (int)press.Y);
        for (int i = 0; i < 5 && !host.CloseRequested; i++) host.RunFrame();
        pointer.SetButton(true);
        for (int i = 0; i < 3 && !host.CloseRequested; i++) host.RunFrame();

        using var cost = FrameCost.Start(host);
        Quaternion last = orbit.Node.Rotation;
        long turnedFrames = 0, startFrame = host.FramesDrawn;
        double longestGap = PointerCircle.Drive(host, pointer, cost, press, CircleRadius, SecondsPerTurn, seconds, () =>
        {
            if (orbit.Node.Rotation != last) turnedFrames++;
            last = orbit.Node.Rotation;
        });
        long frames = host.FramesDrawn - startFrame;
        double span = cost.Seconds;
        pointer.SetButton(false);
        for (int i = 0; i < 3 && !host.CloseRequested; i++) host.RunFrame();

        Console.WriteLine($"orbit-seconds {span:0.0} (the first diorama's view, after its opening, dragged through the window system's pointer on a 200 px circle, one turn in 4 s, 60 moves a second; the camera turned in {turnedFrames} of {frames} frames)");
        cost.Print("orbit");
        Console.WriteLine($"orbit-longest-gap-ms {longestGap * 1000:0} (longest time between two drawn frames, as the frame loop saw them end)");
        return CommandLine.ExitCode.Ok;
    }
}
