using System.Reflection;

namespace Mendwood.Engine;

/// <summary>
/// What the game asks of the application around it: quitting, opening a web address, and facts about
/// the installed app and the device.
/// </summary>
public sealed class AppServices
{
    /// <summary>The identifier when the game sets none.</summary>
    public const string DefaultIdentifier = "com.mendwood.game";

    private readonly EngineLog log;
    private readonly IAddressOpener opener;
    private readonly string? deviceIdFile;
    private string? deviceIdentifier;
    private volatile bool quitRequested;
    private string title = "";

    /// <param name="log">Where rejected addresses and failures are reported.</param>
    /// <param name="opener">Shows opened addresses; <see cref="RecordingAddressOpener"/> when headless.</param>
    /// <param name="paths">The data folder that keeps the device identifier; null keeps it for this run only.</param>
    /// <param name="productAssembly">The assembly whose version is reported; the entry assembly by default.</param>
    public AppServices(EngineLog log, IAddressOpener opener, DataPaths? paths = null, Assembly? productAssembly = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(opener);
        this.log = log;
        this.opener = opener;
        deviceIdFile = paths?.DeviceIdFile;
        Version = AppVersion.Of(productAssembly ?? Assembly.GetEntryAssembly());
        SystemLanguage = SystemLanguageDetector.Detect();
    }

    /// <summary>Where opened addresses go; a <see cref="RecordingAddressOpener"/> on headless hosts.</summary>
    public IAddressOpener Opener => opener;

    /// <summary>Set by <see cref="Quit"/>; the host loop ends the run when it sees it.</summary>
    public bool QuitRequested => quitRequested;

    /// <summary>The game's version, shown in the menu and by --version.</summary>
    public string Version { get; set; }

    /// <summary>The application identifier, as store pages know the app.</summary>
    public string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The player's language as the system reports it; English when it is none we know.</summary>
    public Language SystemLanguage { get; set; }

    /// <summary>What kind of device the game runs on.</summary>
    public PlatformKind Platform { get; set; } = PlatformKind.Desktop;

    /// <summary>A stable identifier of this installation, made on first use.</summary>
    public string DeviceIdentifier
    {
        get => deviceIdentifier ??= deviceIdFile is null
            ? DeviceIdentity.Format(Guid.NewGuid())
            : DeviceIdentity.LoadOrCreate(deviceIdFile, log);
        set => deviceIdentifier = value;
    }

    /// <summary>Asks the application to end after this frame.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>What the window's title says; a windowed host shows every change.</summary>
    public string Title
    {
        get => title;
        set
        {
            if (title == value) return;
            title = value;
            TitleChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new text when the game changes the window's title.</summary>
    public event Action<string>? TitleChanged;

    /// <summary>
    /// Opens an absolute http or https address. Anything else is refused with an error line, so a
    /// file path or another scheme can never reach the system's opener. Answers whether it was opened.
    /// </summary>
    public bool OpenAddress(string url)
    {
        if (!TryParseWebAddress(url, out var address))
        {
            log.Error($"Refused to open address \"{url}\": only absolute http and https addresses are opened.");
            return false;
        }
        return opener.Open(address);
    }

    /// <summary>Whether <paramref name="url"/> is an absolute http or https address, and that address.</summary>
    public static bool TryParseWebAddress(string? url, out Uri address)
    {
        address = null!;
        if (string.IsNullOrEmpty(url)
            || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        address = parsed;
        return true;
    }
}
