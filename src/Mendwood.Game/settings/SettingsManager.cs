using Mendwood.Engine;

namespace Mendwood.Game;

public delegate void OnSoundChanged(bool on);

public delegate void OnLanguageChanged(Language newLanguage);

/// <summary>
/// The player's two settings, sound on/off and language: restored from the settings store when
/// enabled, every change written and saved at once, then announced.
/// </summary>
public sealed class SettingsManager : Singleton<SettingsManager>
{
    public const string SOUND_PP_KEY = "sound";
    public const string LANGUAGE_PP_KEY = "language";

    public static event OnSoundChanged? OnSoundChangedEvent;
    public static event OnLanguageChanged? OnLanguageChangedEvent;

    public bool sound = true;

    /// <summary>The language the game currently shows; starts as the device's language.</summary>
    public Language language = Language.Unknown;

    protected override void InheritedAwake()
    {
        if (language == Language.Unknown) language = SupportedLanguage(Host.App.SystemLanguage);
    }

    protected override void OnEnabled()
    {
        var store = Host.Settings;
        if (store.HasKey(SOUND_PP_KEY)) SetSound(store.GetInt(SOUND_PP_KEY) > 0);
        if (store.HasKey(LANGUAGE_PP_KEY) && TryParseLanguageName(store.GetString(LANGUAGE_PP_KEY), out var stored))
            SetLanguage(stored);
    }

    public bool GetSound() => sound;

    public Language GetLanguage() => language;

    public void SetSound(bool on)
    {
        if (on == sound) return;
        sound = on;
        Host.Settings.SetInt(SOUND_PP_KEY, on ? 1 : 0);
        Host.Settings.Save();
        OnSoundChangedEvent?.Invoke(on);
    }

    public void SetLanguage(Language newLanguage)
    {
        if (newLanguage == language) return;
        language = newLanguage;
        Host.Settings.SetString(LANGUAGE_PP_KEY, newLanguage.ToString());
        Host.Settings.Save();
        OnLanguageChangedEvent?.Invoke(newLanguage);
    }

    /// <summary>Only an exact language name counts (not a number, not another spelling).</summary>
    internal static bool TryParseLanguageName(string text, out Language language)
    {
        language = Language.Unknown;
        if (!Enum.GetNames<Language>().Contains(text, StringComparer.Ordinal)) return false;
        language = Enum.Parse<Language>(text);
        return language != Language.Unknown;
    }

    /// <summary>The game speaks English and Spanish; any other device language shows English.</summary>
    internal static Language SupportedLanguage(Language language) =>
        language == Language.Spanish ? Language.Spanish : Language.English;

    internal static void ResetStatics()
    {
        OnSoundChangedEvent = null;
        OnLanguageChangedEvent = null;
    }
}
