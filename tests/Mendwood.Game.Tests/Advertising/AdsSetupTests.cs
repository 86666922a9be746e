/*
 * Runs the advertising setup of the game scene on a headless host, with local house advertisements
 * in place of a scripted service. Build turns command-line style options into AdsSceneOptions,
 * adds the node and runs the first frame; the tests then advance game time and check the log, the
 * reserved banner space and the full-screen view. One theory checks the option parsing alone,
 * without a host.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;

namespace Mendwood.Game.Tests.Advertising;

public sealed class AdsSetupTests
{
    /// <summary>
    /// The caller owns the host and the scope and has to dispose both.
    /// </summary>
    private static (HeadlessHost Host, IDisposable Scope, AdvertisingNode Ads) Build(params string[] gameOptions)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 16f });
        var scope = host.MakeCurrent();
        // "ads-fail=interstitial" becomes a key with a value, and a bare "no-ads" a key with null.
        // A repeated key would throw in ToDictionary.
        var options = AdsSceneOptions.FromGameOptions(gameOptions.ToDictionary(o => o.Split('=')[0], o => o.Contains('=') ? o.Split('=')[1] : null));
        // A single diorama makes the headline of the interstitial predictable.
        options.Catalog = HouseAdCatalog.ForDioramas([("Winter Village", null)]);
        options.Local.LoadSeconds = 0.5f;
        options.LogVerbose = false;
        var ads = AdsSetup.AddTo(null, options);
        // The scheduler initialises on its first frame and refuses banners before it, so tests can
        // call ShowBanner right after Build.
        host.Step();
        return (host, scope, ads);
    }

    /// <summary>
    /// Stops on the first frame at or after the time, which may overshoot: 60.1 is reached at
    /// 60.125.
    /// </summary>
    private static void RunTo(HeadlessHost host, float time)
    {
        while (host.Time.GameTime < time)
            host.Step();
    }

    private static List<string> Lines(HeadlessHost host) => host.LogLines.Select(l => l.Text).ToList();

    [Fact]
    public void The_game_scene_shows_house_banners_and_interstitials_through_the_scheduler()
    {
        var (host, scope, ads) = Build();
        using var _ = scope;
        using var __ = host;
        Assert.Same(ads.Scheduler, Game.Advertising.Ads.Instance);
        Assert.False(ads.Scheduler.useRewarded);

        ads.Scheduler.ShowBanner();
        // Just longer than the half-second load time set in Build, so the banner has loaded and is
        // showing.
        host.StepSeconds(0.6f);
        Assert.Contains("Banner Show", Lines(host));
        Assert.Equal(ads.Service.FullWidthBannerSize().Height, ads.Service.BannerSpace(AdPos.Top));
        Assert.Equal(ads.Service.BannerSpace(AdPos.Top), ads.ReservedBannerSpace(AdPos.Top));

        // Past the 60 s wait for a first show; the interstitial requested just after 40 s has long
        // been loaded.
        RunTo(host, 60.1f);
        Assert.True(ads.Scheduler.IsInterstitialAdLoaded());
        ads.Scheduler.DestroyBanner();
        ads.Scheduler.ShowInterstitialAd();
        host.Step();
        Assert.Equal(0f, ads.Service.BannerSpace(AdPos.Top));
        Assert.Equal("New diorama: Winter Village", ads.Service.OpenFullScreenAd!.Content!.Headline);
        Assert.Contains("HandleAdOpened event received", Lines(host));

        // The tap closes the advertisement through its real button, and the step lets the host
        // process it before the checks.
        host.Tap(ads.Service.FullScreenView!.CloseButton);
        host.Step();
        Assert.Null(ads.Service.OpenFullScreenAd);
        Assert.Contains("HandleAdClosed event received", Lines(host));
        Assert.DoesNotContain(Lines(host), l => l.Contains("Rewarded"));
    }

    [Fact]
    public void Injected_interstitial_failures_reach_the_cap_after_one_retry()
    {
        var (host, scope, ads) = Build("ads-fail=interstitial");
        using var _ = scope;
        using var __ = host;

        // Leaves almost two seconds after the load check at 40 s, enough for two half-second loads
        // to fail, and ends long before the next timed check could add a request.
        RunTo(host, 42f);

        var lines = Lines(host);
        Assert.Equal(2, lines.Count(l => l == "ResquestIntersticial"));
        Assert.Equal(2, lines.Count(l => l == "Interstitial HandleFailedToReceiveAd event received with message: Code: 9 Message: Load failure injected for testing"));
        Assert.Contains("Interstitial Max Failed Petitions Reached resetting cap in  60 seconds", lines);
    }

    /// <summary>
    /// Columns: arguments, enabled, test mode, failing formats, load seconds. Format names are
    /// trimmed and matched without regard to case, and the unknown "bogus" is dropped. A negative
    /// or unreadable number leaves the default of 1.5 s.
    /// </summary>
    public static TheoryData<string[], bool, bool, AdFormat[], float> OptionCases => new()
    {
        { [], true, false, [], 1.5f },
        { ["no-ads"], false, false, [], 1.5f },
        { ["ads-test", "ads-fail=banner, Rewarded,bogus", "ads-load-seconds=0.25"], true, true, [AdFormat.Banner, AdFormat.Rewarded], 0.25f },
        { ["ads-load-seconds=-1"], true, false, [], 1.5f },
        { ["ads-load-seconds=soon"], true, false, [], 1.5f },
    };

    [Theory]
    [MemberData(nameof(OptionCases))]
    public void Command_line_options_shape_the_setup(string[] args, bool enabled, bool testMode, AdFormat[] failing, float loadSeconds)
    {
        var options = AdsSceneOptions.FromGameOptions(args.ToDictionary(o => o.Split('=')[0], o => o.Contains('=') ? o.Split('=')[1] : null));

        Assert.Equal((enabled, testMode, loadSeconds), (options.Enabled, options.TestMode, options.Local.LoadSeconds));
        // Both sides are sorted because the order of the formats carries no meaning.
        Assert.Equal(failing.OrderBy(f => f), options.Local.FailingFormats.OrderBy(f => f));
    }

    [Fact]
    public void No_ads_keeps_the_scheduler_but_requests_nothing()
    {
        var (host, scope, ads) = Build("no-ads");
        using var _ = scope;
        using var __ = host;

        ads.Scheduler.ShowBanner();
        // Past both the 40 s load wait and the 60 s show wait, so time cannot be the reason that
        // nothing is requested.
        RunTo(host, 61f);
        ads.Scheduler.ShowInterstitialAd();
        host.Step();

        // The static instance still exists with advertising off, so game code can go on calling
        // it.
        Assert.Same(ads.Scheduler, Game.Advertising.Ads.Instance);
        Assert.Null(ads.Scheduler.bannerView);
        Assert.Null(ads.Scheduler.interstitialAd);
        Assert.Empty(UISystem.Of(host).Canvases);
    }
}
