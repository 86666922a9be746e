/*
 * Exercises the local ad service through the interfaces the game uses: create an ad, subscribe,
 * Load, step until it is loaded, then Show. Time moves only when a test steps the host, and
 * results of loading and showing are expected after a step, so the steps between calls are part of
 * each check. The tests cover input blocking, load delays and failures, ad choice, banner
 * placement, rewards, the catalog and test devices.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Tests.Advertising;

public sealed class LocalAdSdkTests
{
    /// <summary>
    /// Tests that use this request expect the service to serve without consulting the interest
    /// hint.
    /// </summary>
    private static readonly AdRequest NonPersonalized = new AdRequest().WithExtra("npa", "1");

    /// <summary>Counts what a game component reading raw input sees in its ticks.</summary>
    private sealed class InputRecorder : Component
    {
        public int Presses, Releases, TouchFrames;

        protected override void Tick()
        {
            var input = Host.Input;
            if (input.PointerPressed) Presses++;
            if (input.PointerReleased) Releases++;
            if (input.TouchCount > 0) TouchFrames++;
        }
    }

    [Fact]
    public void An_open_interstitial_takes_all_input_and_pauses_the_game_until_closed()
    {
        using var h = new LocalAdHarness();
        var gameCanvas = new Node("Game");
        gameCanvas.AddComponent<Canvas>();
        var gameButton = new Node("Play");
        gameButton.SetParent(gameCanvas, keepWorldPose: false);
        // The button fills the whole game canvas, so a tap that got past the advertisement would
        // be counted wherever it landed.
        gameButton.AddComponent<UIRect>().SetAnchorsCovering(Vector2.Zero, Vector2.One);
        gameButton.AddComponent<Image>();
        int gameClicks = 0;
        gameButton.AddComponent<Button>().OnClick += () => gameClicks++;
        // Catches a second leak: a component that reads raw input would notice a tap even if the
        // canvas blocked the click.
        var recorder = gameCanvas.AddComponent<InputRecorder>();

        var ad = h.Service.CreateInterstitial("unit");
        var events = new List<string>();
        ad.Loaded += () => events.Add("loaded");
        ad.Opening += () => events.Add("opening");
        ad.Closed += () => events.Add("closed");
        ad.Load(NonPersonalized);
        h.Host.RunUntil(() => ad.IsLoaded, 2f);
        h.Host.Step();
        ad.Show();
        // Show must not raise Opening from inside the call; only "loaded" may be present until the
        // next step.
        Assert.Empty(events.Skip(1));
        h.Host.Step();
        Assert.Equal(["loaded", "opening"], events);

        var view = h.Service.FullScreenView!;
        // Lands away from the close button: the ad has to swallow the tap and stay open, with the
        // game still paused.
        h.Host.Tap(new Vector2(300f, 900f));
        Assert.Equal(0f, h.Host.Time.TimeScale);
        h.Host.Tap(view.CloseButton);
        Assert.Equal(0, gameClicks);
        // Read before the ad is gone, so the tap on the close button itself is also covered:
        // neither its press nor its release may reach the game.
        Assert.Equal((0, 0, 0), (recorder.Presses, recorder.Releases, recorder.TouchFrames));

        // As with Opening, Closed is expected one frame after its cause, together with the removed
        // view and the restored time scale.
        h.Host.Step();
        Assert.Equal(["loaded", "opening", "closed"], events);
        Assert.Null(h.Service.FullScreenView);
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Assert.False(ad.IsLoaded);

        // Used up: it does not open again, and the game has its input back.
        ad.Show();
        Assert.Null(h.Service.FullScreenView);
        h.Host.Tap(new Vector2(300f, 900f));
        Assert.Equal(1, gameClicks);
        // One press and one release in total: the same tap position now reaches the game, and
        // nothing held back earlier is replayed.
        Assert.Equal((1, 1), (recorder.Presses, recorder.Releases));
    }

    [Fact]
    public void Escape_closes_the_open_advertisement()
    {
        using var h = new LocalAdHarness();
        var ad = h.Service.CreateInterstitial("unit");
        ad.Load(NonPersonalized);
        h.Host.RunUntil(() => ad.IsLoaded, 2f);
        ad.Show();
        Assert.NotNull(h.Service.FullScreenView);

        h.Host.PressKey(Key.Escape);
        h.Host.Step();

        Assert.Null(h.Service.FullScreenView);
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }

    [Theory]
    [InlineData(AdFormat.Banner)]
    [InlineData(AdFormat.Interstitial)]
    [InlineData(AdFormat.Rewarded)]
    public void Loads_take_their_time_and_fail_when_told_to(AdFormat format)
    {
        using var h = new LocalAdHarness(loadSeconds: 0.5f);
        var results = new List<string>();
        // Each call creates a new ad, since the three formats have separate interfaces. All report
        // into the one results list, so its order is the order in which loads finished.
        void Load()
        {
            switch (format)
            {
                case AdFormat.Banner:
                    var b = h.Service.CreateBanner("unit", h.Service.FullWidthBannerSize(), AdPos.Top);
                    b.Loaded += () => results.Add("loaded");
                    b.LoadFailed += e => results.Add("failed " + e.Code);
                    b.Load(NonPersonalized);
                    break;
                case AdFormat.Interstitial:
                    var i = h.Service.CreateInterstitial("unit");
                    i.Loaded += () => results.Add("loaded");
                    i.LoadFailed += e => results.Add("failed " + e.Code);
                    i.Load(NonPersonalized);
                    break;
                default:
                    var r = h.Service.CreateRewarded("unit");
                    r.Loaded += () => results.Add("loaded");
                    r.LoadFailed += e => results.Add("failed " + e.Code);
                    r.Load(NonPersonalized);
                    break;
            }
        }

        // Only the next load is to fail. With a load time of 0.5 s nothing may arrive after 0.4 s;
        // the further 0.2 s brings the failure, and the second load then succeeds.
        h.Service.FailNextLoads(format, 1);
        Load();
        h.Host.StepSeconds(0.4f);
        Assert.Empty(results);
        h.Host.StepSeconds(0.2f);
        Load();
        h.Host.StepSeconds(0.6f);
        Assert.Equal(["failed " + LocalAdErrors.Injected, "loaded"], results);

        // Unlike FailNextLoads this does not run out: both of the following loads fail. The
        // literal 9 is the value of LocalAdErrors.Injected, pinned here as a number.
        h.Service.Options.FailingFormats.Add(format);
        Load();
        Load();
        h.Host.StepSeconds(0.6f);
        Assert.Equal(["failed 9", "loaded", "failed 9", "failed 9"], results);
    }

    [Theory]
    [InlineData(true, "New diorama: Winter Village", 0)]
    [InlineData(false, "New diorama: Hilltop Castle", 1)]
    public void The_interest_hint_is_asked_only_when_personalised_ads_are_allowed(bool npa, string served, int hintCalls)
    {
        using var h = new LocalAdHarness();
        int calls = 0;
        // Prefers Castle, the second catalog entry. Being served Castle therefore shows that the
        // hint was followed, while Winter is what comes without it.
        h.Service.InterestHint = ad => { calls++; return ad == LocalAdHarness.Castle; };
        var ad = h.Service.CreateInterstitial("unit");

        ad.Load(npa ? NonPersonalized : new AdRequest());
        h.Host.RunUntil(() => ad.IsLoaded, 2f);
        ad.Show();

        Assert.Equal(served, h.Service.OpenFullScreenAd!.Content!.Headline);
        // Compares only zero with non-zero, because the service may ask about more than one ad
        // while choosing.
        Assert.Equal(hintCalls > 0, calls > 0);
    }

    [Theory]
    [InlineData(AdPos.Top)]
    [InlineData(AdPos.Bottom)]
    public void A_shown_banner_is_a_full_width_strip_at_its_edge(AdPos position)
    {
        using var h = new LocalAdHarness();
        var spaces = new List<(AdPos, float)>();
        h.Service.BannerSpaceChanged += (edge, space) => spaces.Add((edge, space));
        var size = h.Service.FullWidthBannerSize();
        var banner = (LocalBannerAd)h.Service.CreateBanner("unit", size, position);
        banner.Load(NonPersonalized);
        h.Host.RunUntil(() => banner.IsLoaded, 2f);
        // Loading alone puts nothing on screen; the strip exists only from Show on.
        Assert.Null(h.Service.StripOf(banner));

        banner.Show();
        h.Host.Step();

        var strip = h.Service.StripOf(banner)!;
        Assert.Equal("New diorama: Winter Village", strip.Headline);
        var corners = strip.Strip.GetComponent<UIRect>()!.GetWorldCorners();
        // World y grows upward on a 1080 by 1920 screen, so a top strip starts size.Height below
        // 1920 and a bottom strip starts at 0.
        float bottom = position == AdPos.Top ? 1920f - size.Height : 0f;
        Assert.Equal(new Vector3(0f, bottom, 0f), corners.BottomLeft);
        Assert.Equal(new Vector3(1080f, bottom + size.Height, 0f), corners.TopRight);
        // Exactly one notice, with the strip's full height, so a listener can make room for it
        // once.
        Assert.Equal([(position, size.Height)], spaces);

        banner.Destroy();
        // No step in between: Destroy has to remove the strip and report zero space for that edge
        // within the call.
        Assert.Null(h.Service.StripOf(banner));
        Assert.Equal((position, 0f), spaces[^1]);
    }

    [Theory]
    [InlineData(2f, false)]
    [InlineData(3.5f, true)]
    public void A_rewarded_ad_grants_its_reward_only_once_watched_long_enough(float watchSeconds, bool rewarded)
    {
        using var h = new LocalAdHarness();
        var ad = h.Service.CreateRewarded("unit");
        var rewards = new List<AdReward>();
        var showFailures = new List<AdError>();
        ad.RewardEarned += rewards.Add;
        ad.ShowFailed += showFailures.Add;

        // Shown without a load, so it must fail with NotReady instead of opening. The same ad is
        // then loaded and shown normally, which proves the failure does not spoil it.
        ad.Show();
        h.Host.Step();
        Assert.Equal([LocalAdErrors.NotReady], showFailures.Select(e => e.Code));

        ad.Load(NonPersonalized);
        h.Host.RunUntil(() => ad.IsLoaded, 2f);
        ad.Show();
        // The harness asks for 3 s of watching: closing after 2 s earns nothing, closing after 3.5
        // s earns one "hint".
        h.Host.StepSeconds(watchSeconds);
        h.Host.Tap(h.Service.FullScreenView!.CloseButton);
        h.Host.Step();

        Assert.Equal(rewarded ? [new AdReward(1, "hint")] : [], rewards);
    }

    [Fact]
    public void House_ads_come_from_the_shipped_catalog_and_an_empty_one_serves_no_fill()
    {
        using var h = new LocalAdHarness();
        // Read from the game's real content, not the harness's two ads, so renaming that diorama
        // or moving its icon breaks this test.
        var catalog = HouseAdCatalog.FromContent(h.Host.Assets);

        var winter = Assert.Single(catalog.Ads, a => a.Headline == "New diorama: Winter Village");
        Assert.Equal("dioramas/winter_village/icon.png", winter.PicturePath);
        Assert.True(h.Host.Assets.Exists(winter.PicturePath!));

        h.Service.Catalog = new HouseAdCatalog([]);
        var ad = h.Service.CreateInterstitial("unit");
        AdError? error = null;
        ad.LoadFailed += e => error = e;
        ad.Load(NonPersonalized);
        // An empty catalog is reported through LoadFailed after the usual 0.5 s. If no event came,
        // error would stay null and the comparison would fail.
        h.Host.StepSeconds(0.6f);
        Assert.Equal(LocalAdErrors.NoFill, error?.Code);
    }

    [Theory]
    [InlineData(new[] { "SIMULATOR" }, true)]
    [InlineData(new[] { "SIMULATOR", "3F2A-9C0D" }, true)]
    [InlineData(new[] { "3F2A-9C0D" }, true)]
    [InlineData(new[] { "0000-1111" }, false)]
    [InlineData(new string[0], false)]
    public void Advertisements_carry_a_test_label_on_a_registered_test_device(string[] testDevices, bool label)
    {
        using var h = new LocalAdHarness();
        // Lower case on purpose: the rows list the id in upper case, so the match must ignore
        // case. The "SIMULATOR" entry counts for this host whatever its own identifier is.
        h.Host.App.DeviceIdentifier = "3f2a-9c0d";

        h.Service.Configure(new AdRequestConfiguration(AdRequestConfiguration.TagUnspecified, testDevices));

        Assert.Equal(label, h.Service.IsTestDevice);
    }
}
