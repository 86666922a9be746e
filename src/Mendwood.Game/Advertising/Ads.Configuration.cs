using Mendwood.Game.Advertising.Sdk;

namespace Mendwood.Game.Advertising;

public sealed partial class Ads
{
    /// <summary>Configures the service once, on the first frame, and picks the unit ids in use.</summary>
    private void ConfigureSdk()
    {
        sdk ??= Host.Services.Get<IAdSdk>();
        if (sdk is null)
        {
            // Without a service the scheduler stays uninitialised and says so in its status lines.
            Host.Log.Error("No advertising service is available");
            return;
        }

        var testDevices = new List<string>();
        if (testMode)
        {
            testDevices.Add("SIMULATOR");
            var deviceId = Utilities.GetTestDeviceId();
            if (deviceId.Length > 0)
                testDevices.Add(Utilities.AutoTrimId(deviceId));
        }
        sdk.Configure(new AdRequestConfiguration(Utilities.Convert(adChildDirectedTreatment), testDevices));
        systemInitialized = true;

        if (!testMode || productionMode)
        {
            admobAppID = androidAppID;
            admobInterstitialID = androidInterstitialID;
            admobBannerID = androidBannerID;
            admobRewardedID = androidRewardedID;
        }
        else
        {
            admobAppID = testAndroidAppID;
            admobInterstitialID = testAndroidInterstitialID;
            admobBannerID = testAndroidBannerID;
            admobRewardedID = testAndroidRewardedID;
        }
    }

    /// <summary>A new request; asks for non-personalised advertisements unless consent was given.</summary>
    public AdRequest RequestBuilder()
    {
        var request = new AdRequest();
        if (!canCollectDataGDPR)
            request = request.WithExtra(AdRequest.NonPersonalizedKey, "1");
        return request;
    }
}
