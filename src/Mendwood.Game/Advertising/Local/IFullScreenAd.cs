namespace Mendwood.Game.Advertising.Local;

/// <summary>What the full-screen view needs from the advertisement it shows.</summary>
internal interface IFullScreenAd
{
    AdFormat Format { get; }
    HouseAd? Content { get; }
    /// <summary>A line about the reward's progress, or null when there is none.</summary>
    string? CountdownText { get; }
    void CloseByPlayer();
}
