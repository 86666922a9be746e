using Mendwood.Desktop;
using Mendwood.Game.Play;
using Mendwood.Game.UI;

namespace Mendwood.Benchmarks.Desktop;

/// <summary>
/// Opens the first diorama from the menu as a player's tap on its card does, and waits past its
/// opening (flown in, turned once, the continue control shown). Started without its card, the
/// diorama would open under the menu's background, which then never fades: a frame of sky and
/// banner with the 3D hidden beneath it.
/// </summary>
internal static class DioramaOpening
{
    public static void OpenFirst(DesktopHost host)
    {
        PuzzleSelectButton card = host.Scenes.FindAllActive<PuzzleSelectButton>().First(b => b.myIndex == 0);
        card.OnMyButtonClicked();
        for (int i = 0; i < 60 * 12; i++) host.Frame(1f / 60f);
        if (Puzzle3DManager.Ref?.GetState() != PuzzleState.dioramaDisplay)
            throw new InvalidOperationException("The diorama view did not open.");
        if (TransitionToPuzzle.Ref?.menuBackgroundTween?.Node.ActiveInHierarchy ?? false)
            throw new InvalidOperationException("The menu's background still covers the diorama view.");
    }
}
