using System.Globalization;
using System.Text.Json;
using Mendwood.Engine;

namespace Mendwood.Game.Advertising.Local;

/// <summary>The house advertisements the local service serves, in rotation order.</summary>
public sealed class HouseAdCatalog
{
    public const string DefaultHeadline = "New diorama: {0}";
    public const string DefaultBody = "Restore it piece by piece in Mendwood";

    private readonly List<HouseAd> ads;

    public HouseAdCatalog(IEnumerable<HouseAd> ads) => this.ads = ads.ToList();

    public IReadOnlyList<HouseAd> Ads => ads;

    /// <summary>One advertisement per diorama, from its display name and icon picture.</summary>
    public static HouseAdCatalog ForDioramas(IEnumerable<(string Name, string? IconPath)> dioramas,
        string headline = DefaultHeadline, string body = DefaultBody) =>
        new(dioramas.Select(d => new HouseAd(string.Format(CultureInfo.InvariantCulture, headline, d.Name), body, d.IconPath)));

    /// <summary>
    /// One advertisement per diorama of the shipped catalog ("catalog.json"), with the diorama's icon.
    /// <paramref name="displayName"/> turns a diorama id into its name (e.g. through the localization
    /// table); without it the id is title-cased. A missing or unreadable catalog gives no advertisements,
    /// so every load then reports no fill.
    /// </summary>
    public static HouseAdCatalog FromContent(AssetStore assets, Func<string, string>? displayName = null,
        string headline = DefaultHeadline, string body = DefaultBody)
    {
        var ids = ReadDioramaIds(assets);
        return ForDioramas(ids.Select(id => (displayName?.Invoke(id) ?? TitleCase(id), (string?)$"dioramas/{id}/icon.png")), headline, body);
    }

    /// <summary>"winter_village" → "Winter Village".</summary>
    public static string TitleCase(string id) =>
        string.Join(' ', id.Split('_', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    private static List<string> ReadDioramaIds(AssetStore assets)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(assets.GetFullPath("catalog.json")));
            if (!doc.RootElement.TryGetProperty("dioramas", out var list) || list.ValueKind != JsonValueKind.Array)
                return [];
            return list.EnumerateArray()
                .Where(e => e.ValueKind == JsonValueKind.String && !string.IsNullOrWhiteSpace(e.GetString()))
                .Select(e => e.GetString()!)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return [];
        }
    }
}
