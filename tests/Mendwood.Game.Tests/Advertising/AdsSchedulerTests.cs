/*
 * Drives the scheduler through its waits, retries, failure caps and log lines on a scripted
 * service. AdsHarness runs the first frame; a test then moves game time with RunTo or RunPast,
 * settles loads by hand on the fake advertisements the service recorded, and checks their number
 * and the scheduler's state. RunTo stops on the frame that reaches a time, where a strict "now >
 * time" is still false, and one more step makes it true. Loads never finish by themselves here, so
 * an advertisement stays pending until the test completes or fails it.
 */
using Mendwood.Game.Advertising;

namespace Mendwood.Game.Tests.Advertising;

public sealed class AdsSchedulerTests
{
    /// <summary>
    /// Compared with whole log lines, so the spelling has to match what the scheduler writes.
    /// </summary>
    private const string CapWaitLine = "MaxPetitionInteracedReached --> WaitingCooldown";

    [Fact]
    public void First_load_checks_wait_past_40s_and_first_show_past_60s()
    {
        using var h = new AdsHarness(a => { a.useInterstitial = true; a.useRewarded = true; });

        // Game time is now exactly 40, which is not yet past the wait, so nothing may have been
        // requested.
        h.RunTo(40f);
        Assert.Empty(h.Sdk.Interstitials);
        Assert.Empty(h.Sdk.Rewardeds);

        h.Host.Step();
        Assert.Single(h.Sdk.Interstitials);
        Assert.Single(h.Sdk.Rewardeds);
        Assert.Equal(1, h.Count("ResquestIntersticial"));
        // Loaded well before 60 s, so that only the time can hold back the show below.
        h.Sdk.Interstitials[0].CompleteLoad();

        h.RunTo(60f);
        h.Ads.ShowInterstitialAd();
        Assert.Equal(0, h.Sdk.Interstitials[0].ShowCalls);

        h.Host.Step();
        h.Ads.ShowInterstitialAd();
        Assert.Equal(1, h.Sdk.Interstitials[0].ShowCalls);
        // The show time is that of the current frame, 60.0625.
        Assert.Equal(60f + AdsHarness.Step, h.Ads.lastTimeInterAdShown);
    }

    [Fact]
    public void Interstitials_are_shown_at_most_once_per_minimum_interval()
    {
        using var h = new AdsHarness(a => a.useInterstitial = true);
        h.RunPast(40f);
        h.Sdk.Interstitials[0].CompleteLoad();

        // One second past the first-show wait; the next show is measured from 61, not from 60.
        h.RunTo(61f);
        h.Ads.ShowInterstitialAd();
        Assert.Equal(1, h.Sdk.Interstitials[0].ShowCalls);

        // The shown one is used up; the next load check fetches another.
        h.RunPast(80f + AdsHarness.Step);
        // The first check ran at 40.0625, so the next needs a time past 80.0625, and 80.125 is the
        // first such frame.
        Assert.Equal(2, h.Sdk.Interstitials.Count);
        h.Sdk.Interstitials[1].CompleteLoad();

        // The loaded advertisement is refused 30 s after the last show and again at exactly 60 s
        // (121 - 61); the frame at 121.0625 lets it through.
        h.RunTo(91f);
        h.Ads.ShowInterstitialAd();
        h.RunTo(121f);
        h.Ads.ShowInterstitialAd();
        Assert.Equal(0, h.Sdk.Interstitials[1].ShowCalls);

        h.Host.Step();
        h.Ads.ShowInterstitialAd();
        Assert.Equal(1, h.Sdk.Interstitials[1].ShowCalls);
    }

