namespace Mendwood.Game.Advertising.Sdk;

/// <summary>
/// The advertising service the scheduler talks to. Every event of the objects it creates is raised
/// on the main thread, during a frame, never from inside the call that caused it.
/// </summary>
public interface IAdSdk
{
    /// <summary>Applies the global request settings; later requests follow them.</summary>
    void Configure(AdRequestConfiguration configuration);

    /// <summary>Size of a banner anchored to a screen edge at the full screen width.</summary>
    AdSize FullWidthBannerSize();

    IBannerAd CreateBanner(string unitId, AdSize size, AdPos position);

    IInterstitialAd CreateInterstitial(string unitId);

    IRewardedAd CreateRewarded(string unitId);
}
