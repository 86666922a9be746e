using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising.Local;

/// <summary>What every local advertisement shares: the timed load and the common events.</summary>
internal abstract class LocalAd
{
    private float loadRemaining;

    protected LocalAd(LocalAdSdk service, AdFormat format, string unitId)
    {
        Service = service;
        Format = format;
        UnitId = unitId;
    }

    public event Action? Loaded;
    public event Action<AdError>? LoadFailed;
    public event Action? Opening;
    public event Action? Closed;

    public AdFormat Format { get; }
    public string UnitId { get; }
    public LocalAdState State { get; protected set; }

    /// <summary>The advertisement on offer once loaded.</summary>
    public HouseAd? Content { get; private set; }

    internal void ReplaceContent(HouseAd ad) => Content = ad;

    /// <summary>Whether the last request asked for non-personalised advertising.</summary>
    public bool NonPersonalized { get; private set; }

    protected LocalAdSdk Service { get; }

    public bool IsLoaded => State == LocalAdState.Loaded;

    public void Load(AdRequest request)
    {
        if (State is LocalAdState.Destroyed or LocalAdState.Showing or LocalAdState.Used)
            return;
        NonPersonalized = request.NonPersonalized;
        BeginLoad();
    }

    public void Destroy()
    {
        if (State == LocalAdState.Destroyed)
            return;
        OnDestroying();
        State = LocalAdState.Destroyed;
        Service.Forget(this);
    }

    /// <summary>Advances the load and anything timed in the subclass; called once per frame by the service.</summary>
    internal void Advance(float realDelta)
    {
        if (IsReloading || State == LocalAdState.Loading)
        {
            loadRemaining -= realDelta;
            if (loadRemaining <= 0f)
                FinishLoad();
        }
        if (State != LocalAdState.Destroyed)
            OnAdvance(realDelta);
    }

    /// <summary>True while a banner fetches its next advertisement and keeps showing the current one.</summary>
    protected bool IsReloading { get; private set; }

    protected void BeginLoad()
    {
        loadRemaining = Service.Options.LoadSeconds;
        if (State == LocalAdState.Loaded && KeepsContentWhileReloading)
            IsReloading = true;
        else
            State = LocalAdState.Loading;
    }

    protected virtual bool KeepsContentWhileReloading => false;

    protected virtual void OnAdvance(float realDelta) { }

    protected virtual void OnLoaded() { }

    protected virtual void OnDestroying() { }

    protected void RaiseOpening() => Service.Post(this, () => Opening?.Invoke());

    protected void RaiseClosed() => Service.Post(this, () => Closed?.Invoke());

    private void FinishLoad()
    {
        bool reloading = IsReloading;
        IsReloading = false;
        var (ad, error) = Service.Serve(Format, NonPersonalized);
        if (ad is null)
        {
            // A failed refresh keeps the advertisement already on show.
            if (!reloading)
                State = LocalAdState.Failed;
            Service.Post(this, () => LoadFailed?.Invoke(error!));
            return;
        }
        Content = ad;
        State = LocalAdState.Loaded;
        OnLoaded();
        Service.Post(this, () => Loaded?.Invoke());
    }
}
