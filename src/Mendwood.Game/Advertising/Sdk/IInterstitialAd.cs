namespace Mendwood.Game.Advertising.Sdk;

/// <summary>
/// A full-screen advertisement that is used once: after it has been shown it no longer counts as
/// loaded, and a new one has to be created and loaded.
/// </summary>
public interface IInterstitialAd
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? Opening;
    event Action? Closed;

    bool IsLoaded { get; }

    void Load(AdRequest request);
    void Show();
    /// <summary>Releases the advertisement and closes it if it is on screen; an event already under way may still arrive.</summary>
    void Destroy();
}
