using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>
/// The UI texts per language, from the table "LocalizationTexts", loaded at the first lookup; the
/// language is chosen then (the player's saved choice, else the device's). The settings manager
/// is the one place that switches it later in the run.
/// </summary>
public static class LanguageManager
{
    public const string LANGUAGE_SAVED_KEY = "LanguageSaved";
    public const string CURRENT_LANGUAGE_KEY = "CurrentLanguage";
    public const string TABLE_RESOURCE = "LocalizationTexts";
    private const string KEY_COLUMN = "key";

    private static readonly List<Language> availableLanguages = [Language.Spanish, Language.English];
    private static int currentLanguageIndex;
    private static Dictionary<Language, Dictionary<string, string>>? _languageTable;

#pragma warning disable IDE1006 // named like the manager's fields
    internal static Language currentLanguage => availableLanguages[currentLanguageIndex];
#pragma warning restore IDE1006

    internal static Dictionary<Language, Dictionary<string, string>> LanguageTable
    {
        get
        {
            if (_languageTable is null) LoadAllLanguagesTexts(TABLE_RESOURCE);
            return _languageTable!;
        }
    }

    /// <summary>The language texts are shown in; the first call loads the table and so fixes the choice.</summary>
    public static Language GetCurrentLanguage()
    {
        _ = LanguageTable;
        return currentLanguage;
    }

    public static List<Language> GetAvailableLanguages() => new(availableLanguages);

    /// <summary>The key's text in the current language, or the key itself when there is none.</summary>
    public static string Localize(string key)
    {
        var table = LanguageTable;
        var language = currentLanguage;
        var log = EngineHost.Current?.Log;
        if (!table.TryGetValue(language, out var texts)) log?.Info(language.ToString());
        else if (texts.TryGetValue(key, out var text)) return text;
        log?.Info("Cannot find text " + key + " in language " + language);
        return key;
    }

    /// <summary>Adds (or replaces) a text of every language, for names the table cannot know, such as a player's own dioramas.</summary>
    internal static void AddText(string key, IReadOnlyDictionary<Language, string> texts)
    {
        var table = LanguageTable;
        foreach (var (language, text) in texts)
        {
            if (!table.TryGetValue(language, out var entries)) table[language] = entries = new Dictionary<string, string>();
            entries[key] = text;
        }
    }

    /// <summary>
    /// Shows <paramref name="language"/> from now on; false (and no change) for a language the table
    /// does not offer. Only the settings manager calls this, after storing the player's choice.
    /// </summary>
    internal static bool SwitchTo(Language language)
    {
        _ = LanguageTable;   // the one-time choice is made first, so it cannot undo this one later
        int index = availableLanguages.IndexOf(language);
        if (index < 0) return false;
        currentLanguageIndex = index;
        return true;
    }

    private static void CheckUsersDeviceLanguage()
    {
        var host = EngineHost.Current;
        int saved = host?.Settings.GetInt(LANGUAGE_SAVED_KEY) ?? 0;
        // A saved number the game does not speak counts as no choice.
        int savedIndex = availableLanguages.IndexOf((Language)saved);
        if (saved != 0 && savedIndex >= 0)
        {
            currentLanguageIndex = savedIndex;
            return;
        }
        var device = host?.App.SystemLanguage ?? Language.English;
        var chosen = availableLanguages.Contains(device) ? device : Language.English;
        currentLanguageIndex = availableLanguages.IndexOf(chosen);
        if (host is null) return;
        host.Settings.SetInt(CURRENT_LANGUAGE_KEY, (int)chosen);
        host.Settings.Save();
    }

    private static void LoadAllLanguagesTexts(string file)
    {
        CheckUsersDeviceLanguage();
        var rows = CSVReader.Read(file);
        _languageTable = new Dictionary<Language, Dictionary<string, string>>();
        foreach (var row in rows)
        {
            var key = "";
            foreach (var (column, value) in row)
            {
                if (column == KEY_COLUMN)
                {
                    key = CSVReader.TextOf(value);
                }
                else if (TryLanguageOfColumn(column, out var language))
                {
                    if (!_languageTable.TryGetValue(language, out var texts))
                        _languageTable[language] = texts = new Dictionary<string, string>();
                    texts[key] = CSVReader.TextOf(value);   // a key given twice: its last row wins
                }
            }
        }
    }

    /// <summary>A column is a language's when its header is the language's name exactly.</summary>
    private static bool TryLanguageOfColumn(string column, out Language language) =>
        SettingsManager.TryParseLanguageName(column, out language);

    internal static void ResetStatics()
    {
        currentLanguageIndex = 0;
        _languageTable = null;
    }
}
