using Mendwood.Engine;

namespace Mendwood.Game.Advertising.Local;

/// <summary>How the local advertising service behaves; all times are seconds of real time.</summary>
[SharedByCopies]
public sealed class LocalAdOptions
{
    /// <summary>How long a load takes before it reports loaded or failed.</summary>
    public float LoadSeconds { get; set; } = 1.5f;

    /// <summary>A visible banner loads its next advertisement this often; 0 never refreshes.</summary>
    public float BannerRefreshSeconds { get; set; } = 45f;

    /// <summary>How long a rewarded advertisement must stay open before it grants its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    public double RewardAmount { get; set; } = 1;

    public string RewardType { get; set; } = "hint";

    /// <summary>Formats whose every load fails, to exercise the scheduler's caps.</summary>
    public ISet<AdFormat> FailingFormats { get; } = new HashSet<AdFormat>();

    /// <summary>Stops game time while a full-screen advertisement is open, as a phone does behind one.</summary>
    public bool PauseGameWhileFullScreen { get; set; } = true;

    /// <summary>Parses a comma-separated list of format names ("banner,interstitial"); unknown names are ignored.</summary>
    public static IEnumerable<AdFormat> ParseFormats(string? list) =>
        (list ?? "").Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(name => Enum.TryParse<AdFormat>(name, ignoreCase: true, out var f) ? (AdFormat?)f : null)
            .Where(f => f is not null)
            .Select(f => f!.Value);
}
