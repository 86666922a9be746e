/*
 * Shows, hides and destroys the three advertisement formats for the rest of the game. Showing a
 * banner starts a fresh request, and the banner appears when its load handler calls EnableBanner.
 * Interstitials and rewarded advertisements are only shown if the scheduler has already loaded
 * them; a call that comes too early is logged and dropped, not queued.
 */
namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>Replaces the current banner, if any, with a newly requested one.</summary>
    public void ShowBanner()
    {
        if (bannerView is not null)
        {
            // The old banner goes even if RequestBanner then refuses because banners are off or
            // capped, which leaves no banner and the flag clear.
            isBannerPetitionOnCourse = false;
            DestroyBannerObject();
        }
        RequestBanner();
    }

    /// <summary>Removes the banner and marks that no banner request is wanted any more.</summary>
    public void DestroyBanner()
    {
        isBannerPetitionOnCourse = false;
        DestroyBannerObject();
    }

    public void EnableBanner(bool enable)
    {
        if (bannerView is null)
            return;
        if (enable)
        {
            bannerView.Show();
            Log("Banner Show");
        }
        else
        {
            bannerView.Hide();
            Log("Banner Hide");
        }
    }

    /// <summary>Shows the loaded interstitial unless the last one was shown too recently.</summary>
    public void ShowInterstitialAd()
    {
        float now = Now;
        // The limit itself is still too soon: with an interval of 60 and a last showing at 0, a
        // call at 60 is refused and one at 60.1 passes. The stamp starts at 0, so the first
        // interstitial waits as well.
        if (!useInterstitial || now - lastTimeInterAdShown <= timeBetweenInterAdShow)
            return;
        if (interstitialAd is null)
        {
            Log("Interstitial ad is not ready yet equals null");
            return;
        }
        if (!interstitialAd.IsLoaded)
        {
            Log("Interstitial ad is not ready yet !IsLoadade");
            return;
        }
        interstitialAd.Show();
        // Stamped only after a showing, so a call that found nothing loaded does not use up the
        // interval.
        lastTimeInterAdShown = now;
    }

    public void ShowRewarded()
    {
        if (!useRewarded)
            return;
        if (rewardedAd is not null && rewardedAd.IsLoaded)
            rewardedAd.Show();
        else
            Log("Rewarded ad is not ready yet");
    }

    public bool IsInterstitialAdLoaded() => interstitialAd is not null && interstitialAd.IsLoaded;

    public bool IsRewardedAdLoaded() => rewardedAd is not null && rewardedAd.IsLoaded;

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        // Clearing the reference makes the loaded check false, which lets the scheduler request a
        // replacement, and makes a second call harmless.
        interstitialAd = null;
    }

    public void DestroyRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
    }

    private void DestroyBannerObject()
    {
        bannerView?.Destroy();
        bannerView = null;
    }
}
