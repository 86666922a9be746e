using System.Globalization;
using Mendwood.Game.Advertising.Local;

namespace Mendwood.Game.Advertising;

/// <summary>How the game scene sets up advertising.</summary>
public sealed class AdsSceneOptions
{
    /// <summary>False turns every format off (the "--no-ads" option); the scheduler stays in the scene.</summary>
    public bool Enabled { get; set; } = true;

    public AdPos BannerPosition { get; set; } = AdPos.Top;

    /// <summary>Registers this device for test advertisements, which then carry a test label.</summary>
    public bool TestMode { get; set; }

    public bool LogVerbose { get; set; } = true;

    /// <summary>The house advertisements; null takes one per diorama of the shipped catalog.</summary>
    public HouseAdCatalog? Catalog { get; set; }

    public LocalAdOptions Local { get; set; } = new();

    /// <summary>The game's options as far as advertising goes: "--no-ads" turns every format off.</summary>
    public static AdsSceneOptions From(GameOptions gameOptions) => new() { Enabled = !gameOptions.NoAds };

    /// <summary>
    /// Reads the advertising options of the command line, by name without dashes: "no-ads", "ads-test",
    /// "ads-fail" (a list such as "banner,interstitial") and "ads-load-seconds". Others are ignored.
    /// </summary>
    public static AdsSceneOptions FromGameOptions(IReadOnlyDictionary<string, string?> gameOptions)
    {
        var options = new AdsSceneOptions
        {
            Enabled = !gameOptions.ContainsKey("no-ads"),
            TestMode = gameOptions.ContainsKey("ads-test"),
        };
        if (gameOptions.TryGetValue("ads-fail", out var failing))
            foreach (var format in LocalAdOptions.ParseFormats(failing))
                options.Local.FailingFormats.Add(format);
        if (gameOptions.TryGetValue("ads-load-seconds", out var load)
            && float.TryParse(load, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && float.IsFinite(seconds) && seconds >= 0f)
            options.Local.LoadSeconds = seconds;
        return options;
    }
}
