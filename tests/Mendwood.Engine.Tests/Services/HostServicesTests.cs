/*
 * Checks that a HeadlessHost wires its options to the services it exposes: settings, device
 * identifier, shared random, log and address opening. The Host helper points each host at this
 * test's temporary folder, so two hosts built in one test see the same files. State that must
 * survive is written by one host and read back through another.
 */
namespace Mendwood.Engine.Tests.Services;

public sealed class HostServicesTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private HeadlessHost Host(int? seed = null, string? logFile = null) =>
        new(new HeadlessHostOptions { DataDirectory = folder.Path, Seed = seed, LogFile = logFile });

    [Fact]
    public void Settings_and_device_identifier_live_in_the_hosts_data_folder()
    {
        string device;
        // The first host is disposed before the next one is built, so the language and the
        // identifier can only come back from disk.
        using (var host = Host())
        {
            host.Settings.SetString("language", "Spanish");
            Assert.True(host.Settings.Save());
            device = host.App.DeviceIdentifier;
        }

        using var again = Host();
        Assert.Equal(Path.Combine(folder.Path, "settings.json"), again.Settings.FilePath);
        Assert.Equal("Spanish", again.Settings.GetString("language"));
        Assert.Equal(device, again.App.DeviceIdentifier);
    }

    [Fact]
    public void The_seed_option_makes_the_shared_random_repeat()
    {
        using var first = Host(seed: 17);
        using var second = Host(seed: 17);

        Assert.Equal(17, first.Random.Seed);
        // Both sequences are lazy and are drawn in turn while being compared, so this also shows
        // that each host has its own generator; a single shared one would give the two sides
        // different draws.
        Assert.Equal(
            Enumerable.Range(0, 8).Select(_ => first.Random.Range(0, 100)),
            Enumerable.Range(0, 8).Select(_ => second.Random.Range(0, 100)));
    }

    [Fact]
    public void A_headless_host_records_opened_addresses_and_quit()
    {
        using var host = Host();

        Assert.True(host.App.OpenAddress("https://example.com/more"));
        // The refused file address must not reach the opener either, which the Assert.Single on
        // its list confirms below.
        Assert.False(host.App.OpenAddress("file:///etc/passwd"));
        host.App.Quit();

        var opener = Assert.IsType<RecordingAddressOpener>(host.App.Opener);
        Assert.Equal("https://example.com/more", Assert.Single(opener.Opened).AbsoluteUri);
        Assert.True(host.App.QuitRequested);
    }

    [Fact]
    public void The_log_file_option_receives_the_lines_and_a_bad_one_is_reported_not_thrown()
    {
        var file = folder.File("run.log");
        using (var host = Host(logFile: file))
        {
            host.Log.Info("Start puzzle 0");
        }
        Assert.EndsWith("info: Start puzzle 0", Assert.Single(File.ReadAllLines(file)));

        // The log path is an existing folder and cannot be opened as a file. The host is still
        // built and holds one Error line.
        using var bad = Host(logFile: folder.Path);
        Assert.Equal(LogLevel.Error, Assert.Single(bad.LogLines).Level);
    }
}
