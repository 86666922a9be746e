using System.Diagnostics;
using Mendwood.Desktop;
using Mendwood.Game;

namespace Mendwood.Bench;

/// <summary>
/// <c>--bench diorama</c>: opens the first diorama from the menu as a tap on its card does, waits past
/// its opening, and prints what 10 s of its view cost with no input (its ambient motion keeps drawing).
/// </summary>
internal static class DioramaBench
{
    public static int Run(DesktopHost host)
    {
        var clock = Stopwatch.StartNew();
        PuzzleSelectButton? card = null;
        // The splash fades into the menu first.
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && !host.Window.ShouldClose
               && (card = host.Scenes.FindAllActive<PuzzleSelectButton>().Find(b => b.myIndex == 0)) is null)
            host.RunFrame();
        if (card is null)
        {
            Console.Error.WriteLine("mendwood: --bench diorama found no first card in the menu");
            return CommandLine.ExitCode.Unusable;
        }
        BenchModes.RunFor(host, TimeSpan.FromSeconds(2));
        card.OnMyButtonClicked();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !host.Window.ShouldClose && !Opened()) host.RunFrame();
        if (!Opened())
        {
            Console.Error.WriteLine("mendwood: --bench diorama: the first diorama's view did not open");
            return CommandLine.ExitCode.Unusable;
        }
        BenchModes.RunFor(host, TimeSpan.FromSeconds(1));

        using var cost = FrameCost.Start(host);
        BenchModes.RunFor(host, TimeSpan.FromSeconds(10));
        cost.Stop();
        Console.WriteLine("diorama: the first diorama's view for 10 s with no input, after its opening");
        cost.Print("diorama");
        return CommandLine.ExitCode.Ok;
    }

    /// <summary>The diorama's view is up and the menu's background has faded from over it.</summary>
    private static bool Opened() =>
        Puzzle3DManager.Ref?.GetState() == PuzzleState.dioramaDisplay
        && !(TransitionToPuzzle.Ref?.menuBackgroundTween?.Node.ActiveInHierarchy ?? false);
}
