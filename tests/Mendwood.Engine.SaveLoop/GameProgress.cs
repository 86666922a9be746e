using System.Text.Json;
using Mendwood.Engine;

/// <summary>
/// The game's progress in a settings store, as entries: "id:index" for a finished part, "unlocked:id"
/// for an unlocked diorama, "board:id:index:piece" for a piece placed on a board left half-done (a
/// finished part covers the pieces of its board).
/// </summary>
public static class GameProgress
{
    private const string SaveKey = Mendwood.Game.Content.SaveLoadManager.SAVE_KEY;
    private const string UnlockedPrefix = Mendwood.Game.Content.SaveLoadManager.UNLOCKED_KEY_PREFIX;
    private const string BoardsKey = Mendwood.Game.Board.BoardMemory.BOARDS_KEY;
    private const string BoardPrefix = "board:";

    public static SortedSet<string> Of(SettingsStore store)
    {
        var entries = new SortedSet<string>(StringComparer.Ordinal);
        if (store.HasKey(SaveKey))
        {
            using var save = JsonDocument.Parse(store.GetString(SaveKey));
            foreach (var diorama in save.RootElement.EnumerateObject())
                foreach (var index in diorama.Value.EnumerateArray()) entries.Add($"{diorama.Name}:{index.GetRawText()}");
        }
        foreach (var key in store.Keys)
            if (key.StartsWith(UnlockedPrefix, StringComparison.Ordinal)) entries.Add("unlocked:" + key[UnlockedPrefix.Length..]);
        if (store.HasKey(BoardsKey))
        {
            using var boards = JsonDocument.Parse(store.GetString(BoardsKey));
            foreach (var diorama in boards.RootElement.EnumerateObject())
                foreach (var board in diorama.Value.EnumerateObject())
                {
                    // A board begun at a finer level keeps its pieces beside its level.
                    var placed = board.Value.ValueKind == JsonValueKind.Object ? board.Value.GetProperty("placed") : board.Value;
                    foreach (var piece in placed.EnumerateArray()) entries.Add($"{BoardPrefix}{diorama.Name}:{board.Name}:{piece.GetRawText()}");
                }
        }
        return entries;
    }

    /// <summary>The entries of <paramref name="expected"/> that <paramref name="now"/> lacks: a placed piece is not missing once its part is finished.</summary>
    public static List<string> Missing(IEnumerable<string> expected, SortedSet<string> now) =>
        expected.Where(entry => !now.Contains(entry) && !(entry.StartsWith(BoardPrefix, StringComparison.Ordinal) && now.Contains(PartOf(entry)))).ToList();

    // "board:id:index:piece" -> "id:index"
    private static string PartOf(string boardEntry)
    {
        var part = boardEntry[BoardPrefix.Length..];
        return part[..part.LastIndexOf(':')];
    }

    /// <summary>"ack", the number of entries, the entries: a line cut short by a kill does not count as one.</summary>
    public static string Acknowledgement(SortedSet<string> entries) => $"ack {entries.Count} {string.Join(",", entries)}";

    /// <summary>The entries of a whole acknowledgement line; null for any other line, or one cut short.</summary>
    public static SortedSet<string>? ParseAcknowledgement(string line)
    {
        var parts = line.Split(' ', 3);
        if (parts.Length < 2 || parts[0] != "ack" || !int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var count)) return null;
        var entries = new SortedSet<string>((parts.Length > 2 ? parts[2] : "").Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
        return entries.Count == count ? entries : null;
    }
}
