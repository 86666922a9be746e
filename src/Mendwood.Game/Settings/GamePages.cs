namespace Mendwood.Game.Settings;

/// <summary>
/// The game's own web pages, opened by the rating and more-games controls: the one place their
/// addresses are set (the desktop metadata in packaging/ names the same home page).
/// </summary>
public static class GamePages
{
    public const string Home = "https://mendwood.example";

    /// <summary>Where a player rates and reviews the game.</summary>
    public const string Rate = Home + "/rate";

    /// <summary>The makers' other games.</summary>
    public const string MoreGames = Home + "/games";
}
