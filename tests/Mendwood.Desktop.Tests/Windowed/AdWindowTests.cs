using System.Numerics;
using Mendwood.Desktop.Rendering.Passes;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Advertising.Sdk;
using Raylib_cs;
using EngineColor = Mendwood.Engine.Color;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class AdWindowTests
{
    private static readonly EngineColor GameGreen = new(0.2f, 0.6f, 0.3f);

    private static Raylib_cs.Color PixelAt(DesktopHost host, string folder, int x, int y)
    {
        string path = Path.Combine(folder, $"capture-{Guid.NewGuid():N}.png");
        Assert.True(host.CaptureScreen(path));
        Raylib_cs.Image image = Raylib.LoadImage(path);
        try { return Raylib.GetImageColor(image, x, y); }
        finally { Raylib.UnloadImage(image); }
    }

    private static void Near(int r, int g, int b, Raylib_cs.Color actual, int tolerance = 12)
    {
        Assert.InRange(actual.R, r - tolerance, r + tolerance);
        Assert.InRange(actual.G, g - tolerance, g + tolerance);
        Assert.InRange(actual.B, b - tolerance, b + tolerance);
    }

    private static void RunFor(DesktopHost host, float seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < until) host.RunFrame();
    }

    [WindowFact]
    public void House_ads_draw_above_the_game_a_banner_at_its_edge_and_a_dimming_full_screen_card()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-ads-").FullName;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = folder,
            Silent = true,
            Window = new WindowOptions { Requested = new WindowSize(360, 640), Antialias = false },
        });
        StandardPasses.Install(host);
        var game = new Node("Game");
        game.AddComponent<Canvas>();
        var backdrop = new Node("Backdrop");
        backdrop.SetParent(game, keepWorldPose: false);
        backdrop.AddComponent<UIRect>().SetAnchorsCovering(Vector2.Zero, Vector2.One);
        backdrop.AddComponent<Mendwood.Engine.UI.Image>().Color = GameGreen;

        var service = new Node("Advertising").AddComponent<LocalAdSdk>();
        service.Options = new LocalAdOptions { LoadSeconds = 0f, BannerRefreshSeconds = 0f };
        service.Catalog = new HouseAdCatalog([new HouseAd("New diorama: Winter Village")]);
        var banner = service.CreateBanner("unit", service.FullWidthBannerSize(), AdPos.Bottom);
        banner.Loaded += banner.Show;
        banner.Load(new AdRequest());
        var interstitial = service.CreateInterstitial("unit");
        interstitial.Load(new AdRequest());
        RunFor(host, 0.3f);

        Near(51, 153, 77, PixelAt(host, folder, 180, 320));   // the game
        Near(59, 43, 31, PixelAt(host, folder, 180, 637));    // the banner strip along the bottom edge

        interstitial.Show();
        RunFor(host, 0.5f);

        // Backdrop at 90 % over the game outside the card; the card itself is light.
        Near(17, 24, 15, PixelAt(host, folder, 8, 320));
        Near(250, 242, 224, PixelAt(host, folder, 36, 512));
    }
}
