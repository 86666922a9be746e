using Mendwood.Engine;
using Mendwood.Game.Advertising.Local.Views;

namespace Mendwood.Game.Advertising.Local;

public sealed partial class LocalAdSdk
{
    [NotCopied] private readonly Dictionary<LocalBannerAd, BannerStrip> strips = [];
    [NotCopied] private IFullScreenAd? fullScreenAd;
    [NotCopied] private FullScreenAdView? fullScreenView;
    [NotCopied] private IFrameStage? inputGuard;
    private bool guardUntilReleased;
    private float pausedTimeScale = 1f;

    /// <summary>The full-screen advertisement on screen, if any; it takes all input until closed.</summary>
    internal IFullScreenAd? OpenFullScreenAd => fullScreenAd;

    internal FullScreenAdView? FullScreenView => fullScreenView;

    internal BannerStrip? StripOf(LocalBannerAd banner) => strips.GetValueOrDefault(banner);

    protected override void OnEnabled()
    {
        // After the UI events, so the advertisement's own close control still gets its taps.
        inputGuard ??= Host.AddStage(FrameSlot.UIEvents, "advertisement input guard", _ => GuardInput(), order: 1000);
    }

    protected override void OnDisabled()
    {
        // Switched off with an advertisement open: close it, or the game would stay paused.
        fullScreenAd?.CloseByPlayer();
        if (inputGuard is not null)
            Host.RemoveStage(inputGuard);
        inputGuard = null;
    }

    /// <summary>Brings a banner's strip in line with its state: built while visible, gone otherwise.</summary>
    internal void RefreshBanner(LocalBannerAd banner)
    {
        if (!banner.IsVisible)
        {
            RemoveBanner(banner);
            return;
        }
        ReplaceIfExcluded(banner);
        if (!strips.TryGetValue(banner, out var strip))
        {
            strip = new BannerStrip(Host, Node, banner, IsTestDevice);
            strips[banner] = strip;
            BannerSpaceChanged?.Invoke(banner.Position, SpaceAt(banner.Position));
        }
        strip.Show(banner.Content!);
    }

    internal void RemoveBanner(LocalBannerAd banner)
    {
        if (!strips.Remove(banner, out var strip))
            return;
        strip.Remove();
        BannerSpaceChanged?.Invoke(banner.Position, SpaceAt(banner.Position));
    }

    internal bool TryOpenFullScreen(IFullScreenAd ad)
    {
        if (fullScreenAd is not null || !IsActiveAndEnabled)
            return false;
        fullScreenAd = ad;
        if (ad is LocalAd local) ReplaceIfExcluded(local);
        fullScreenView = new FullScreenAdView(Host, Node, ad, IsTestDevice);
        if (Options.PauseGameWhileFullScreen)
        {
            pausedTimeScale = Host.Time.TimeScale;
            Host.Time.TimeScale = 0f;
        }
        return true;
    }

    internal void CloseFullScreen(IFullScreenAd ad)
    {
        if (fullScreenAd != ad)
            return;
        fullScreenView?.Remove();
        fullScreenView = null;
        fullScreenAd = null;
        // The tap that closed it must not reach the game when the finger lifts.
        guardUntilReleased = true;
        if (Options.PauseGameWhileFullScreen)
            Host.Time.TimeScale = pausedTimeScale;
    }

    private void UpdateFullScreenView(float realDelta) => fullScreenView?.Update(realDelta);

    /// <summary>While a full-screen advertisement is open, nothing behind it sees any input.</summary>
    private void GuardInput()
    {
        var input = Host.Input;
        if (fullScreenAd is not null && input.ActionPressed(InputAction.Back))
            fullScreenAd.CloseByPlayer();
        if (fullScreenAd is null && !guardUntilReleased)
            return;
        bool anythingDown = input.TouchCount > 0 || input.PointerHeld || input.PointerReleased;
        input.Consume();
        if (fullScreenAd is null && !anythingDown)
            guardUntilReleased = false;
    }

    private float SpaceAt(AdPos edge)
    {
        float space = 0f;
        foreach (var (banner, _) in strips)
            if (banner.Position == edge)
                space = MathF.Max(space, banner.Size.Height);
        return space;
    }
}
