/*
 * Builds the smallest setup in which the local ad service runs: a headless host, one node with the
 * service, and a fixed catalog of two ads. The constructor makes the host current, starts the
 * error guard and steps one frame, so tests receive a service that has already been through a
 * frame. Disposal undoes this and then checks the errors.
 */
using Mendwood.Engine;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Advertising;

/// <summary>A headless host with the local advertising service, in 1/16 s frames.</summary>
internal sealed class LocalAdHarness : IDisposable
{
    public static readonly HouseAd Winter = new("New diorama: Winter Village", "Snow on every roof");
    public static readonly HouseAd Castle = new("New diorama: Hilltop Castle", "Banners in the wind");

    public LocalAdHarness(float loadSeconds = 0.5f)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { FixedDelta = 1f / 16f });
        Scope = Host.MakeCurrent();
        Errors = new ErrorLineGuard(Host);
        Node = new Node("Advertising");
        Service = Node.AddComponent<LocalAdSdk>();
        Service.Options = new LocalAdOptions { LoadSeconds = loadSeconds, RewardSeconds = 3f, BannerRefreshSeconds = 0f };
        // Order matters: tests expect Winter, the first entry, when no interest hint steers the
        // choice.
        Service.Catalog = new HouseAdCatalog([Winter, Castle]);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Node Node { get; }
    public LocalAdSdk Service { get; }
    private IDisposable Scope { get; }

    /// <summary>Error lines this test expects; any other fails it.</summary>
    public ErrorLineGuard Errors { get; }

    public IEnumerable<string> Lines => Host.LogLines.Select(l => l.Text);

    public void Dispose()
    {
        Scope.Dispose();
        Host.Dispose();
        // Checked last, so the host is already released if an unexpected error line fails the
        // test.
        Errors.Check();
    }
}