    /// <summary>
    /// The load interval picks the case: at 1000 s nothing has been requested by 61 s, so there is
    /// no advertisement at all; at 40 s one exists but has not finished loading.
    /// </summary>
    [Theory]
    [InlineData(false, "Interstitial ad is not ready yet equals null")]
    [InlineData(true, "Interstitial ad is not ready yet !IsLoadade")]
    public void A_show_that_finds_nothing_ready_only_logs_and_keeps_the_interval(bool requested, string line)
    {
        using var h = new AdsHarness(a =>
        {
            a.useInterstitial = true;
            a.timeBetweenInterAdLoad = requested ? 40f : 1000f;
        });
        h.RunTo(61f);

        h.Ads.ShowInterstitialAd();
        Assert.Equal(1, h.Count(line));
        // A failed show must not count as a show, or the attempt further down would have to wait
        // another 60 s.
        Assert.Equal(0f, h.Ads.lastTimeInterAdShown);

        // Nothing retries by itself, but the next call shows at once once an advertisement is loaded.
        if (!requested)
            h.Ads.timeBetweenInterAdLoad = 40f;
        // In the unrequested case the shortened interval is already over, so this frame makes the
        // request. In the other case the next check is not due until after 80 s, and the pending
        // advertisement stays the last one.
        h.Host.Step();
        h.Sdk.Interstitials[^1].CompleteLoad();
        h.Ads.ShowInterstitialAd();
        Assert.Equal(1, h.Sdk.Interstitials[^1].ShowCalls);
    }

    [Fact]
    public void Two_interstitial_failures_with_cap_2_retry_once_then_wait_out_the_cooldown()
    {
        using var h = new AdsHarness(a => a.useInterstitial = true);
        h.RunPast(40f);
        float firstCheck = h.Now;

        // The failure is handled inside this call: the first advertisement is destroyed and its
        // replacement requested without a frame in between.
        h.Sdk.Interstitials[0].FailLoad();
        Assert.Equal(2, h.Sdk.Interstitials.Count);
        Assert.True(h.Sdk.Interstitials[0].Destroyed);
        Assert.Contains("Interstitial HandleFailedToReceiveAd event received with message: Code: 3 Message: No fill", h.Lines);

        h.Sdk.Interstitials[1].FailLoad();
        Assert.Equal(2, h.Sdk.Interstitials.Count);
        Assert.Equal(2, h.Ads.currentInterFailedRequests);
        // No frame has passed since the load check, so the cap is stamped with that same time,
        // 40.0625.
        Assert.Equal(firstCheck, h.Ads.lastTimeInterFailedRequestCapReached);
        Assert.Equal(1, h.Count("Interstitial Max Failed Petitions Reached resetting cap in  60 seconds"));

        // Capped: the load check due after 80 s is skipped and the status line says why.
        h.RunTo(firstCheck + 60f);
        // Now exactly 60 s after the cap, at 100.0625; the cool-down comparison is strict, so the
        // count still stands.
        Assert.Equal(2, h.Sdk.Interstitials.Count);
        Assert.Equal(2, h.Ads.currentInterFailedRequests);
        Assert.Contains(CapWaitLine, h.Lines);

        // The first frame past the cool-down must clear the count. The new request is only
        // expected after one more frame.
        h.Host.Step();
        Assert.Equal(0, h.Ads.currentInterFailedRequests);
        h.Host.Step();
        Assert.Equal(3, h.Sdk.Interstitials.Count);
    }

    public enum Format { Banner, Interstitial, Rewarded }

    [Theory]
    [InlineData(Format.Banner, "Banner Max Failed Petitions Reached resetting cap in  60 seconds")]
    [InlineData(Format.Interstitial, "Interstitial Max Failed Petitions Reached resetting cap in  60 seconds")]
    [InlineData(Format.Rewarded, "Rewarded Max Failed Petitions Reached resetting cap in  60 seconds")]
    public void With_no_cap_a_failure_never_retries_at_once_but_load_checks_go_on(Format format, string capLine)
    {
        // With a cap of -1 the first failure already logs the cap line and gets no retry, but the
        // cool-down does not block load checks: the next request comes at 80.125, about 40 s after
        // the failure.
        using var h = new AdsHarness(a =>
        {
            a.useBanner = a.useInterstitial = a.useRewarded = true;
            a.maxBannerFailedRequests = a.maxInterFailedRequests = a.maxRewardFailedRequests = -1;
        });
        // Banners are requested by this call and not by the timed checks, which is why the banner
        // case returns before the 80 s check.
        h.Ads.ShowBanner();
        h.RunPast(40f);
        // A delegate, because the number is read again after time has moved on; the advertisement
        // below is picked once and stays the first.
        Func<int> count = format switch
        {
            Format.Banner => () => h.Sdk.Banners.Count,
            Format.Interstitial => () => h.Sdk.Interstitials.Count,
            _ => () => h.Sdk.Rewardeds.Count,
        };
        FakeAd ad = format switch
        {
            Format.Banner => h.Sdk.Banners[0],
            Format.Interstitial => h.Sdk.Interstitials[0],
            _ => h.Sdk.Rewardeds[0],
        };

        ad.FailLoad();
        Assert.Equal(1, count());
        Assert.Equal(1, h.Count(capLine));

        if (format == Format.Banner)
            return;
        h.RunPast(80f + AdsHarness.Step);
        Assert.Equal(2, count());
    }

