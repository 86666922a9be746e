/*
 * Checks by pixel colour that the local ad service draws over a running game. The callback given
 * to the window builds a plain green game, loads a banner and an interstitial, and hands the ad
 * objects out through captured locals. Frames then run until the service reports each state, and a
 * shot is read back after each wait: first with the banner alone, then with the full-screen card.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Advertising.Sdk;
using Mendwood.Game.Autoplay;
using EngineColor = Mendwood.Engine.Color;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    private static readonly EngineColor GameGreen = new(0.2f, 0.6f, 0.3f);

    /// <summary>
    /// Each channel may differ by the tolerance either way, ends included: an expected red of 51
    /// passes from 39 to 63.
    /// </summary>
    private static void Near(int r, int g, int b, (int R, int G, int B) actual, int tolerance = 12)
    {
        Assert.InRange(actual.R, r - tolerance, r + tolerance);
        Assert.InRange(actual.G, g - tolerance, g + tolerance);
        Assert.InRange(actual.B, b - tolerance, b + tolerance);
    }

    [WindowFact]
    public void House_ads_draw_above_the_game_a_banner_at_its_edge_and_a_dimming_full_screen_card()
    {
        LocalAdSdk service = null!;
        IInterstitialAd interstitial = null!;
        using var window = new ShotWindow(new WindowSize(360, 640), _ =>
        {
            var game = new Node("Game");
            game.AddComponent<Canvas>();
            var backdrop = new Node("Backdrop");
            backdrop.SetParent(game, keepWorldPose: false);
            backdrop.AddComponent<UIRect>().SetAnchorsCovering(Vector2.Zero, Vector2.One);
            backdrop.AddComponent<Mendwood.Engine.UI.Image>().Color = GameGreen;

            service = new Node("Advertising").AddComponent<LocalAdSdk>();
            service.Options = new LocalAdOptions { LoadSeconds = 0f, BannerRefreshSeconds = 0f };
            service.Catalog = new HouseAdCatalog([new HouseAd("New diorama: Winter Village")]);
            var banner = service.CreateBanner("unit", service.FullWidthBannerSize(), AdPos.Bottom);
            // Subscribed before Load, so a load that finishes inside the call still shows the
            // banner.
            banner.Loaded += banner.Show;
            banner.Load(new AdRequest());
            interstitial = service.CreateInterstitial("unit");
            interstitial.Load(new AdRequest());
        });
        FramesUntil.Run(window.Host, () => service.BannerSpace(AdPos.Bottom) > 0 && interstitial.IsLoaded, "the banner shows and the full-screen ad is loaded");

        var shown = window.Shot();
        Near(51, 153, 77, ShotWindow.At(shown, 0.5f, 0.5f));      // the game
        Near(59, 43, 31, shown[180, 637]);                          // the banner strip along the bottom edge

        interstitial.Show();
        // Waits out the fade, since an earlier shot would catch half-blended colours.
        FramesUntil.Run(window.Host, () => service.FullScreenView is { } view && AutoplayView.IsFadedIn(view.CloseButton), "the full-screen ad faded in");

        // Backdrop at 90 % over the game outside the card; the card itself is light.
        var covered = window.Shot();
        // A tenth of the green leaves about (5, 15, 8); the backdrop's own dark colour adds the
        // rest.
        Near(17, 24, 15, covered[8, 320]);
        Near(250, 242, 224, covered[36, 512]);
    }
}
