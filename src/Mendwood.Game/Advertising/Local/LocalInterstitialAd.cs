/*
 * Takes a one-shot advertisement from Loaded through Showing to Used, claiming the service's
 * single full-screen slot on show and giving it back on close or destruction.
 */
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising.Local;

/// <summary>A house interstitial: covers the screen until the player closes it; shown once.</summary>
internal sealed class LocalInterstitialAd : LocalAd, IInterstitialAd, IFullScreenAd
{
    public LocalInterstitialAd(LocalAdSdk service, string unitId) : base(service, AdFormat.Interstitial, unitId) { }

    public void Show()
    {
        if (State != LocalAdState.Loaded || !Service.TryOpenFullScreen(this))
            return;
        State = LocalAdState.Showing;
        RaiseOpening();
    }

    public void CloseByPlayer()
    {
        if (State != LocalAdState.Showing)
            return;
        Service.CloseFullScreen(this);
        State = LocalAdState.Used;
        RaiseClosed();
    }

    public string? CountdownText => null;

    protected override void OnDestroying()
    {
        // Destroy sets the Destroyed state only after this call, so Showing can still be seen
        // here. Closed is not raised on this path.
        if (State == LocalAdState.Showing)
            Service.CloseFullScreen(this);
    }
}
