using Mendwood.Engine;
using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising;

/// <summary>
/// The game scene's advertising component: configures the advertising service once, keeps an
/// interstitial and a rewarded advertisement loaded in the background (throttled, with a cap on failed
/// loads that a cool-down lifts), shows a banner while a diorama is played and an interstitial when
/// the play flow asks, at most once per minimum interval. All times are seconds of game time.
/// </summary>
public sealed partial class Ads : Component
{
    public const string testAndroidAppID = "ca-app-pub-3940256099942544~3347511713";
    public const string testAndroidInterstitialID = "ca-app-pub-3940256099942544/1033173712";
    public const string testAndroidBannerID = "ca-app-pub-3940256099942544/6300978111";
    public const string testAndroidRewardedID = "ca-app-pub-3940256099942544/5224354917";
    public const string testIOSAppID = "ca-app-pub-3940256099942544~1458002511";
    public const string testIOSInterstitialID = "ca-app-pub-3940256099942544/4411468910";
    public const string testIOSBannerID = "ca-app-pub-3940256099942544/2934735716";
    public const string testIOSRewardedID = "ca-app-pub-3940256099942544/1712485313";

    /// <summary>The component of the current host's scene, set when it is created.</summary>
    public static Ads? Instance => PerHost.CurrentOrNull<AdsSlot>()?.Ads;

    /// <summary>The advertising service; when left empty it is taken from the host's services.</summary>
    public IAdSdk? sdk;

    public bool testMode = true;
    public bool productionMode;
    public bool logVerbose = true;
    public AdChildDirectedTreatment adChildDirectedTreatment = AdChildDirectedTreatment.Unspecified;
    public AdPos bannerPosition = AdPos.Top;
    public float timeBetweenInterAdShow = 60f;
    public bool canCollectDataGDPR;
    public bool useBanner;
    public bool useInterstitial;
    public bool useRewarded;

    public int maxBannerFailedRequests = 2;
    public int currentBannerFailedRequests;
    public float timerForResetBannerFailedRequestTimer = 60f;
    public float lastTimeBannerFailedRequestCapReached;
    public bool isBannerPetitionOnCourse;

    public int maxInterFailedRequests = 2;
    public int currentInterFailedRequests;
    public float timerForResetInterFailedRequestTimer = 60f;
    public float lastTimeInterFailedRequestCapReached;
    public float timeBetweenInterAdLoad = 40f;
    public float lastTimeInterAdLoaded;
    public float lastTimeInterAdShown;

    public int maxRewardFailedRequests = 2;
    public int currentRewardFailedRequests;
    public float timerForResetRewardFailedRequestTimer = 60f;
    public float lastTimeRewardFailedRequestCapReached;
    public float timeBetweenRewardedAdLoad = 40f;
    public float lastTimeRewardedAdLoaded;

    public bool systemInitialized;

    // Production unit ids of the house service; the app and rewarded ids are set by the scene.
    public string androidAppID = "";
    public string androidInterstitialID = "mendwood-house-interstitial";
    public string androidBannerID = "mendwood-house-banner";
    public string androidRewardedID = "";
    public string iOSAppID = "";
    public string iOSInterstitialID = "mendwood-house-interstitial";
    public string iOSBannerID = "mendwood-house-banner";
    public string iOSRewardedID = "";

    public string admobAppID = "";
    public string admobInterstitialID = "";
    public string admobBannerID = "";
    public string admobRewardedID = "";

    public IBannerAd? bannerView;
    public IInterstitialAd? interstitialAd;
    public IRewardedAd? rewardedAd;

    public float timeToDebugInter = 5f;
    public float timeToDebugRewarded = 5f;
    public float timeToDebugIntialized = 5f;
    public float lastTimeDebugedInter;
    public float lastTimeDebugedRewarded;
    public float lastTimeDebugedInitialized;

    protected override void OnCreated()
    {
        PerHost.Of<AdsSlot>(Host).Ads = this;
    }

    protected override void OnFirstFrame()
    {
        ConfigureSdk();
    }

    protected override void Tick()
    {
        RunScheduler(Now);
    }

    protected override void OnDestroyed()
    {
        // Advertisements belong to this scene's component; none outlives it.
        DestroyBannerObject();
        DestroyInterstitialAd();
        DestroyRewardedAd();
        var slot = PerHost.Of<AdsSlot>(Host);
        if (slot.Ads == this) slot.Ads = null;
    }

    private float Now => Host.Time.GameTime;

    /// <summary>Advertising events are traced for developers, at debug level.</summary>
    private void Log(string line) => Host.Log.Debug(line);

    /// <summary>The scheduler's periodic status lines are for developers: written at debug level.</summary>
    private void LogStatus(string line) => Host.Log.Debug(line);
}
