using Mendwood.Engine;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Play;

namespace Mendwood.Game.Advertising;

/// <summary>Builds the game scene's advertising: one node with the local service and the scheduler.</summary>
public static class AdsSetup
{
    /// <summary>
    /// Adds the "Advertising" node under <paramref name="parent"/> (or at the scene root). Banners and
    /// interstitials are on and rewarded advertisements off, unless <see cref="AdsSceneOptions.Enabled"/>
    /// is false, which turns all three off.
    /// </summary>
    public static AdvertisingNode AddTo(Node? parent, AdsSceneOptions options)
    {
        var node = new Node("Advertising");
        if (parent is not null)
            node.SetParent(parent, keepWorldPose: false);

        var service = node.AddComponent<LocalAdSdk>();
        service.Options = options.Local;
        service.Catalog = options.Catalog ?? HouseAdCatalog.FromContent(service.Host.Assets);
        // Never the diorama being played.
        service.Excluded = ad => ad.DioramaId is { } id && GameManager.myState == GameState.IN_GAME
            && Puzzle3DManager.Ref?.currentPuzzle?.id == id;

        var ads = node.AddComponent<Ads>();
        ads.sdk = service;
        ads.testMode = options.TestMode;
        ads.logVerbose = options.LogVerbose;
        ads.bannerPosition = options.BannerPosition;
        ads.useBanner = options.Enabled;
        ads.useInterstitial = options.Enabled;
        ads.useRewarded = false;
        return new AdvertisingNode(node, ads, service);
    }
}

/// <summary>What <see cref="AdsSetup.AddTo"/> built.</summary>
public sealed record AdvertisingNode(Node Node, Ads Scheduler, LocalAdSdk Service)
{
    /// <summary>
    /// Room the play screen's layout keeps free at each edge for the banner: its full height at the
    /// banner's edge while banners are on, else 0. It follows the window's shape.
    /// </summary>
    public float ReservedBannerSpace(AdPos edge) =>
        Scheduler.useBanner && Scheduler.bannerPosition == edge ? Service.FullWidthBannerSize().Height : 0f;
}
