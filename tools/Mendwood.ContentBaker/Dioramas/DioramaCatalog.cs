namespace Mendwood.ContentBaker.Dioramas;

/// <summary>The shipped dioramas in catalog order; the game unlocks them in this order.</summary>
public static class DioramaCatalog
{
    public static IReadOnlyList<DioramaDesign> All { get; } =
    [
        new LighthouseIsland(),
        new ForestCabin(),
        new WindmillFarm(),
        new WinterVillage(),
        new DesertOasis(),
        new HarbourTown(),
        new HilltopCastle(),
        new VolcanoIsland(),
    ];
}