    /// <summary>
    /// A failure that arrives after the banner was destroyed is still logged and counted, but must
    /// not bring the banner back.
    /// </summary>
    [Theory]
    [InlineData(false, "Retry banner request", 2)]
    [InlineData(true, "No retry banner request no longer necesary", 1)]
    public void A_banner_failure_retries_only_while_the_banner_is_still_wanted(bool destroyedFirst, string line, int banners)
    {
        using var h = new AdsHarness(a => a.useBanner = true);
        h.Ads.ShowBanner();
        var first = h.Sdk.Banners[0];
        if (destroyedFirst)
            h.Ads.DestroyBanner();

        first.FailLoad();

        Assert.Contains("Banner failed to load: Code: 3 Message: No fill", h.Lines);
        Assert.Equal(1, h.Count(line));
        Assert.Equal(banners, h.Sdk.Banners.Count);
        Assert.Equal(1, h.Ads.currentBannerFailedRequests);
    }

    [Fact]
    public void Banner_is_replaced_by_show_removed_by_destroy_and_not_requested_while_capped()
    {
        using var h = new AdsHarness(a => { a.useBanner = true; a.bannerPosition = AdPos.Bottom; });

        h.Ads.ShowBanner();
        var first = h.Sdk.Banners[0];
        Assert.Equal((Game.Advertising.Ads.testAndroidBannerID, AdPos.Bottom, h.Sdk.FullWidthBannerSize()), (first.UnitId, first.Position, first.Size));
        // Set from the request until the load ends or the banner is destroyed.
        Assert.True(h.Ads.isBannerPetitionOnCourse);

        first.CompleteLoad();
        Assert.True(first.IsVisible);
        Assert.False(h.Ads.isBannerPetitionOnCourse);
        // The load handler shows the banner by itself, and its own line comes before the show
        // line.
        Assert.Equal(["HandleAdLoaded event received", "Banner Show"], h.Lines.TakeLast(2));

        h.Ads.ShowBanner();
        Assert.True(first.Destroyed);
        Assert.Equal(2, h.Sdk.Banners.Count);

        h.Ads.DestroyBanner();
        Assert.True(h.Sdk.Banners[1].Destroyed);
        Assert.Null(h.Ads.bannerView);
        Assert.False(h.Ads.isBannerPetitionOnCourse);

        // Two failures reach the cap: no banner is requested until the cool-down has passed.
        h.Ads.ShowBanner();
        // Failing the third banner requests the fourth at once; failing that one makes two
        // failures and reaches the cap, so the next ShowBanner adds nothing to the four.
        h.Sdk.Banners[2].FailLoad();
        h.Sdk.Banners[3].FailLoad();
        float capAt = h.Now;
        h.Ads.ShowBanner();
        Assert.Equal(4, h.Sdk.Banners.Count);
        h.RunPast(capAt + 60f);
        h.Ads.ShowBanner();
        Assert.Equal(5, h.Sdk.Banners.Count);
    }

