namespace Mendwood.Game.Tests.Advertising;

/// <summary>The scheduler's static instance is shared, so its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdsCollection
{
    public const string Name = "Ads";
}
