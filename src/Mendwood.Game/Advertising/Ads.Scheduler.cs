namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>One frame of the scheduler; every comparison of times is strict.</summary>
    internal void RunScheduler(float now)
    {
        if (!systemInitialized)
        {
            if (logVerbose && now - lastTimeDebugedInitialized > timeToDebugIntialized)
            {
                LogStatus("SystemNotInitialized");
                lastTimeDebugedInitialized = now;
            }
            return;
        }

        bool interCapped = IsCapped(maxInterFailedRequests, currentInterFailedRequests);
        if (now - lastTimeInterAdLoaded > timeBetweenInterAdLoad && useInterstitial && !interCapped)
        {
            if (!IsInterstitialAdLoaded())
                RequestInterstitial();
            lastTimeInterAdLoaded = now;
        }
        else if (useInterstitial && logVerbose && now - lastTimeDebugedInter > timeToDebugInter)
        {
            LogStatus(interCapped ? "MaxPetitionInteracedReached --> WaitingCooldown" : "Not Time To LoadIntersticial Too RecentCall");
            lastTimeDebugedInter = now;
        }

        if (now - lastTimeRewardedAdLoaded > timeBetweenRewardedAdLoad && useRewarded
            && !IsCapped(maxRewardFailedRequests, currentRewardFailedRequests))
        {
            if (!IsRewardedAdLoaded())
                RequestRewardedAd();
            lastTimeRewardedAdLoaded = now;
        }

        // Written every frame it is due, whether or not a load check ran just above.
        if (useRewarded && logVerbose && now - lastTimeDebugedRewarded > timeToDebugRewarded)
        {
            LogStatus(IsCapped(maxRewardFailedRequests, currentRewardFailedRequests)
                ? "MaxPetitionInteracedReached --> WaitingCooldown"
                : "NotTimeToLoadRewarded --> Too Recent Call");
            lastTimeDebugedRewarded = now;
        }

        ResetCapAfterCooldown(now, maxBannerFailedRequests, ref currentBannerFailedRequests,
            lastTimeBannerFailedRequestCapReached, timerForResetBannerFailedRequestTimer);
        ResetCapAfterCooldown(now, maxInterFailedRequests, ref currentInterFailedRequests,
            lastTimeInterFailedRequestCapReached, timerForResetInterFailedRequestTimer);
        ResetCapAfterCooldown(now, maxRewardFailedRequests, ref currentRewardFailedRequests,
            lastTimeRewardFailedRequestCapReached, timerForResetRewardFailedRequestTimer);
    }

    /// <summary>Load checks skip a format whose failed loads reached its cap; −1 means no cap.</summary>
    private static bool IsCapped(int max, int current) => max != -1 && current >= max;

    // A cap of −1 always counts as reached here, so its count also drops back after each cool-down.
    private static void ResetCapAfterCooldown(float now, int max, ref int current, float capReachedAt, float cooldown)
    {
        if (current >= max && now - capReachedAt > cooldown)
            current = 0;
    }
}
