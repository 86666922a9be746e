using System.Globalization;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Content;

namespace Mendwood.Game;

/// <summary>What the command line asks of the game layer.</summary>
public sealed record GameOptions
{
    /// <summary>Developer option: open this diorama's sub-puzzle board directly.</summary>
    public string? BoardDioramaId { get; init; }
    public int BoardSubPuzzleIndex { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Every game option as given, for the parts that read their own (advertising).</summary>
    public IReadOnlyDictionary<string, string?> Raw { get; init; } = new Dictionary<string, string?>();
    public bool Autoplay { get; init; }

    /// <summary>The level boards are begun at for this run, over the one the settings hold.</summary>
    public Difficulty? Difficulty { get; init; }

    /// <summary>Reads the game's options from name → value pairs (names without dashes); throws on a value <see cref="TryFrom"/> refuses.</summary>
    public static GameOptions From(IReadOnlyDictionary<string, string?> options) =>
        TryFrom(options, out var result, out var error) ? result : throw new ArgumentException(error, nameof(options));

    /// <summary>Reads the game's options, or answers false with one line saying which value is wrong.</summary>
    public static bool TryFrom(IReadOnlyDictionary<string, string?> options, out GameOptions result, out string error)
    {
        result = new GameOptions
        {
            NoAds = options.ContainsKey("no-ads"),
            Autoplay = options.ContainsKey("autoplay"),
            Raw = options,
        };
        error = "";
        if (options.TryGetValue("board", out var board) && board is not null)
        {
            if (!TryParseBoard(board, out var id, out var index))
            {
                error = $"--board expects ID or ID:N (N a sub-puzzle number from 0), not \"{board}\"";
                return false;
            }
            result = result with { BoardDioramaId = id, BoardSubPuzzleIndex = index };
        }
        if (options.TryGetValue("difficulty", out var level) && level is not null)
        {
            if (!Difficulties.TryParse(level, out var parsed))
            {
                error = $"--difficulty expects relaxed, classic or challenge, not \"{level}\"";
                return false;
            }
            result = result with { Difficulty = parsed };
        }
        if (options.TryGetValue("ads-fail", out var failing) && failing is not null)
        {
            var names = failing.Split(',', StringSplitOptions.TrimEntries);
            if (names.FirstOrDefault(n => !Enum.TryParse<AdFormat>(n, ignoreCase: true, out _) || int.TryParse(n, out _)) is { } unknown)
            {
                error = $"--ads-fail expects a list of banner, interstitial and rewarded, not \"{unknown}\"";
                return false;
            }
        }
        if (options.TryGetValue("ads-load-seconds", out var load) && load is not null
            && !(float.TryParse(load, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && float.IsFinite(seconds) && seconds >= 0f))
        {
            error = $"--ads-load-seconds expects a number of seconds from 0, not \"{load}\"";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Why the developer board cannot be opened from this content and the player's own dioramas in
    /// <paramref name="dataDir"/>: an id neither catalog has, or a sub-puzzle past the diorama's last.
    /// Null when there is no board to open, or when the content cannot be read (the content check says why).
    /// </summary>
    public string? BoardProblem(ContentFolder content, string? dataDir = null)
    {
        if (BoardDioramaId is not { } id) return null;
        try
        {
            var ids = content.ReadCatalogIds();
            var players = dataDir is null ? [] : PlayerDioramas.ReadIds(dataDir);
            if (!ids.Contains(id, StringComparer.Ordinal) && !players.Contains(id, StringComparer.Ordinal))
                return $"--board: no diorama \"{id}\" in the catalog (there are {string.Join(", ", ids.Concat(players))})";
            var count = ids.Contains(id, StringComparer.Ordinal) ? content.CountSubPuzzles(id)
                : new ContentFolder(new Engine.AssetStore(dataDir!)).CountSubPuzzles(id);
            return BoardSubPuzzleIndex < count ? null
                : $"--board: diorama \"{id}\" has sub-puzzles 0 to {count - 1}, not {BoardSubPuzzleIndex}";
        }
        catch (ContentException)
        {
            return null;
        }
    }

    private static bool TryParseBoard(string text, out string id, out int index)
    {
        var parts = text.Split(':');
        id = parts[0].Trim();
        index = 0;
        if (id.Length == 0 || parts.Length > 2) return false;
        return parts.Length == 1 || int.TryParse(parts[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }
}
