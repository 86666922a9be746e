/*
 * Runs a one-shot advertisement whose reward depends on time on screen. Show claims the service's
 * full-screen slot and starts the countdown, OnAdvance runs it down in real time each frame, and
 * CloseByPlayer frees the slot. Closing before the countdown ends moves the state to Used, which
 * stops the countdown without a reward.
 */
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising.Local;

/// <summary>A house rewarded advertisement: grants its reward once it has stayed open long enough.</summary>
internal sealed class LocalRewardedAd : LocalAd, IRewardedAd, IFullScreenAd
{
    private float watchRemaining;
    private bool rewarded;

    public LocalRewardedAd(LocalAdSdk service, string unitId) : base(service, AdFormat.Rewarded, unitId) { }

    public event Action<AdError>? ShowFailed;
    public event Action<AdReward>? RewardEarned;

    public void Show()
    {
        if (State != LocalAdState.Loaded)
        {
            RaiseShowFailed(new AdError(LocalAdErrors.NotReady, "The advertisement is not loaded"));
            return;
        }
        if (!Service.TryOpenFullScreen(this))
        {
            RaiseShowFailed(new AdError(LocalAdErrors.AlreadyShowing, "Another advertisement is open"));
            return;
        }
        State = LocalAdState.Showing;
        watchRemaining = Service.Options.RewardSeconds;
        rewarded = false;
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

    /// <summary>
    /// Rounds up, so 4.2 seconds left reads 5. The minimum of 1 covers a RewardSeconds of 0 before
    /// the first advance.
    /// </summary>
    public string? CountdownText => State != LocalAdState.Showing ? null
        : rewarded ? "Reward earned"
        : $"Reward in {Math.Max(1, (int)MathF.Ceiling(watchRemaining))} s";

    protected override void OnAdvance(float realDelta)
    {
        if (State != LocalAdState.Showing || rewarded)
            return;
        watchRemaining -= realDelta;
        if (watchRemaining > 0f)
            return;
        // Set before posting, so later frames return early and one showing posts one reward. The
        // amount and type are read now, so later option changes do not alter it.
        rewarded = true;
        var reward = new AdReward(Service.Options.RewardAmount, Service.Options.RewardType);
        Service.Post(this, () => RewardEarned?.Invoke(reward));
    }

    protected override void OnDestroying()
    {
        if (State == LocalAdState.Showing)
            Service.CloseFullScreen(this);
    }

    private void RaiseShowFailed(AdError error) => Service.Post(this, () => ShowFailed?.Invoke(error));
}
