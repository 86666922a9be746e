/*
 * Checks that labels follow the language, from the first frame through later changes made with
 * SettingsManager. The harness's Label method builds a text label whose initial text is its key,
 * and a host step then lets the components start. Tests that change the language do so after that
 * step, and read the label texts, the raised events and the settings store together.
 */
using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Tests.Settings;

public sealed class LocalizeTMProTests
{
    private const string Table = "key,English,Spanish\nBACK,Back,Volver\nCLOSE,Close,Cerrar\n";

    [Fact]
    public void A_label_shows_its_key_text_from_the_first_frame_and_a_non_key_keeps_its_text()
    {
        using var harness = new LocalizationHarness(Table, Language.Spanish);
        var back = harness.Label("BACK");
        var free = harness.Label("Just words");
        // Adding the component does not translate yet; the text is still the key until the host
        // steps.
        Assert.Equal("BACK", back.Text);

        harness.Host.Step();

        Assert.Equal("Volver", back.Text);
        Assert.Equal("Just words", free.Text);
        Assert.Contains("Cannot find text Just words in language Spanish", harness.Lines);
    }

    [Fact]
    public void Picking_a_language_relabels_every_label_at_once_and_the_settings_report_it()
    {
        using var harness = new LocalizationHarness(Table, Language.English);
        var settings = new Node("Settings").AddComponent<SettingsManager>();
        var back = harness.Label("BACK");
        var close = harness.Label("CLOSE");
        var hidden = harness.Label("CLOSE");
        var seen = new List<(Language, string)>();
        // The handler records the label's text at the moment of the event, which is what proves
        // that labels are updated before listeners run.
        SettingsManager.OnLanguageChangedEvent += l => seen.Add((l, back.Text));
        harness.Host.Step();
        // Hidden only after the first step, so it already shows the English text and has something
        // outdated to correct later.
        hidden.Node.SetActive(false);
        Assert.Equal(Language.English, settings.GetLanguage());

        settings.SetLanguage(Language.Spanish);

        Assert.Equal(("Volver", "Cerrar"), (back.Text, close.Text));
        Assert.Equal(new[] { (Language.Spanish, "Volver") }, seen);   // listeners already read the new texts
        Assert.Equal(Language.Spanish, settings.GetLanguage());
        Assert.Equal("Spanish", harness.Host.Settings.GetString("language"));
        Assert.Equal("Close", hidden.Text);
        hidden.Node.SetActive(true);                                   // a hidden label catches up
        Assert.Equal("Cerrar", hidden.Text);

        settings.SetLanguage(Language.English);
        Assert.Equal(("Back", "Close"), (back.Text, close.Text));
    }

    [Theory]
    [InlineData(Language.Spanish)]   // already the current language
    [InlineData(Language.Unknown)]   // no texts in it
    [InlineData((Language)99)]
    public void A_language_that_changes_nothing_is_neither_stored_nor_announced(Language picked)
    {
        using var harness = new LocalizationHarness(Table, Language.Spanish);
        var settings = new Node("Settings").AddComponent<SettingsManager>();
        var back = harness.Label("BACK");
        int events = 0;
        // Subscribed before the first step, so the expected count of zero covers startup as well
        // as the call below.
        SettingsManager.OnLanguageChangedEvent += _ => events++;
        harness.Host.Step();

        settings.SetLanguage(picked);

        // The missing key shows that the pick was not stored, and the unchanged label shows that
        // no relabelling to an unusable language took place.
        Assert.Equal((0, false, "Volver"), (events, harness.Host.Settings.HasKey("language"), back.Text));
        Assert.Equal(Language.Spanish, LanguageManager.GetCurrentLanguage());
    }

    [Fact]
    public void The_stored_language_setting_wins_over_the_device_at_the_next_start()
    {
        using var harness = new LocalizationHarness(Table, Language.English, s => s.SetString("language", "Spanish"));
        var back = harness.Label("BACK");
        // The settings component is added after the label, yet the label must show the stored
        // language once the first step is over.
        new Node("Settings").AddComponent<SettingsManager>();

        harness.Host.Step();

        Assert.Equal("Volver", back.Text);
        Assert.Equal(Language.Spanish, LanguageManager.GetCurrentLanguage());
    }
}
