using System.Globalization;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Advertising.Local;

/// <summary>The house advertisements the local service serves, in rotation order.</summary>
[SharedByCopies]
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

    /// <summary>One advertisement per diorama id, shown in the player's language (English forms kept as fallback).</summary>
    private static HouseAdCatalog ForDioramaIds(IEnumerable<(string Id, string Name, string? IconPath)> dioramas, string headline, string body) =>
        new(dioramas.Select(d => new HouseAd(string.Format(CultureInfo.InvariantCulture, headline, d.Name), body, d.IconPath, d.Id)));

    /// <summary>
    /// One advertisement per diorama of the shipped catalog ("catalog.json"), with the diorama's icon.
    /// <paramref name="displayName"/> turns a diorama id into its name (e.g. through the localization
    /// table); without it the id is title-cased. A missing or unreadable catalog gives no advertisements,
    /// so every load then reports no fill.
    /// </summary>
    public static HouseAdCatalog FromContent(AssetStore assets, Func<string, string>? displayName = null,
        string headline = DefaultHeadline, string body = DefaultBody)
    {
        return ForDioramaIds(ReadIcons(assets).Select(d => (d.Id, displayName?.Invoke(d.Id) ?? TitleCase(d.Id), d.IconPath)), headline, body);
    }

    /// <summary>"winter_village" → "Winter Village".</summary>
    public static string TitleCase(string id) =>
        string.Join(' ', id.Split('_', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => char.ToUpperInvariant(w[0]) + w[1..]));

    private static List<(string Id, string? IconPath)> ReadIcons(AssetStore assets)
    {
        var content = new ContentFolder(assets);
        List<string> ids;
        try { ids = content.ReadCatalogIds(); }
        catch (Exception e) when (IsUnreadable(e)) { return []; }
        return ids.Select(id => (id, IconOf(content, id))).ToList();
    }

    // A diorama whose file cannot be read still has its advertisement, without a picture.
    private static string? IconOf(ContentFolder content, string id)
    {
        try { return content.ReadIconPath(id); }
        catch (Exception e) when (IsUnreadable(e)) { return null; }
    }

    private static bool IsUnreadable(Exception e) => e is ContentException or IOException or UnauthorizedAccessException;
}
