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

    /// <summary>Reads the game's options from name → value pairs (names without dashes).</summary>
    public static GameOptions From(IReadOnlyDictionary<string, string?> options)
    {
        var result = new GameOptions
        {
            NoAds = options.ContainsKey("no-ads"),
            Autoplay = options.ContainsKey("autoplay"),
            Raw = options,
        };
        if (options.TryGetValue("board", out var board) && !string.IsNullOrWhiteSpace(board))
        {
            var parts = board.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var index = parts.Length > 1 && int.TryParse(parts[1], out var i) ? i : 0;
            result = result with { BoardDioramaId = parts[0], BoardSubPuzzleIndex = Math.Max(0, index) };
        }
        return result;
    }
}
