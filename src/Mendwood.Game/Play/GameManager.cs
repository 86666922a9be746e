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
/// the host's <see cref="PlayFlow"/>: it outlives scene loads.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    /// <summary>Length of the start of a diorama: the transition from the menu, and the wait before the opening spin.</summary>
    public const float PUZZLE3D_START_TIME = 3.0f;

    public static event PuzzleStart? StartPuzzleEvent
    {
        add => PlayFlow.Current.Started += value;
        remove => PlayFlow.Current.Started -= value;
    }

    public static event PuzzleEnd? PuzzleEndEvent
    {
        add => PlayFlow.Current.Ended += value;
        remove => PlayFlow.Current.Ended -= value;
    }

#pragma warning disable IDE1006 // named like the manager's fields
    /// <summary>The menu icon the diorama being played was chosen by.</summary>
    public static UIRect? dioramaIcon
    {
        get => PlayFlow.Current.ChosenIcon;
        set => PlayFlow.Current.ChosenIcon = value;
    }

    /// <summary>Menu or in a diorama; see <see cref="PlayFlow.Game"/> for the moments it changes.</summary>
    public static GameState myState => PlayFlow.Current.Game;
#pragma warning restore IDE1006

    /// <summary>The menu button's entry point: the selection sound plays even when the start is refused.</summary>
    public static void StartPuzzle(int puzzleIndex, UIRect? newDioramaIcon)
    {
        dioramaIcon = newDioramaIcon;
        AudioManager.Ref?.PlaySound(Sound.SELECT_DIORAMA);
        StartPuzzle(puzzleIndex);
    }

    public static void StartPuzzle(int puzzleIndex)
    {
        var flow = PlayFlow.Current;
        if (flow.Game != GameState.MENU) return;
        flow.Open(() =>
        {
            EngineHost.Current?.Log.Debug("Start puzzle " + puzzleIndex.ToString(CultureInfo.InvariantCulture));
            Ads.Instance?.ShowBanner();
            PuzzleSelectMenu.Ref?.Hide();
            Puzzle3DManager.Ref!.StartPuzzle(puzzleIndex);
            return PuzzleList.Ref!.GetPuzzle(puzzleIndex);
        });
    }

    public static void ReturnToMenu()
    {
        var flow = PlayFlow.Current;
        if (flow.Game != GameState.IN_GAME) return;
        var controller = Puzzle3DManager.Ref!;
        if (controller.GetState() != PuzzleState.dioramaDisplay)
        {
            controller.GoToDiorama();
            return;
        }
        flow.Leave(() =>
        {
            Ads.Instance?.DestroyBanner();
            Ads.Instance?.ShowInterstitialAd();
            EngineHost.Current?.Log.Debug("Returning to menu");
            PuzzleSelectMenu.Ref?.Show();
        });
    }

    internal static UIRect? GetDioramaImage() => dioramaIcon;

    /// <summary>The language the game shows: the settings' current language.</summary>
    internal Language GetLanguage() => SettingsManager.Ref?.GetLanguage() ?? Language.English;
}

/// <summary>Holds the effect shown where a sub-puzzle is tapped.</summary>
public sealed class EffectReferenceHolder : Singleton<EffectReferenceHolder>
{
    public NodeTemplate? subPuzzleSelectEffect;
}
