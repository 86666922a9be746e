/*
 * Plays the real game scene with its local ad service and looks at what the player would see. One
 * test makes banner loads fail and counts live banners during and after a diorama visit. The other
 * reads the labels of the banner and the full-screen ad in a Spanish game, first inside the
 * diorama and then on the way back to the menu.
 */
using Mendwood.Engine;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Content;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Advertising;

/// <summary>The house advertisements of the real game scene, met while playing.</summary>
public sealed class HouseAdsInPlayTests
{
    /// <summary>
    /// Looks in the current host, so a GameSceneHarness must be alive when this is called.
    /// </summary>
    private static LocalAdSdk Service() => EngineHost.Current!.Scenes.FindFirstActive<LocalAdSdk>()!;

    [Fact]
    public void A_banner_that_fails_to_load_is_destroyed_before_its_retry_and_none_outlives_the_visit()
    {
        using var h = new GameSceneHarness(new() { ["ads-fail"] = "banner" });
        h.OpenDiorama(0);
        h.StepSeconds(5f);

        Assert.Contains("Retry banner request", h.Lines);
        Assert.Contains(h.Lines, l => l.StartsWith("Banner Max Failed Petitions Reached", StringComparison.Ordinal));
        // Several requests have been made by now, yet one banner is alive: each failed one was
        // destroyed before its replacement.
        Assert.Equal(1, Service().LiveCount(AdFormat.Banner));

        h.PressEscape();
        h.StepSeconds(1f);
        Assert.Equal(0, Service().LiveCount(AdFormat.Banner));
    }

    private static string Text(Node root, string path) => root.Find(path)!.GetComponent<Engine.UI.TextLabel>()!.Text;

    [Fact]
    public void In_a_spanish_game_the_house_ads_speak_spanish_and_never_promote_the_diorama_being_played()
    {
        using var h = new GameSceneHarness(systemLanguage: Language.Spanish);
        h.OpenDiorama(0);
        // The name is read from the open puzzle and then pinned, so the DoesNotContain checks
        // below cannot pass on an empty or untranslated name.
        var playing = DioramaNames.Localized(h.Controller.currentPuzzle!.id);
        Assert.Equal("Isla del Faro", playing);

        var banner = h.Find("AdBanner");
        Assert.StartsWith("Nuevo diorama: ", Text(banner, "Strip/Headline"));
        Assert.DoesNotContain(playing, Text(banner, "Strip/Headline"));
        Assert.Equal("Restáuralo pieza a pieza en Mendwood", Text(banner, "Strip/Body"));
        Assert.Contains(Text(banner, "Strip/Badge/Text"), new[] { "Anuncio", "Anuncio de prueba" });

        // The interstitial loaded meanwhile shows as play returns to the menu.
        h.StepSeconds(60f);
        h.PressEscape();
        h.Step(3);
        var full = h.Find("AdFullScreen");
        Assert.StartsWith("Nuevo diorama: ", Text(full, "Card/Headline"));
        Assert.DoesNotContain(playing, Text(full, "Card/Headline"));
        Assert.Equal("Cerrar  X", Text(full, "Close/Text"));
        // Sweeps the active labels of the whole scene, so an English text left outside the paths
        // read above is caught too.
        Assert.DoesNotContain(h.Host.Scenes.FindAllActive<Engine.UI.TextLabel>(), l => l.Text is "Ad" or "Test Ad" or "Close  X");
    }
}
