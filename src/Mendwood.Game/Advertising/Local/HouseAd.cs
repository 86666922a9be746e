namespace Mendwood.Game.Advertising.Local;

/// <summary>One advertisement for the game's own content.</summary>
/// <param name="Headline">The main line, e.g. "New diorama: Winter Village" (for a diorama's advertisement, its English form).</param>
/// <param name="Body">A second, smaller line; may be empty.</param>
/// <param name="PicturePath">A content picture shown beside the text, or null for text only.</param>
/// <param name="DioramaId">The diorama it promotes, if any: its words are then shown in the player's language.</param>
public sealed record HouseAd(string Headline, string Body = "", string? PicturePath = null, string? DioramaId = null);
