using Mendwood.Engine;
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising.Local;

/// <summary>
/// The desktop's advertising service: serves the game's own house advertisements, drawn with the
/// engine's UI above everything else. Loads take a configurable time and can be made to fail. It keeps
/// nothing about the player: a request's "npa" extra only decides whether the interest hint is asked.
/// Events are raised from this component's tick, on the main thread.
/// </summary>
public sealed partial class LocalAdSdk : Component, IAdSdk
{
    /// <summary>Canvas sort orders above any game canvas.</summary>
    public const int BannerSortOrder = 30000;
    public const int FullScreenSortOrder = 31000;

    // What is loading and showing belongs to this service; a copy starts with none of it.
    [NotCopied] private readonly List<LocalAd> live = [];
    [NotCopied] private readonly List<LocalAd> advancing = [];
    [NotCopied] private readonly List<(LocalAd Source, Action Raise)> pending = [];
    [NotCopied] private readonly List<(LocalAd Source, Action Raise)> delivering = [];
    private readonly Dictionary<AdFormat, int> failNext = [];
    private int rotation;

    public LocalAdOptions Options { get; set; } = new();

    public HouseAdCatalog Catalog { get; set; } = new([]);

    /// <summary>
    /// Consulted at serve time, only for requests that allow personalised advertising, to prefer
    /// advertisements the player may care about; nothing it answers is kept.
    /// </summary>
    public Func<HouseAd, bool>? InterestHint { get; set; }

    /// <summary>Advertisements not to put on screen now: the game excludes the diorama being played.</summary>
    public Func<HouseAd, bool>? Excluded { get; set; }

    /// <summary>The child-directed tag of the last configuration; house advertisements suit every age.</summary>
    public int ChildDirectedTag { get; private set; } = AdRequestConfiguration.TagUnspecified;

    /// <summary>This device is registered as a test device: advertisements carry a test label.</summary>
    public bool IsTestDevice { get; private set; }

    /// <summary>Raised when the screen space a visible banner takes at an edge changes (0 when none).</summary>
    public event Action<AdPos, float>? BannerSpaceChanged;

    public void Configure(AdRequestConfiguration configuration)
    {
        ChildDirectedTag = configuration.ChildDirectedTag;
        // Only the answer is kept, never the identifiers.
        string self = (AdDevice.Identifier() ?? "").Trim().ToUpperInvariant();
        IsTestDevice = configuration.TestDeviceIds.Any(id => id == "SIMULATOR" || (self.Length > 0 && id == self));
    }

    /// <summary>An anchored banner at the full width of the virtual screen, about as tall as a phone's.</summary>
    public AdSize FullWidthBannerSize()
    {
        var input = Host.Input;
        float width = input.ScreenWidth;
        return new AdSize(width, MathF.Round(Math.Clamp(width * 0.155f, 120f, 200f)));
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPos position) =>
        Track(new LocalBannerAd(this, unitId, size, position));

    public IInterstitialAd CreateInterstitial(string unitId) => Track(new LocalInterstitialAd(this, unitId));

    public IRewardedAd CreateRewarded(string unitId) => Track(new LocalRewardedAd(this, unitId));

    /// <summary>Makes the next <paramref name="count"/> loads of a format fail.</summary>
    public void FailNextLoads(AdFormat format, int count) =>
        failNext[format] = failNext.GetValueOrDefault(format) + Math.Max(0, count);

    /// <summary>The screen space a visible banner takes at an edge, 0 when there is none.</summary>
    public float BannerSpace(AdPos edge) => SpaceAt(edge);

    protected override void Tick()
    {
        float delta = Host.Time.RealDelta;
        // Handlers may create and destroy advertisements: walk copies.
        advancing.Clear();
        advancing.AddRange(live);
        foreach (var ad in advancing)
            if (ad.State != LocalAdState.Destroyed)
                ad.Advance(delta);
        UpdateFullScreenView(delta);

        // Events posted while these run wait for the next frame.
        delivering.Clear();
        delivering.AddRange(pending);
        pending.Clear();
        foreach (var (source, raise) in delivering)
            if (source.State != LocalAdState.Destroyed)
                raise();
    }

    protected override void OnDestroyed()
    {
        foreach (var ad in live.ToArray())
            ad.Destroy();
        pending.Clear();
    }

    internal void Post(LocalAd source, Action raise) => pending.Add((source, raise));

    internal void Forget(LocalAd ad) => live.Remove(ad);

    /// <summary>How many advertisements of a format exist and are not destroyed.</summary>
    internal int LiveCount(AdFormat format) => live.Count(ad => ad.Format == format);

    /// <summary>Picks the advertisement for a finished load, or the reason there is none.</summary>
    internal (HouseAd? Ad, AdError? Error) Serve(AdFormat format, bool nonPersonalized)
    {
        if (Options.FailingFormats.Contains(format) || TakeInjectedFailure(format))
            return (null, new AdError(LocalAdErrors.Injected, "Load failure injected for testing"));
        var ads = Catalog.Ads;
        int pick = -1;
        for (int i = 0; i < ads.Count; i++)
        {
            int candidate = (rotation + i) % ads.Count;
            if (IsExcluded(ads[candidate])) continue;
            if (pick < 0) pick = candidate;
            if (nonPersonalized || InterestHint is not { } hint) break;
            if (hint(ads[candidate]))
            {
                pick = candidate;
                break;
            }
        }
        if (pick < 0)
            return (null, new AdError(LocalAdErrors.NoFill, "No house advertisement to serve"));
        rotation = pick + 1;
        return (ads[pick], null);
    }

    private bool IsExcluded(HouseAd ad) => Excluded?.Invoke(ad) == true;

    /// <summary>An advertisement loaded earlier may have become excluded since: it gives way to the next one allowed.</summary>
    internal void ReplaceIfExcluded(LocalAd ad)
    {
        if (ad.Content is not { } content || !IsExcluded(content))
            return;
        var ads = Catalog.Ads;
        for (int i = 0; i < ads.Count; i++)
        {
            var candidate = ads[(rotation + i) % ads.Count];
            if (IsExcluded(candidate)) continue;
            ad.ReplaceContent(candidate);
            return;
        }
    }

    private bool TakeInjectedFailure(AdFormat format)
    {
        if (failNext.GetValueOrDefault(format) <= 0)
            return false;
        failNext[format]--;
        return true;
    }

    private T Track<T>(T ad) where T : LocalAd
    {
        live.Add(ad);
        return ad;
    }
}
