using Mendwood.Content.Texts;
using Mendwood.Game.Content;

namespace Mendwood.Game.UI;

/// <summary>
/// A player's diorama removed while the game runs (<c>mendwood remove</c> beside it): its card is
/// still in the menu, but its folder is gone. A tap on it opens nothing; the card goes and the menu
/// says the diorama was removed, as if it had been removed from the menu.
/// </summary>
internal static class RemovedElsewhere
{
    public const string HINT_KEY = TextKeys.MENU_REMOVED_HINT;

    /// <summary>True, with the card taken out and the menu saying why, when the diorama at <paramref name="puzzleIndex"/> is a player's whose folder is gone.</summary>
    public static bool Handle(int puzzleIndex)
    {
        var host = Engine.EngineHost.Current;
        if (host is null || PuzzleList.Ref is not { } catalog) return false;
        var id = catalog.GetPuzzle(puzzleIndex).id;
        if (!PlayerDioramas.IsPlayerId(id) || PlayerDioramas.IsPresent(host.DataPaths.Root, id)) return false;
        host.Log.Info($"The diorama {id} was removed beside the game; its card goes");
        SaveLoadManager.ResetPuzzle(id);
        catalog.Remove(id);
        host.Assets.UnloadFolder($"{ContentFolder.DioramasFolder}/{id}");
        PuzzleSelectMenu.Ref?.Refresh();
        MenuHint.Ref?.Show(HINT_KEY);
        return true;
    }
}
