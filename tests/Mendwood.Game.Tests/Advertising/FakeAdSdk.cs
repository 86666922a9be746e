/*
 * Gives tests control over when ad loads finish, fail or show. The factory methods keep each ad
 * they create in a list for its format, where a test finds it to inspect requests and flags. Load
 * and Show record the call or change flags but raise no event; handlers run synchronously when the
 * test calls CompleteLoad, FailLoad, FailShow, EarnReward or one of the Raise methods.
 */
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Tests.Advertising;

/// <summary>
/// A scripted advertising service: records every call and lets the test raise each event when it
/// chooses, as a real service would from its own frame.
/// </summary>
internal sealed class FakeAdSdk : IAdSdk
{
    public AdRequestConfiguration? Configuration { get; private set; }
    public int ConfigureCalls { get; private set; }
    public List<FakeBanner> Banners { get; } = [];
    public List<FakeInterstitial> Interstitials { get; } = [];
    public List<FakeRewarded> Rewardeds { get; } = [];

    /// <summary>
    /// Grouped by format and then by ad, so the sequence is not the order in which requests were
    /// made across formats.
    /// </summary>
    public IEnumerable<AdRequest> AllRequests =>
        Banners.SelectMany(b => b.Requests).Concat(Interstitials.SelectMany(i => i.Requests)).Concat(Rewardeds.SelectMany(r => r.Requests));

    public void Configure(AdRequestConfiguration configuration)
    {
        Configuration = configuration;
        ConfigureCalls++;
    }

    public AdSize FullWidthBannerSize() => new(1080, 168);

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPos position)
    {
        var banner = new FakeBanner(unitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string unitId)
    {
        var ad = new FakeInterstitial(unitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IRewardedAd CreateRewarded(string unitId)
    {
        var ad = new FakeRewarded(unitId);
        Rewardeds.Add(ad);
        return ad;
    }
}

internal abstract class FakeAd(string unitId)
{
    public string UnitId { get; } = unitId;
    public List<AdRequest> Requests { get; } = [];
    public bool Destroyed { get; private set; }
    public bool IsLoaded { get; set; }
    public int ShowCalls { get; protected set; }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opening;
    public event Action? Closed;

    public void Load(AdRequest request) => Requests.Add(request);

    /// <summary>
    /// Sets only the flag: subscribers stay attached, so a test can still raise events on a
    /// destroyed ad.
    /// </summary>
    public void Destroy() => Destroyed = true;

    public void CompleteLoad()
    {
        // Set before the event so that a handler which checks IsLoaded, or shows the ad at once,
        // finds it ready.
        IsLoaded = true;
        Loaded?.Invoke();
    }

    /// <summary>
    /// Leaves IsLoaded as it was, so an ad that has not completed a load stays not ready.
    /// </summary>
    public void FailLoad(string message = "No fill") => LoadFailed?.Invoke(new AdError(3, message));

    public void RaiseOpening() => Opening?.Invoke();

    public void RaiseClosed() => Closed?.Invoke();
}

internal sealed class FakeBanner(string unitId, AdSize size, AdPos position) : FakeAd(unitId), IBannerAd
{
    public AdPos Position { get; } = position;
    public AdSize Size { get; } = size;
    public bool IsVisible { get; private set; }

    public void Show() => IsVisible = true;

    public void Hide() => IsVisible = false;
}

internal sealed class FakeInterstitial(string unitId) : FakeAd(unitId), IInterstitialAd
{
    public void Show()
    {
        ShowCalls++;
        // Showing uses up the load: another CompleteLoad is needed before the ad reports ready
        // again. Opening and Closed still have to be raised by the test.
        IsLoaded = false;
    }
}

internal sealed class FakeRewarded(string unitId) : FakeAd(unitId), IRewardedAd
{
    public event Action<AdError>? ShowFailed;
    public event Action<AdReward>? RewardEarned;

    public void Show()
    {
        ShowCalls++;
        IsLoaded = false;
    }

    public void FailShow(string message) => ShowFailed?.Invoke(new AdError(1, message));

    public void EarnReward(double amount, string type) => RewardEarned?.Invoke(new AdReward(amount, type));
}
