using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.UI;

/// <summary>
/// The two hints of a new player's first minute: tap a shadow in the diorama, drag a piece on the
/// board. Each is due until its first success and then never again, which the settings keep; a
/// player who has already restored a part is past both.
/// </summary>
public static class FirstHints
{
    public const string TAP_HINT_DONE_KEY = "tapHintDone";
    public const string DRAG_HINT_DONE_KEY = "dragHintDone";

    public static bool Due(string key)
    {
        var store = EngineHost.Current?.Settings;
        return store is not null && !store.HasKey(key) && !SaveLoadManager.HasAnyProgress();
    }

    /// <summary>Marks the hint seen through to its success, saved at once.</summary>
    public static void Done(string key)
    {
        var store = EngineHost.Current?.Settings;
        if (store is null || store.HasKey(key)) return;
        store.SetInt(key, 1);
        store.Save();
    }
}
