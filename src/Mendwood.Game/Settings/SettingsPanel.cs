using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>
/// Behind the settings screen's controls: the sound switch, the two language arrows and the buttons
/// to the game's own pages. It keeps no setting itself; every change goes through the settings manager.
/// </summary>
public sealed class SettingsPanel : Component
{
    public string URL_MORE_Android = GamePages.MoreGames;
    public string URL_MORE_IOS = GamePages.MoreGames;
    public int currentLanguageIndex;
    public List<Language> availableLanguages = new();

    protected override void OnCreated()
    {
        availableLanguages = LanguageManager.GetAvailableLanguages();
        currentLanguageIndex = Math.Max(0, availableLanguages.IndexOf(LanguageManager.GetCurrentLanguage()));
    }

    public void SetSound(bool on) => SettingsManager.Ref?.SetSound(on);

    public void ToggleSound()
    {
        var settings = SettingsManager.Ref;
        settings?.SetSound(!settings.GetSound());
    }

    /// <summary>
    /// Steps from the language showing through the languages with wrap-around (<paramref name="left"/>
    /// forward, else back) and switches to it, so every press changes the language.
    /// </summary>
    public void MoveLanguage(bool left)
    {
        int n = availableLanguages.Count;
        if (n == 0) return;
        int showing = availableLanguages.IndexOf(LanguageManager.GetCurrentLanguage());
        int index = showing >= 0 ? showing : currentLanguageIndex;
        if (left) index = index >= n - 1 ? 0 : index + 1;
        else index = index <= 0 ? n - 1 : index - 1;
        currentLanguageIndex = index;
        SettingsManager.Ref?.SetLanguage(availableLanguages[index]);
    }

    public void RateMe() => Host.App.OpenAddress(GamePages.Rate);

    public void MoreGamesClick() => Host.App.OpenAddress(URL_MORE_Android);
}
