using System.Globalization;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Play;

public enum GameState
{
    MENU = 0,
    IN_GAME = 1,
}

public delegate void PuzzleStart(Puzzle3D newPuzzle);

public delegate void PuzzleEnd();

/// <summary>
/// Switches between the selection menu and a diorama being played and announces both. Its state is
/// static: it outlives scene loads.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Length of the start of a diorama: the transition from the menu, and the wait before the opening spin.</summary>
    public const float PUZZLE3D_START_TIME = 3.0f;

    public static event PuzzleStart? StartPuzzleEvent;
    public static event PuzzleEnd? PuzzleEndEvent;

    public static UIRect? dioramaIcon;
    public static GameState myState = GameState.MENU;

    /// <summary>The menu button's entry point: the selection sound plays even when the start is refused.</summary>
    public static void StartPuzzle(int puzzleIndex, UIRect? newDioramaIcon)
    {
        dioramaIcon = newDioramaIcon;
        AudioManager.Ref?.PlaySound(Sound.SELECT_DIORAMA);
        StartPuzzle(puzzleIndex);
    }

    public static void StartPuzzle(int puzzleIndex)
    {
        if (myState != GameState.MENU) return;
        EngineHost.Current?.Log.Debug("Start puzzle " + puzzleIndex.ToString(CultureInfo.InvariantCulture));
        Ads.Instance?.ShowBanner();
        PuzzleSelectMenu.Ref?.Hide();
        Puzzle3DManager.Ref!.StartPuzzle(puzzleIndex);
        StartPuzzleEvent?.Invoke(PuzzleList.Ref!.GetPuzzle(puzzleIndex));
        myState = GameState.IN_GAME;
    }

    public static void ReturnToMenu()
    {
        if (myState != GameState.IN_GAME) return;
        var controller = Puzzle3DManager.Ref!;
        if (controller.GetState() != PuzzleState.dioramaDisplay)
        {
            controller.GoToDiorama();
            return;
        }
        Ads.Instance?.DestroyBanner();
        Ads.Instance?.ShowInterstitialAd();
        EngineHost.Current?.Log.Debug("Returning to menu");
        PuzzleSelectMenu.Ref?.Show();
        PuzzleEndEvent?.Invoke();
        myState = GameState.MENU;
    }

    internal static UIRect? GetDioramaImage() => dioramaIcon;

    /// <summary>The language the game shows: the settings' current language.</summary>
    internal Language GetLanguage() => SettingsManager.Ref?.GetLanguage() ?? Language.English;

    internal static void ResetStatics()
    {
        StartPuzzleEvent = null;
        PuzzleEndEvent = null;
        dioramaIcon = null;
        myState = GameState.MENU;
    }
}

/// <summary>Holds the effect shown where a sub-puzzle is tapped.</summary>
public sealed class EffectReferenceHolder : Singleton<EffectReferenceHolder>
{
    public NodeTemplate? subPuzzleSelectEffect;
}
