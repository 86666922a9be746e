/*
 * Checks how the static LanguageManager picks a language, looks up texts and loads its table. Each
 * test builds a LocalizationHarness, which writes the table to a temporary folder, sets the device
 * language and stores any saved choice before the manager is first asked for anything. That order
 * matters, because the manager loads once and then keeps what it read. The settings store and the
 * log lines are evidence as much as the returned values are.
 */
using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Tests.Settings;

public sealed class LanguageManagerTests
{
    /// <summary>
    /// Each row has its own purpose: HELLO is the plain case, COUNT holds a number and a quoted
    /// text with a comma inside, and ONLY_KEY has no text columns at all.
    /// </summary>
    private const string Table = "key,English,Spanish\nHELLO,Hello,Hola\nCOUNT,007,\"uno, dos\"\nONLY_KEY\n";

    [Theory]
    [InlineData(Language.Spanish, 0, Language.Spanish, 34)]
    [InlineData(Language.English, 0, Language.English, 10)]
    [InlineData((Language)99, 0, Language.English, 10)]          // a language the game does not speak
    [InlineData(Language.Unknown, 0, Language.English, 10)]
    [InlineData(Language.Spanish, 10, Language.English, null)]  // the player's choice wins and nothing is written
    [InlineData(Language.English, 34, Language.Spanish, null)]
    [InlineData(Language.Spanish, 99, Language.Spanish, 34)]    // a saved number the game does not speak is no choice
    public void The_language_is_the_saved_choice_else_the_device_one(Language device, int saved, Language expected, int? written)
    {
        // A saved value of 0 means that no choice is stored. The choice is seeded under
        // LanguageSaved, while the language taken from the device is looked for under
        // CurrentLanguage, so the two keys must not be mixed up.
        using var harness = new LocalizationHarness(Table, device, s => { if (saved != 0) s.SetInt("LanguageSaved", saved); });

        Assert.Equal(expected == Language.Spanish ? "Hola" : "Hello", LanguageManager.Localize("HELLO"));
        Assert.Equal(expected, LanguageManager.GetCurrentLanguage());
        // The harness puts nothing under this key, so finding it shows that the manager wrote it.
        // With Spanish on the device and 99 saved, for example, the choice is ignored and 34 is
        // written.
        Assert.Equal(written.HasValue, harness.Host.Settings.HasKey("CurrentLanguage"));
        if (written.HasValue) Assert.Equal(written.Value, harness.Host.Settings.GetInt("CurrentLanguage"));
    }

    [Theory]
    [InlineData(Language.English, "HELLO", "Hello")]
    [InlineData(Language.Spanish, "COUNT", "uno, dos")]
    [InlineData(Language.English, "COUNT", "7")]          // read as a number, shown in its plain form
    [InlineData(Language.English, "ONLY_KEY", "ONLY_KEY")] // a short row lacks the language
    [InlineData(Language.Spanish, "hello", "hello")]      // keys match exactly
    public void Localize_answers_the_text_or_else_the_key(Language device, string key, string expected)
    {
        using var harness = new LocalizationHarness(Table, device);

        Assert.Equal(expected, LanguageManager.Localize(key));
        // A miss returns the key itself, so a row counts as found only when its text differs from
        // its key. A new row whose text equals its key would wrongly expect the log line.
        bool found = expected != key;
        Assert.Equal(!found, harness.Lines.Contains($"Cannot find text {key} in language {device}"));
    }

    [Theory]
    [InlineData("key,English,Spanish")]
    [InlineData("")]
    [InlineData(null)]                                        // no resource at all
    [InlineData("key,\"English\",Spanish\nHELLO,Hello,Hola")] // a quoted header names no language
    public void Without_a_column_for_the_language_every_lookup_logs_the_language_then_the_key(string? table)
    {
        using var harness = new LocalizationHarness(table, Language.English);
        if (table is null) harness.Errors.Expect("Text resource LocalizationTexts not found");

        Assert.Equal("HELLO", LanguageManager.Localize("HELLO"));
        // Only the null table logs a missing resource. Dropping that line lets all four cases
        // share one exact comparison of the remaining lines and their order.
        var lines = harness.Lines.Where(l => !l.StartsWith("Text resource", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "English", "Cannot find text HELLO in language English" }, lines);
    }

    [Fact]
    public void The_table_loads_once_and_the_language_list_is_a_copy_that_loads_nothing()
    {
        using var harness = new LocalizationHarness(Table, Language.Spanish);

        var languages = LanguageManager.GetAvailableLanguages();
        // Emptying the returned list and asking again shows that callers cannot alter the
        // manager's own list.
        languages.Clear();
        Assert.Equal(new[] { Language.Spanish, Language.English }, LanguageManager.GetAvailableLanguages());
        // Loading with no saved choice writes this key, so its absence shows that listing the
        // languages has not triggered the load.
        Assert.False(harness.Host.Settings.HasKey("CurrentLanguage"));

        Assert.Equal("Hola", LanguageManager.Localize("HELLO"));
        // Changing the device or the file later changes nothing in this run.
        harness.Host.App.SystemLanguage = Language.English;
        File.WriteAllText(harness.Host.Assets.GetFullPath("texts/LocalizationTexts.csv"), "key,English,Spanish\nHELLO,Hi,Buenas\n");
        Assert.Equal("Hola", LanguageManager.Localize("HELLO"));
    }

    [Fact]
    public void The_shipped_table_loads_from_the_content_folder_in_both_languages()
    {
        // With shippedContent set, the harness passes no content root, so the host falls back to
        // its own instead of the empty temporary folder.
        using var harness = new LocalizationHarness(null, Language.Spanish, shippedContent: true);

        Assert.Equal("Mendwood", LanguageManager.Localize("GAME_TITLE"));
        // Only a difference from the key is required, so the translation can be reworded without
        // breaking this test.
        Assert.NotEqual("BACK", LanguageManager.Localize("BACK"));
        Assert.DoesNotContain(harness.Lines, l => l.StartsWith("Cannot find", StringComparison.Ordinal));
        Assert.Equal(LanguageManager.GetAvailableLanguages().ToHashSet(), LanguageManager.LanguageTable.Keys.ToHashSet());
    }
}
