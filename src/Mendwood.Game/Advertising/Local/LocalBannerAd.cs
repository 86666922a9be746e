using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising.Local;

/// <summary>A house banner: a strip at one screen edge that refreshes its advertisement while visible.</summary>
internal sealed class LocalBannerAd : LocalAd, IBannerAd
{
    private bool wanted;
    private float refreshRemaining;

    public LocalBannerAd(LocalAdSdk service, string unitId, AdSize size, AdPos position)
        : base(service, AdFormat.Banner, unitId)
    {
        Size = size;
        Position = position;
    }

    public AdPos Position { get; }
    public AdSize Size { get; }

    /// <summary>On screen: asked to show and holding an advertisement.</summary>
    public bool IsVisible => wanted && Content is not null && State == LocalAdState.Loaded;

    public void Show()
    {
        if (State == LocalAdState.Destroyed)
            return;
        wanted = true;
        Service.RefreshBanner(this);
    }

    public void Hide()
    {
        if (State == LocalAdState.Destroyed)
            return;
        wanted = false;
        Service.RefreshBanner(this);
    }

    /// <summary>The player tapped the strip; a house advertisement has no page to open, so it closes at once.</summary>
    internal void Tap()
    {
        if (!IsVisible)
            return;
        RaiseOpening();
        RaiseClosed();
    }

    protected override bool KeepsContentWhileReloading => true;

    protected override void OnLoaded()
    {
        refreshRemaining = Service.Options.BannerRefreshSeconds;
        Service.RefreshBanner(this);
    }

    protected override void OnAdvance(float realDelta)
    {
        if (!IsVisible || IsReloading || Service.Options.BannerRefreshSeconds <= 0f)
            return;
        refreshRemaining -= realDelta;
        if (refreshRemaining <= 0f)
            BeginLoad();
    }

    protected override void OnDestroying()
    {
        wanted = false;
        Service.RemoveBanner(this);
    }
}
