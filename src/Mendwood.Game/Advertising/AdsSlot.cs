namespace Mendwood.Game.Advertising;

/// <summary>Which advertising component a host's scene has.</summary>
internal sealed class AdsSlot
{
    public Ads? Ads { get; set; }
}
