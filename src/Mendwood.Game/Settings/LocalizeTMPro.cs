using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Settings;

/// <summary>
/// Shows its label's text in the current language: the text written in the label is the key, looked
/// up when the first frame starts and again whenever the player picks another language.
/// </summary>
public sealed class LocalizeTMPro : Component
{
    public TextLabel? myText;

    private string? key;
    private Language shownLanguage;

    /// <summary>The key this label shows: the one it took at its first frame, or its text until then.</summary>
    internal string? Key => key ?? myText?.Text;

    protected override void OnCreated() => myText ??= GetComponent<TextLabel>();

    protected override void OnEnabled()
    {
        SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;
        // A label switched off during a change catches up when it comes back.
        if (key is not null && shownLanguage != LanguageManager.GetCurrentLanguage()) Show();
    }

    protected override void OnDisabled() => SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;

    protected override void OnFirstFrame()
    {
        if (myText is null) return;
        key ??= myText.Text;   // a copy of a shown label keeps the key it came with
        Show();
    }

    private void OnLanguageChanged(Language newLanguage)
    {
        if (key is not null) Show();
    }

    private void Show()
    {
        shownLanguage = LanguageManager.GetCurrentLanguage();
        myText!.Text = LanguageManager.Localize(key!);
    }
}
