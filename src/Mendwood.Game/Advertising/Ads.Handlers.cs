/*
 * Reacts to the events that the request methods subscribe to on each banner, interstitial and
 * rewarded advertisement. A loaded banner is shown, and the load-failure handlers drive the
 * retries; the other events are only traced. Each failure handler counts the failure and requests
 * again at once while the count is below its format's cap, otherwise it stamps the game time.
 * RunScheduler measures the cool-down from that stamp and then sets the count back to zero.
 */
using System.Globalization;
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    private void BannerHandleOnAdLoaded()
    {
        // The request is settled once the banner has loaded. The failure count is left as it is,
        // since a successful load does not clear it; the cool-down does.
        isBannerPetitionOnCourse = false;
        Log("HandleAdLoaded event received");
        EnableBanner(true);
    }

    private void BannerHandleOnAdOpened() => Log("HandleAdOpened event received");

    private void BannerHandleOnAdClosed() => Log("HandleAdClosed event received");

    private void BannerHandleOnAdFailedToLoad(AdError error)
    {
        currentBannerFailedRequests += 1;
        Log("Banner failed to load: " + error);
        // With a cap of 2, the first failure makes the count 1 and retries, and the second makes
        // it 2 and starts the cool-down.
        if (currentBannerFailedRequests < maxBannerFailedRequests)
        {
            if (!isBannerPetitionOnCourse)
            {
                // The banner was dismissed meanwhile.
                Log("No retry banner request no longer necesary");
                return;
            }
            Log("Retry banner request");
            // The failed banner goes first, or every failure would leave one more behind.
            DestroyBannerObject();
            RequestBanner();
        }
        else
        {
            // The scheduler requests no banners itself, so after the cool-down a new one comes
            // only with the next ShowBanner call.
            lastTimeBannerFailedRequestCapReached = Now;
            Log("Banner Max Failed Petitions Reached resetting cap in  " + Text(timerForResetBannerFailedRequestTimer) + " seconds");
        }
    }

    private void InterstitialHandleOnAdLoaded() => Log("HandleAdLoaded Interstitial event received");

    private void InterstitialHandleOnAdOpened() => Log("HandleAdOpened event received");

    private void InterstitialHandleOnAdClosed() => Log("HandleAdClosed event received");

    private void InterstitialHandleOnAdFailedToLoad(AdError error)
    {
        currentInterFailedRequests += 1;
        Log("Interstitial HandleFailedToReceiveAd event received with message: " + error);
        if (currentInterFailedRequests < maxInterFailedRequests)
        {
            // This retry does not wait for timeBetweenInterAdLoad, and RequestInterstitial
            // destroys the failed advertisement before it creates the next.
            RequestInterstitial();
        }
        else
        {
            // With a cap of 2, a stamp of 100 and a cool-down of 60, the count is still held at
            // time 160 and drops on the first frame after it. That reset follows the frame's load
            // check, so loading resumes on a later frame.
            lastTimeInterFailedRequestCapReached = Now;
            Log("Interstitial Max Failed Petitions Reached resetting cap in  " + Text(timerForResetInterFailedRequestTimer) + " seconds");
        }
    }

    private void HandleRewardedAdLoaded() => Log("HandleRewardedAdLoaded event received");

    private void HandleRewardedAdOpening() => Log("HandleRewardedAdOpening event received");

    private void HandleRewardedAdClosed() => Log("HandleRewardedAdClosed event received");

    private void HandleRewardedAdFailedToShow(AdError error) =>
        Log("HandleRewardedAdFailedToShow event received with message: " + error.Message);

    // The game grants nothing for a reward.
    private void HandleUserEarnedReward(AdReward reward) =>
        Log("HandleRewardedAdRewarded event received for " + reward.Amount.ToString(CultureInfo.InvariantCulture) + " " + reward.Type);

    private void HandleRewardedAdFailedToLoad(AdError error)
    {
        currentRewardFailedRequests += 1;
        if (currentRewardFailedRequests < maxRewardFailedRequests)
        {
            RequestRewardedAd();
        }
        else
        {
            lastTimeRewardFailedRequestCapReached = Now;
            Log("Rewarded Max Failed Petitions Reached resetting cap in  " + Text(timerForResetRewardFailedRequestTimer) + " seconds");
        }
        // Written after the retry, so if Load reports a failure before it returns, the lines of
        // the later attempt come first.
        Log("HandleRewardedAdFailedToLoad event received with message: " + error);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
