using Mendwood.Content.Texts;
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
    public const string TABLE_RESOURCE = TextTable.Name;
    private const string KEY_COLUMN = "key";

    private static readonly List<Language> availableLanguages = [Language.Spanish, Language.English];

    /// <summary>The table and the language chosen on one host.</summary>
    private sealed class Texts
    {
        public int LanguageIndex;
        public Dictionary<Language, Dictionary<string, string>>? Table;
    }

#pragma warning disable IDE1006 // named like the manager's fields
    internal static Language currentLanguage => availableLanguages[Loaded().LanguageIndex];
#pragma warning restore IDE1006

    internal static Dictionary<Language, Dictionary<string, string>> LanguageTable => Loaded().Table!;

    /// <summary>The language texts are shown in; the first call loads the table and so fixes the choice.</summary>
    public static Language GetCurrentLanguage() => currentLanguage;

    public static List<Language> GetAvailableLanguages() => new(availableLanguages);

    /// <summary>The key's text in the current language, or the key itself when there is none.</summary>
    public static string Localize(string key)
    {
        var state = Loaded();
        var language = availableLanguages[state.LanguageIndex];
        var log = EngineHost.Current?.Log;
        if (!state.Table!.TryGetValue(language, out var texts)) log?.Info(language.ToString());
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
        var state = Loaded();   // the one-time choice is made first, so it cannot undo this one later
        int index = availableLanguages.IndexOf(language);
        if (index < 0) return false;
        state.LanguageIndex = index;
        return true;
    }

    // The current host's texts, the table read (and the language chosen) at the first use. Without a
    // host there is no table to read nor a choice to keep: a blank state answers each call.
    private static Texts Loaded()
    {
        var state = PerHost.CurrentOrNull<Texts>() ?? new Texts();
        if (state.Table is null) LoadAllLanguagesTexts(state, TABLE_RESOURCE);
        return state;
    }

    private static void CheckUsersDeviceLanguage(Texts state)
    {
        var host = EngineHost.Current;
        int saved = host?.Settings.GetInt(LANGUAGE_SAVED_KEY) ?? 0;
        // A saved number the game does not speak counts as no choice.
        int savedIndex = availableLanguages.IndexOf((Language)saved);
        if (saved != 0 && savedIndex >= 0)
        {
            state.LanguageIndex = savedIndex;
            return;
        }
        var device = host?.App.SystemLanguage ?? Language.English;
        var chosen = availableLanguages.Contains(device) ? device : Language.English;
        state.LanguageIndex = availableLanguages.IndexOf(chosen);
        if (host is null) return;
        host.Settings.SetInt(CURRENT_LANGUAGE_KEY, (int)chosen);
        host.Settings.Save();
    }

    private static void LoadAllLanguagesTexts(Texts state, string file)
    {
        CheckUsersDeviceLanguage(state);
        var rows = CSVReader.Read(file);
        var table = new Dictionary<Language, Dictionary<string, string>>();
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
                    if (!table.TryGetValue(language, out var texts))
                        table[language] = texts = new Dictionary<string, string>();
                    texts[key] = CSVReader.TextOf(value);   // a key given twice: its last row wins
                }
            }
        }
        state.Table = table;
    }

    /// <summary>A column is a language's when its header is the language's name exactly.</summary>
    private static bool TryLanguageOfColumn(string column, out Language language) =>
        SettingsManager.TryParseLanguageName(column, out language);
}
