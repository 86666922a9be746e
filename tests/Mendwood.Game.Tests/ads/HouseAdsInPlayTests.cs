/*
 * Makes banner requests fail through a game option, then follows the local ad service's count of
 * live banners during a visit to a diorama and after it.
 */
using Mendwood.Engine;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;

namespace Mendwood.Game.Tests.Ads;

/// <summary>The house advertisements of the real game scene, met while playing.</summary>
[Collection(AdsCollection.Name)]
public sealed class HouseAdsInPlayTests
{
    private static LocalAdSdk Service() => EngineHost.Current!.Scenes.FindFirstActive<LocalAdSdk>()!;

    [Fact]
    public void A_banner_that_fails_to_load_is_destroyed_before_its_retry_and_none_outlives_the_visit()
    {
        using var h = new GameSceneHarness(new() { ["ads-fail"] = "banner" });
        h.OpenDiorama(0);
        h.StepSeconds(5f);

        Assert.Contains("Retry banner request", h.Lines);
        Assert.Contains(h.Lines, l => l.StartsWith("Banner Max Failed Petitions Reached", StringComparison.Ordinal));
        // A failed banner left behind by a retry would push this count above one.
        Assert.Equal(1, Service().LiveCount(AdFormat.Banner));

        h.PressEscape();
        h.StepSeconds(1f);
        Assert.Equal(0, Service().LiveCount(AdFormat.Banner));
    }
}
