namespace Mendwood.Game.Advertising;

/// <summary>Whether requests are to be treated as directed at children.</summary>
public enum AdChildDirectedTreatment
{
    Unspecified = 0,
    No = 1,
    Yes = 2,
}
