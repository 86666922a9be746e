/*
 * Checks the services the game asks of its platform: opening web addresses, version, quitting,
 * system language and device identifier. Most tests build an AppServices through one helper over a
 * capturing log and a recording opener, so an address is looked up in a list instead of starting a
 * browser. Building a second instance over the same data folder plays the part of the next run,
 * which is how the identifier's persistence is shown. The language and version rules are mostly
 * called directly, with their inputs passed in.
 */
using System.Globalization;
using Mendwood.Testing;

namespace Mendwood.Engine.Tests.Services;

public sealed class AppServicesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly EngineLog log = new(capture: true);
    private readonly RecordingAddressOpener opener = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Makes a new instance on each call, with the log and opener shared by the test; without paths
    /// there is no data folder to store anything in.
    /// </summary>
    private AppServices Services(DataPaths? paths = null) => new(log, opener, paths);

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.mendwood.game", "https://play.example.com/store/apps/details?id=com.mendwood.game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    public void Web_addresses_reach_the_opener_normalised(string url, string opened)
    {
        Assert.True(Services().OpenAddress(url));

        // The comparison is on the parsed form: the scheme and host become lower case, a bare host
        // gains a slash and a space becomes %20, while the path keeps its case.
        Assert.Equal(opened, Assert.Single(opener.Opened).AbsoluteUri);
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/file")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("-h")]
    [InlineData("http://")]
    [InlineData("http:///path-without-host")]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged(string url)
    {
        // The rows fail for different reasons: no scheme, a scheme other than http or https, or no
        // host. On Unix "/etc/passwd" parses as an absolute file address, so being absolute is not
        // enough.
        Assert.False(Services().OpenAddress(url));

        Assert.Empty(opener.Opened);
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Fact]
    public void The_desktop_opener_passes_the_address_as_one_argument_without_a_shell()
    {
        // The ampersand and the $( ) would both mean something to a shell, so this address shows
        // whether one is involved.
        var address = new Uri("https://example.com/?q=a&b=$(reboot)");

        var start = ProcessAddressOpener.CreateStartInfo(address, "xdg-open");

        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        // ArgumentList keeps the address as one argument whatever it contains. Arguments must stay
        // empty, since a process start refuses to have both filled.
        Assert.Equal([address.AbsoluteUri], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void A_missing_desktop_opener_is_logged_not_thrown()
    {
        // The random suffix makes sure that no program of this name can be found on the machine.
        var missing = new ProcessAddressOpener(log, "mendwood-no-such-opener-" + Guid.NewGuid().ToString("N"));

        Assert.False(missing.Open(new Uri("https://example.com")));
        Assert.Equal(LogLevel.Error, Assert.Single(log.Lines).Level);
    }

    [Theory]
    [InlineData("1.2.3+abcdef0123", "1.2.3")]
    [InlineData("1.2.3-beta.1+abc", "1.2.3-beta.1")]
    [InlineData("0.1.0", "0.1.0")]
    public void The_version_drops_the_source_revision(string informational, string shown)
    {
        // The cut is made at the plus sign only, so a pre-release part such as "-beta.1" stays.
        Assert.Equal(shown, AppVersion.Clean(informational));
    }

    [Fact]
    public void The_version_comes_from_the_product_assembly()
    {
        var engine = typeof(AppServices).Assembly;
        var services = new AppServices(log, opener, productAssembly: engine);

        // This pins the engine assembly's own version, so raising that version means changing this
        // text too.
        Assert.Equal("0.1.0", services.Version);
        Assert.Equal("0.0.0", AppVersion.Of(null));
    }

    [Fact]
    public void Quit_raises_the_flag_the_host_reads()
    {
        var services = Services();
        Assert.False(services.QuitRequested);
        services.Quit();
        Assert.True(services.QuitRequested);
        Assert.Equal("com.mendwood.game", services.Identifier);
        Assert.Equal(PlatformKind.Desktop, services.Platform);
    }

    [Theory]
    [InlineData("es-ES", null, Language.Spanish)]
    [InlineData("es-MX", null, Language.Spanish)]
    [InlineData("en-GB", null, Language.English)]
    [InlineData("fr-FR", null, Language.English)]
    [InlineData("", null, Language.English)]
    [InlineData("", "C.UTF-8", Language.English)]
    [InlineData("", "es_ES.UTF-8", Language.Spanish)]
    [InlineData("", "es_ES@euro", Language.Spanish)]
    [InlineData("", "de_DE.UTF-8", Language.English)]
    [InlineData("en-US", "es_ES.UTF-8", Language.English)]
    public void The_system_language_follows_the_culture_then_the_locale(string culture, string? lang, Language expected)
    {
        // The lookup is passed in as a function, so the test need not touch the real environment
        // of the process.
        var environment = new Dictionary<string, string?> { ["LANG"] = lang };

        // An empty name gives the invariant culture, and only then does LANG decide: "es_ES@euro"
        // yields Spanish, but "en-US" with a Spanish LANG stays English. Languages other than
        // Spanish end as English.
        var detected = SystemLanguageDetector.Detect(CultureInfo.GetCultureInfo(culture), name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, detected);
    }

    [Fact]
    public void The_language_numbers_are_the_stored_ones()
    {
        // The numbers are pinned because a renumbered enum would give stored values another
        // meaning.
        Assert.Equal(10, (int)Language.English);
        Assert.Equal(34, (int)Language.Spanish);
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_in_the_data_folder()
    {
        var paths = new DataPaths(folder.File("data"));

        var first = Services(paths).DeviceIdentifier;
        // A separate instance has nothing in memory from the first, so an equal answer must come
        // from the file.
        var second = Services(paths).DeviceIdentifier;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(paths.DeviceIdFile).Trim());
        // Another folder gets another identifier: it belongs to the data folder, not to the
        // machine.
        Assert.NotEqual(first, Services(new DataPaths(folder.File("other"))).DeviceIdentifier);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a guid")]
    public void A_damaged_device_identifier_is_replaced_by_a_fresh_one(string content)
    {
        var paths = new DataPaths(folder.Path);
        File.WriteAllText(paths.DeviceIdFile, content);

        var id = Services(paths).DeviceIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        // Asking through a new instance proves that the replacement was written back and not just
        // returned.
        Assert.Equal(id, Services(paths).DeviceIdentifier);
    }

    [Theory]
    [InlineData(HostileKind.Fifo)]
    [InlineData(HostileKind.LinkToZero)]
    [InlineData(HostileKind.LinkToRandom)]
    public async Task A_pipe_or_a_device_in_place_of_the_device_identifier_is_replaced_and_never_waited_on(HostileKind kind)
    {
        var paths = new DataPaths(folder.Path);
        HostileFiles.Plant(paths.DeviceIdFile, kind);

        // Reading a pipe with no writer would block, so the work runs on another thread and the
        // time limit turns a hang into a failure.
        var id = await Task.Run(() => Services(paths).DeviceIdentifier).WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(Guid.TryParse(id, out _));
        // The link itself must be gone; writing through it would send the identifier to the device
        // and leave the link standing.
        Assert.Null(new FileInfo(paths.DeviceIdFile).LinkTarget);
        Assert.Equal(id, File.ReadAllText(paths.DeviceIdFile).Trim());
    }

    [Fact]
    public void Without_a_data_folder_the_device_identifier_still_answers_the_same_for_the_run()
    {
        var services = Services();
        Assert.Equal(services.DeviceIdentifier, services.DeviceIdentifier);
    }
}
