/*
 * Checks what the scheduler hands to the advertising service on its first frame, and the two
 * helpers that convert the child tag and trim ids. AdsHarness runs the configure callback before
 * it steps the host once, so the fields set there are the ones start-up reads, and the results can
 * be checked as soon as the harness exists.
 */
using Mendwood.Game.Advertising;
using AdsComponent = Mendwood.Game.Advertising.Ads;

namespace Mendwood.Game.Tests.Advertising;

public sealed class AdsConfigurationTests
{
    /// <summary>
    /// Same order as ProductionIds and inUse below (app, interstitial, banner, rewarded), because
    /// the comparison goes by position.
    /// </summary>
    private static readonly string[] TestIds =
        [AdsComponent.testAndroidAppID, AdsComponent.testAndroidInterstitialID, AdsComponent.testAndroidBannerID, AdsComponent.testAndroidRewardedID];

    private static readonly string[] ProductionIds = ["app", "inter", "banner", "rewarded"];

    /// <summary>
    /// Test mode alone decides the device list: SIMULATOR, then the device id trimmed and
    /// upper-cased, or nothing more if it is blank. Test ids need test mode on and production mode
    /// off, so the third row has test devices with production ids.
    /// </summary>
    [Theory]
    [InlineData(true, false, " 3f2a-9c0d ", true, new[] { "SIMULATOR", "3F2A-9C0D" })]
    [InlineData(true, false, "", true, new[] { "SIMULATOR" })]
    [InlineData(true, true, "3f2a", false, new[] { "SIMULATOR", "3F2A" })]
    [InlineData(false, false, "3f2a", false, new string[0])]
    [InlineData(false, true, "3f2a", false, new string[0])]
    public void The_first_frame_configures_the_service_and_picks_the_ids(
        bool testMode, bool productionMode, string deviceId, bool testIds, string[] testDevices)
    {
        using var h = new AdsHarness(a =>
        {
            a.Host.App.DeviceIdentifier = deviceId;
            a.testMode = testMode;
            a.productionMode = productionMode;
            a.adChildDirectedTreatment = AdChildDirectedTreatment.Yes;
            (a.androidAppID, a.androidInterstitialID, a.androidBannerID, a.androidRewardedID) = ("app", "inter", "banner", "rewarded");
        });

        Assert.True(h.Ads.systemInitialized);
        Assert.Equal(1, h.Sdk.ConfigureCalls);
        Assert.Equal(testDevices, h.Sdk.Configuration!.TestDeviceIds);
        Assert.Equal(1, h.Sdk.Configuration.ChildDirectedTag);
        string[] inUse = [h.Ads.admobAppID, h.Ads.admobInterstitialID, h.Ads.admobBannerID, h.Ads.admobRewardedID];
        Assert.Equal(testIds ? TestIds : ProductionIds, inUse);
    }

    /// <summary>
    /// The cast 7 is no defined member; it must fall back to -1, as Unspecified does.
    /// </summary>
    [Theory]
    [InlineData(AdChildDirectedTreatment.Unspecified, -1)]
    [InlineData(AdChildDirectedTreatment.No, 0)]
    [InlineData(AdChildDirectedTreatment.Yes, 1)]
    [InlineData((AdChildDirectedTreatment)7, -1)]
    public void Child_treatment_converts_to_the_service_tag(AdChildDirectedTreatment treatment, int tag) =>
        Assert.Equal(tag, AdsComponent.Utilities.Convert(treatment));

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData(" \tAB-12\n", "AB-12")]
    public void Ids_are_trimmed(string? id, string trimmed) => Assert.Equal(trimmed, AdsComponent.Utilities.AutoTrimId(id));
}
