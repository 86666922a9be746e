namespace Mendwood.Game.Advertising.Local;

/// <summary>The house advertisements the local service serves, in rotation order.</summary>
public sealed class HouseAdCatalog
{
    private readonly List<HouseAd> ads;

    public HouseAdCatalog(IEnumerable<HouseAd> ads) => this.ads = ads.ToList();

    public IReadOnlyList<HouseAd> Ads => ads;

    /// <summary>One advertisement per diorama, from its display name and icon picture.</summary>
    public static HouseAdCatalog ForDioramas(IEnumerable<(string Name, string? IconPath)> dioramas) =>
        new(dioramas.Select(d => new HouseAd("New diorama: " + d.Name, "Restore it piece by piece in Mendwood", d.IconPath)));
}
