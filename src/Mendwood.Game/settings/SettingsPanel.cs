using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>
/// Behind the settings screen's controls: the sound switch, the two language arrows and the store
/// buttons. It keeps no setting itself; every change goes through the settings manager.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>The store's details page; the app's identifier goes in its "id" query value.</summary>
    public const string STORE_DETAILS_PAGE = "https://play.google.com/store/apps/details";

    public string URL_MORE_Android = "https://play.google.com/store/apps/developer?id=Mendwood";
    public string URL_MORE_IOS = "https://apps.apple.com/developer/mendwood/id1000000000";
    public int currentLanguageIndex;
    public List<Language> availableLanguages = new();

    protected override void OnCreated() => availableLanguages = LanguageManager.GetAvailableLanguages();

    public void SetSound(bool on) => SettingsManager.Ref?.SetSound(on);

    public void ToggleSound()
    {
        var settings = SettingsManager.Ref;
        settings?.SetSound(!settings.GetSound());
    }

    /// <summary>Steps through the languages with wrap-around (<paramref name="left"/> forward, else back) and switches to it.</summary>
    public void MoveLanguage(bool left)
    {
        int n = availableLanguages.Count;
        if (n == 0) return;
        int index = currentLanguageIndex;
        if (left) index = index >= n - 1 ? 0 : index + 1;
        else index = index <= 0 ? n - 1 : index - 1;
        currentLanguageIndex = index;
        SettingsManager.Ref?.SetLanguage(availableLanguages[index]);
    }

    public void RateMe() => Host.App.OpenAddress(RatePageAddress(Host.App.Identifier));

    public void MoreGamesClick() => Host.App.OpenAddress(URL_MORE_Android);

    /// <summary>This app's details page; the identifier is escaped so it can only ever be the query value.</summary>
    public static string RatePageAddress(string identifier) => STORE_DETAILS_PAGE + "?id=" + Uri.EscapeDataString(identifier);
}
