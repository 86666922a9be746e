using Mendwood.Game.Board;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game;

/// <summary>
/// The game's process-wide state (manager slots, static events, locks) in one place, so a test
/// fixture can start every test from a fresh process's state.
/// </summary>
internal static class StaticState
{
    public static void ResetAll()
    {
        SingletonSlots.ResetAll();
        SettingsManager.ResetStatics();
        Puzzle2DManager.ResetStatics();
        SaveLoadManager.ResetStatics();
        LanguageManager.ResetStatics();
    }
}
