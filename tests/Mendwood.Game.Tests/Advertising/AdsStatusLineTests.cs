/*
 * Checks that the ad status lines are throttled and appear only with verbose logging. Each row
 * chooses the enabled formats and whether a service exists, and names the line that combination
 * must produce. The test runs the row in a fresh harness with verbose on and then off, counts the
 * line, and compares the stored time of its last appearance.
 */
namespace Mendwood.Game.Tests.Advertising;

public sealed class AdsStatusLineTests
{
    public static TheoryData<string, bool, bool, bool, string> Cases => new()
    {
        { "interstitial", true, false, true, "Not Time To LoadIntersticial Too RecentCall" },
        { "rewarded", false, true, true, "NotTimeToLoadRewarded --> Too Recent Call" },
        { "no service", true, true, false, "SystemNotInitialized" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Verbose_status_lines_appear_at_most_once_every_5_seconds(
        string _, bool interstitial, bool rewarded, bool withSdk, string line)
    {
        foreach (bool verbose in new[] { true, false })
        {
            using var h = new AdsHarness(a =>
            {
                a.useInterstitial = interstitial;
                a.useRewarded = rewarded;
                a.logVerbose = verbose;
            }, withSdk);
            if (!withSdk) h.Errors.Expect("No advertising service is available");

            // Each gap is 81 frames, or 5.0625 s, so the seventh line falls at 35.4375 s and an
            // eighth would need 40.5 s.
            h.RunTo(39.5f);

            // Strictly more than 5 s apart: at 5.0625, 10.125, ... 35.4375 with 1/16 s frames.
            Assert.Equal(verbose ? 7 : 0, h.Count(line));
            // Development lines: kept out of the default log.
            Assert.All(h.Host.LogLines.Where(l => l.Text == line), l => Assert.Equal(Engine.LogLevel.Debug, l.Level));
            if (verbose)
            {
                // Mirrors the rows: "no service" has both formats on, so withSdk has to be tested
                // before the third timer is chosen.
                float last = interstitial && withSdk ? h.Ads.lastTimeDebugedInter
                    : rewarded && withSdk ? h.Ads.lastTimeDebugedRewarded
                    : h.Ads.lastTimeDebugedInitialized;
                Assert.Equal(35.4375f, last);
            }
        }
    }
}
