using Mendwood.Engine;
using Mendwood.Game.Play;

namespace Mendwood.Game.Settings;

public delegate void OnSoundChanged(bool on);

public delegate void OnLanguageChanged(Language newLanguage);

/// <summary>
/// The player's two settings, sound on/off and language: restored from the settings store when
/// enabled, every change written and saved at once, then announced.
/// </summary>
public sealed partial class SettingsManager : Singleton<SettingsManager>
{
    public const string SOUND_PP_KEY = "sound";
    public const string LANGUAGE_PP_KEY = "language";

    public static event OnSoundChanged? OnSoundChangedEvent
    {
        add => PerHost.Current<SettingsEvents>().SoundChanged += value;
        remove => PerHost.Current<SettingsEvents>().SoundChanged -= value;
    }

    public static event OnLanguageChanged? OnLanguageChangedEvent
    {
        add => PerHost.Current<SettingsEvents>().LanguageChanged += value;
        remove => PerHost.Current<SettingsEvents>().LanguageChanged -= value;
    }

    private SettingsEvents Events => PerHost.Of<SettingsEvents>(Host);

    public bool sound = true;

    protected override void OnEnabled()
    {
        var store = Host.Settings;
        if (store.HasKey(SOUND_PP_KEY)) SetSound(store.GetInt(SOUND_PP_KEY) > 0);
        if (store.HasKey(LANGUAGE_PP_KEY) && TryParseLanguageName(store.GetString(LANGUAGE_PP_KEY), out var stored))
            SetLanguage(stored);
        RestoreOptions(store);
    }

    public bool GetSound() => sound;

    /// <summary>The language the texts are shown in: the localization's, so the two never disagree.</summary>
    public Language GetLanguage() => LanguageManager.GetCurrentLanguage();

    public void SetSound(bool on)
    {
        if (on == sound) return;
        sound = on;
        Host.Settings.SetInt(SOUND_PP_KEY, on ? 1 : 0);
        Host.Settings.Save();
        Events.RaiseSoundChanged(on);
    }

    /// <summary>
    /// Switches the texts to <paramref name="newLanguage"/> before announcing it, so every listener
    /// (each localized label among them) already reads the new language. A language the texts do
    /// not come in is ignored: storing it would only be undone at the next start.
    /// </summary>
    public void SetLanguage(Language newLanguage)
    {
        if (newLanguage == GetLanguage()) return;
        if (!LanguageManager.GetAvailableLanguages().Contains(newLanguage)) return;
        Host.Settings.SetString(LANGUAGE_PP_KEY, newLanguage.ToString());
        Host.Settings.Save();
        LanguageManager.SwitchTo(newLanguage);
        Events.RaiseLanguageChanged(newLanguage);
    }

    /// <summary>Only an exact language name counts (not a number, not another spelling).</summary>
    internal static bool TryParseLanguageName(string text, out Language language)
    {
        language = Language.Unknown;
        if (!Enum.GetNames<Language>().Contains(text, StringComparer.Ordinal)) return false;
        language = Enum.Parse<Language>(text);
        return language != Language.Unknown;
    }
}
