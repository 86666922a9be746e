namespace Mendwood.Game.Advertising.Sdk;

/// <summary>A full-screen advertisement that grants a reward when watched; used once, like an interstitial.</summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? Opening;
    event Action<AdError>? ShowFailed;
    event Action<AdReward>? RewardEarned;
    event Action? Closed;

    bool IsLoaded { get; }

    void Load(AdRequest request);
    void Show();
    /// <summary>Releases the advertisement and closes it if it is on screen; an event already under way may still arrive.</summary>
    void Destroy();
}
