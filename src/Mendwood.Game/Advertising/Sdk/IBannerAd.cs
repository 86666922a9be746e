namespace Mendwood.Game.Advertising.Sdk;

/// <summary>
/// A strip advertisement at a screen edge, hidden until loaded and shown. A loaded banner may refresh
/// its content on its own; each refresh reports loaded or failed to load again.
/// </summary>
public interface IBannerAd
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    /// <summary>The player opened the advertisement.</summary>
    event Action? Opening;
    /// <summary>The player came back from the opened advertisement.</summary>
    event Action? Closed;

    AdPos Position { get; }
    AdSize Size { get; }
    bool IsVisible { get; }

    void Load(AdRequest request);
    void Show();
    void Hide();
    /// <summary>
    /// Removes the banner. An event that was already under way may still arrive afterwards, so
    /// listeners must not assume a destroyed banner stays silent.
    /// </summary>
    void Destroy();
}
