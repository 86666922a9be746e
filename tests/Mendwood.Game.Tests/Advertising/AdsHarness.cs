using Mendwood.Engine;
using Mendwood.Game.Advertising;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Advertising;

/// <summary>
/// A headless host with one scheduler on a scripted service. Frames last 1/16 s, so game times are
/// exact and the strict comparisons can be checked at their very boundary.
/// </summary>
internal sealed class AdsHarness : IDisposable
{
    public const float Step = 1f / 16f;

    public AdsHarness(Action<Game.Advertising.Ads>? configure = null, bool withSdk = true)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = Step });
        Scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        Ads = new Node("Ads").AddComponent<Game.Advertising.Ads>();
        if (withSdk)
            Ads.sdk = Sdk;
        configure?.Invoke(Ads);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public FakeAdSdk Sdk { get; } = new();
    public Game.Advertising.Ads Ads { get; }
    private IDisposable Scope { get; }

    /// <summary>Error lines this test expects; any other fails it.</summary>
    public ErrorLineGuard Errors { get; }

    public float Now => (float)Host.Time.GameTime;

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>Steps until game time reaches <paramref name="time"/> (a multiple of the frame length).</summary>
    public void RunTo(float time)
    {
        while (Now < time)
            Host.Step();
    }

    /// <summary>Runs one frame past <paramref name="time"/>: the first frame where "now > time" holds.</summary>
    public void RunPast(float time)
    {
        RunTo(time);
        Host.Step();
    }

    public void Dispose()
    {
        Scope.Dispose();
        Host.Dispose();
        Errors.Check();
    }
}
