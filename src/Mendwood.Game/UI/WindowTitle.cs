using Mendwood.Engine;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>Names the diorama being played in the window's title, in the current language; the game's name alone in the menu.</summary>
public sealed class WindowTitle : Component
{
    public const string GAME_NAME = "Mendwood";

    private string? dioramaId;

    protected override void OnEnabled()
    {
        GameManager.StartPuzzleEvent += OnStart;
        GameManager.PuzzleEndEvent += OnEnd;
        SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;
        Show();
    }

    protected override void OnDisabled()
    {
        GameManager.StartPuzzleEvent -= OnStart;
        GameManager.PuzzleEndEvent -= OnEnd;
        SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    /// <summary>The title for a diorama (null: none is played).</summary>
    public static string For(string? dioramaId) =>
        dioramaId is null ? GAME_NAME : $"{GAME_NAME} — {DioramaNames.Localized(dioramaId)}";

    private void OnStart(Puzzle3D puzzle)
    {
        dioramaId = puzzle.id;
        Show();
    }

    private void OnEnd()
    {
        dioramaId = null;
        Show();
    }

    private void OnLanguageChanged(Language language) => Show();

    private void Show() => Host.App.Title = For(dioramaId);
}
