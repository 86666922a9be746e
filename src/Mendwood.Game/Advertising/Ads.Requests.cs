/*
 * Creates one advertisement per call, subscribes its handlers and starts loading it. The scheduler
 * and the failure handlers request interstitials and rewarded advertisements, while banners come
 * from ShowBanner and the banner's own retry. A service must have been configured first, because
 * the unit ids and the service reference are used without a further check.
 */
namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    private void RequestInterstitial()
    {
        Log("ResquestIntersticial");
        DestroyInterstitialAd();
        var ad = sdk!.CreateInterstitial(admobInterstitialID);
        // The field is set and the handlers are attached before Load, so a failure raised inside
        // Load can replace the advertisement without this method overwriting the newer one
        // afterwards.
        interstitialAd = ad;
        ad.Loaded += InterstitialHandleOnAdLoaded;
        ad.LoadFailed += InterstitialHandleOnAdFailedToLoad;
        ad.Opening += InterstitialHandleOnAdOpened;
        ad.Closed += InterstitialHandleOnAdClosed;
        ad.Load(RequestBuilder());
    }

    private void RequestRewardedAd()
    {
        DestroyRewardedAd();
        var ad = sdk!.CreateRewarded(admobRewardedID);
        rewardedAd = ad;
        ad.Loaded += HandleRewardedAdLoaded;
        ad.LoadFailed += HandleRewardedAdFailedToLoad;
        ad.Opening += HandleRewardedAdOpening;
        ad.ShowFailed += HandleRewardedAdFailedToShow;
        ad.RewardEarned += HandleUserEarnedReward;
        ad.Closed += HandleRewardedAdClosed;
        ad.Load(RequestBuilder());
    }

    private void RequestBanner()
    {
        if (!systemInitialized)
        {
            Log("AdmobNotInitialized");
            return;
        }
        if (!useBanner || IsCapped(maxBannerFailedRequests, currentBannerFailedRequests))
            return;

        // Set before Load because the failure handler retries only while this flag is true.
        isBannerPetitionOnCourse = true;
        // The caller has already destroyed any previous banner.
        var banner = sdk!.CreateBanner(admobBannerID, sdk.FullWidthBannerSize(), bannerPosition);
        bannerView = banner;
        banner.Loaded += BannerHandleOnAdLoaded;
        banner.LoadFailed += BannerHandleOnAdFailedToLoad;
        banner.Opening += BannerHandleOnAdOpened;
        banner.Closed += BannerHandleOnAdClosed;
        banner.Load(RequestBuilder());
    }
}
