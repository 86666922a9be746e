using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// Asks before a finished diorama is started afresh: yes forgets its restored parts (and any board
/// left half-done in it) and rebuilds the menu; no, or Escape, leaves everything as it was.
/// </summary>
public sealed class ResetConfirmation : Singleton<ResetConfirmation>
{
    public AlphaTween? screen;

    /// <summary>The diorama the open question is about; −1 while none is asked.</summary>
    public int askedIndex = -1;

    public void Ask(int puzzleIndex)
    {
        // Only from the menu: a diorama being played is not reset under the player.
        if (screen is null || GameManager.myState != GameState.MENU) return;
        askedIndex = puzzleIndex;
        screen.Node.SetActive(true);
        StartSequence(screen.Tween(0.2f, 0f, 1f, false));
    }

    public void Confirm()
    {
        var catalog = PuzzleList.Ref;
        if (askedIndex >= 0 && catalog is not null && askedIndex < catalog.GetAllPuzzles().Count)
        {
            var id = catalog.GetPuzzle(askedIndex).id;
            SaveLoadManager.ResetPuzzle(id);
            BoardMemory.ForgetDiorama(id);
            Host.Log.Info("Reset " + id);
            PuzzleSelectMenu.Ref?.Refresh();
        }
        Dismiss();
    }

    public void Dismiss()
    {
        askedIndex = -1;
        if (screen is { } fade && fade.Node.ActiveSelf) fade.FadeDisable();
    }
}
