using System.Diagnostics;
using Mendwood.Desktop;
using Mendwood.Game.Play;
using Mendwood.Game.UI;

namespace Mendwood.Bench;

/// <summary>Opens the first diorama from the menu as a tap on its card does, and waits until its opening is over.</summary>
internal static class FirstDiorama
{
    /// <summary>False (with one line saying why, under <paramref name="mode"/>'s name) when the view did not open.</summary>
    public static bool Open(DesktopHost host, string mode)
    {
        var clock = Stopwatch.StartNew();
        PuzzleSelectButton? card = null;
        // The splash fades into the menu first.
        while (clock.Elapsed < TimeSpan.FromSeconds(20) && !host.CloseRequested
               && (card = host.Scenes.FindAllActive<PuzzleSelectButton>().Find(b => b.myIndex == 0)) is null)
            host.RunFrame();
        if (card is null)
        {
            Console.Error.WriteLine($"mendwood: --bench {mode} found no first card in the menu");
            return false;
        }
        BenchModes.RunFor(host, TimeSpan.FromSeconds(2));
        card.OnMyButtonClicked();
        while (clock.Elapsed < TimeSpan.FromSeconds(60) && !host.CloseRequested && !Opened()) host.RunFrame();
        if (!Opened())
        {
            Console.Error.WriteLine($"mendwood: --bench {mode}: the first diorama's view did not open");
            return false;
        }
        BenchModes.RunFor(host, TimeSpan.FromSeconds(1));
        return true;
    }

    /// <summary>
    /// The diorama's view is up, the menu's background has faded from over it, and the opening's
    /// spin is over: the player has the camera.
    /// </summary>
    private static bool Opened() =>
        Puzzle3DManager.Ref is { } view && view.GetState() == PuzzleState.dioramaDisplay
        && view.dioramaCameraMovement is { Enabled: true }
        && !(TransitionToPuzzle.Ref?.menuBackgroundTween?.Node.ActiveInHierarchy ?? false);
}