    [Fact]
    public void A_banner_requested_before_the_first_frame_is_refused()
    {
        // The callback runs before the harness steps the host, so the scheduler is not initialised
        // yet. The request is dropped, not queued: no banner appears after the first frame either.
        using var h = new AdsHarness(a => { a.useBanner = true; a.ShowBanner(); });

        Assert.Equal(1, h.Count("AdmobNotInitialized"));
        Assert.Empty(h.Sdk.Banners);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_request_asks_for_non_personalised_ads_unless_consent_was_given(bool consent)
    {
        using var h = new AdsHarness(a => { a.useBanner = a.useInterstitial = a.useRewarded = true; a.canCollectDataGDPR = consent; });
        h.Ads.ShowBanner();
        h.RunPast(40f);

        // One request per format: the banner from the call, the other two from the load check just
        // past 40 s.
        var requests = h.Sdk.AllRequests.ToList();
        Assert.Equal(3, requests.Count);
        // Without consent the only extra is npa = "1"; with consent there are no extras at all, so
        // the key must be absent and not merely changed.
        Assert.All(requests, r => Assert.Equal(!consent, r.Extras.TryGetValue("npa", out var v) && v == "1"));
        Assert.All(requests, r => Assert.Equal(consent ? 0 : 1, r.Extras.Count));
    }

    /// <summary>
    /// Pairs the event to raise with the one line it must write. Index 0 is valid only because the
    /// test first requests all three formats.
    /// </summary>
    private static readonly Dictionary<string, (Action<FakeAdSdk> Raise, string Line)> Handlers = new()
    {
        ["banner opening"] = (s => s.Banners[0].RaiseOpening(), "HandleAdOpened event received"),
        ["banner closed"] = (s => s.Banners[0].RaiseClosed(), "HandleAdClosed event received"),
        ["interstitial loaded"] = (s => s.Interstitials[0].CompleteLoad(), "HandleAdLoaded Interstitial event received"),
        ["interstitial opening"] = (s => s.Interstitials[0].RaiseOpening(), "HandleAdOpened event received"),
        ["interstitial closed"] = (s => s.Interstitials[0].RaiseClosed(), "HandleAdClosed event received"),
        ["rewarded loaded"] = (s => s.Rewardeds[0].CompleteLoad(), "HandleRewardedAdLoaded event received"),
        ["rewarded opening"] = (s => s.Rewardeds[0].RaiseOpening(), "HandleRewardedAdOpening event received"),
        ["rewarded closed"] = (s => s.Rewardeds[0].RaiseClosed(), "HandleRewardedAdClosed event received"),
        ["rewarded failed to show"] = (s => s.Rewardeds[0].FailShow("Expired"), "HandleRewardedAdFailedToShow event received with message: Expired"),
        ["reward earned"] = (s => s.Rewardeds[0].EarnReward(2.5, "coins"), "HandleRewardedAdRewarded event received for 2.5 coins"),
        ["rewarded failed to load"] = (s => s.Rewardeds[0].FailLoad(), "HandleRewardedAdFailedToLoad event received with message: Code: 3 Message: No fill"),
    };

    /// <summary>
    /// Only the names are passed as theory data; strings let xUnit list each handler as its own
    /// case, and the test looks up the delegate.
    /// </summary>
    public static TheoryData<string> HandlerNames => new(Handlers.Keys);

    [Theory]
    [MemberData(nameof(HandlerNames))]
    public void Each_service_event_writes_its_line(string handler)
    {
        using var h = new AdsHarness(a => { a.useBanner = a.useInterstitial = a.useRewarded = true; a.logVerbose = false; });
        h.Ads.ShowBanner();
        h.RunPast(40f);
        int before = h.Lines.Count();

        Handlers[handler].Raise(h.Sdk);

        // Compares everything logged since the event was raised, so an additional line fails as
        // well as a missing one.
        Assert.Equal([Handlers[handler].Line], h.Lines.Skip(before).ToArray());
    }

    [Fact]
    public void Rewarded_shows_only_when_enabled_and_loaded()
    {
        using var h = new AdsHarness(a => { a.useRewarded = true; a.logVerbose = false; });
        // Nothing has been requested before 40 s, so this call can only log.
        h.Ads.ShowRewarded();
        Assert.Equal(1, h.Count("Rewarded ad is not ready yet"));

        h.RunPast(40f);
        h.Sdk.Rewardeds[0].CompleteLoad();
        h.Ads.ShowRewarded();
        Assert.Equal(1, h.Sdk.Rewardeds[0].ShowCalls);

        h.Ads.useRewarded = false;
        // Marks the advertisement as loaded by hand, which leaves useRewarded as the only reason
        // for the show to be refused.
        h.Sdk.Rewardeds[0].IsLoaded = true;
        h.Ads.ShowRewarded();
        Assert.Equal(1, h.Sdk.Rewardeds[0].ShowCalls);
    }
}
