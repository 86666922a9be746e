using Mendwood.Content.Texts;
using Mendwood.Game.Content;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// Asks before a player's own diorama leaves the menu: yes forgets its progress, deletes its folder
/// from the data folder and takes it out of the catalog where the menu stands; no, or Escape, leaves it. Shipped dioramas
/// are never asked about.
/// </summary>
public sealed class RemoveConfirmation : Singleton<RemoveConfirmation>
{
    public const string QUESTION_KEY = TextKeys.MENU_REMOVE_QUESTION;

    public AlphaTween? screen;

    /// <summary>The diorama the open question is about; null while none is asked.</summary>
    public string? askedId;

    public void Ask(int puzzleIndex)
    {
        var catalog = PuzzleList.Ref;
        if (screen is null || catalog is null || GameManager.myState != GameState.MENU) return;
        if (puzzleIndex < 0 || puzzleIndex >= catalog.GetAllPuzzles().Count) return;
        var id = catalog.GetPuzzle(puzzleIndex).id;
        if (!PlayerDioramas.IsPlayerId(id)) return;
        askedId = id;
        screen.Node.SetActive(true);
        StartSequence(screen.Tween(0.2f, 0f, 1f, false));
    }

    public void Confirm()
    {
        if (askedId is { } id && PuzzleList.Ref is { } catalog)
        {
            try
            {
                SaveLoadManager.ResetPuzzle(id);
                PlayerDioramas.Remove(Host.DataPaths.Root, id);
                catalog.Remove(id);
                Host.Assets.UnloadFolder($"{ContentFolder.DioramasFolder}/{id}");
                Host.Log.Info("Removed " + id);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Host.Log.Error($"The diorama {id} could not be removed: {e.Message}");
            }
            PuzzleSelectMenu.Ref?.Refresh();
        }
        Dismiss();
    }

    public void Dismiss()
    {
        askedId = null;
        if (screen is { } fade && fade.Node.ActiveSelf) fade.FadeDisable();
    }
}
