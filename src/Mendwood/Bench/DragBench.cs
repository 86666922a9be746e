using System.Numerics;
using Mendwood.Desktop;
using Mendwood.Desktop.Platform;
using Mendwood.Desktop.Screen;
using Mendwood.Game.Board;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench drag</c>: on an open board, holds the first tray piece with the window system's pointer
/// (pressed over it, moved until the board says the piece is held) and moves it on a 100 px circle at
/// 60 moves a second, one turn a second, as a player's mouse would; then prints what those frames cost.
/// </summary>
internal static class DragBench
{
    private const double CircleRadius = 50;

    public static int Run(DesktopHost host, double seconds)
    {
        using IPointerDriver? pointer = WindowSystem.OpenPointerDriver();
        if (pointer is null)
        {
            Console.Error.WriteLine("mendwood: --bench drag needs an X11 display with the XTEST extension");
            return CommandLine.ExitCode.Unusable;
        }
        // The board fades in and lays out its tray first.
        BenchModes.RunFor(host, TimeSpan.FromSeconds(2));
        if (FirstTrayPiece(host) is not { } piece)
        {
            Console.Error.WriteLine("mendwood: --bench drag found no piece in the tray (open a board with --board ID[:N])");
            return CommandLine.ExitCode.Unusable;
        }
        Vector2 press = OnScreen(host, piece.Node.GetComponent<Engine.UI.UIRect>()!.GetWorldCorners().Center);
        pointer.MoveTo((int)press.X, (int)press.Y);
        RunFrames(host, 5);
        pointer.SetButton(true);
        RunFrames(host, 3);
        // A drag starts once the pointer has moved a little with the button down: rise step by step until the piece is held.
        Vector2 held = press;
        for (int step = 1; step <= 60 && !PieceBehaviour.dragging; step++)
        {
            held = press - new Vector2(0, step * 4);
            pointer.MoveTo((int)held.X, (int)held.Y);
            host.RunFrame();
        }
        if (!PieceBehaviour.dragging)
        {
            pointer.SetButton(false);
            Console.Error.WriteLine("mendwood: --bench drag could not pick the first tray piece up");
            return CommandLine.ExitCode.Unusable;
        }
        using var cost = FrameCost.Start(host);
        bool heldThroughout = true;
        double longestGap = PointerCircle.Drive(host, pointer, cost, held, CircleRadius, secondsPerTurn: 1, seconds,
            () => heldThroughout &= PieceBehaviour.dragging);
        double span = cost.Seconds;
        long piecePixels = HeldPixels(host, piece);
        pointer.SetButton(false);
        RunFrames(host, 3);

        Console.WriteLine($"drag-seconds {span:0.0} (the first tray piece held and moved on a 100 px circle, 60 moves a second, through the window system's pointer; held throughout: {(heldThroughout ? "yes" : "no")})");
        cost.Print("drag");
        Console.WriteLine($"drag-piece-px {piecePixels} (window pixels of the held piece's own rect, its shadow left out)");
        Console.WriteLine($"drag-longest-gap-ms {longestGap * 1000:0} (longest time between two drawn frames, as the frame loop saw them end)");
        return CommandLine.ExitCode.Ok;
    }

    /// <summary>The window pixels the held piece's dragged picture covers.</summary>
    private static long HeldPixels(DesktopHost host, PieceBehaviour piece)
    {
        if (piece.draggedImage is not { } image) return 0;
        var bounds = image.GetWorldCorners().Bounds;
        float scale = new VirtualScreen(host.Window.Width, host.Window.Height).Scale;
        return (long)(bounds.Width * scale * bounds.Height * scale);
    }

    private static void RunFrames(DesktopHost host, int count)
    {
        for (int i = 0; i < count && !host.CloseRequested; i++) host.RunFrame();
    }

    /// <summary>The first piece still in the tray, in the tray's order.</summary>
    private static PieceBehaviour? FirstTrayPiece(DesktopHost host)
    {
        if (host.Scenes.FindFirstActive<BoardLayout>()?.trayGrid is not { } grid) return null;
        foreach (Engine.Node child in grid.Node.Children)
            if (child.ActiveInHierarchy && child.GetComponent<PieceBehaviour>() is { CanFocus: true } piece) return piece;
        return null;
    }

    /// <summary>A logical screen point (origin bottom-left) as a point of the X screen.</summary>
    private static Vector2 OnScreen(DesktopHost host, Vector3 logical)
    {
        var screen = new VirtualScreen(host.Window.Width, host.Window.Height);
        return host.Window.PositionOnScreen + screen.ToWindow(new Vector2(logical.X, logical.Y));
    }
}
