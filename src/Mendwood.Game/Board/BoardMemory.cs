using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game.Board;

/// <summary>
/// Boards left half-done, kept across runs under their own key beside the progress: for each
/// diorama id and sub-puzzle index, the pieces already placed (their positions in the sub-puzzle's
/// piece list), and the level the board was begun at: a relaxed board is stored as the bare list
/// (as saves before levels have it), a finer one as <c>{"level": "classic", "placed": [...]}</c>. Written as each drop is accepted and saved at once, so leaving, quitting or a crash
/// loses nothing; a finished board is forgotten in the save that records the part finished, and a
/// diorama started afresh forgets its entries.
/// </summary>
public static class BoardMemory
{
    public const string BOARDS_KEY = "boards";

    private static SettingsStore Store =>
        EngineHost.Current?.Settings ?? throw new InvalidOperationException("No engine host is current.");

    /// <summary>The catalog diorama and index a sub-puzzle record belongs to, if it is one of the catalog's.</summary>
    public static (string Id, int Index)? Locate(Puzzle2DData data)
    {
        var all = PuzzleList.Ref?.GetAllPuzzles();
        if (all is null) return null;
        foreach (var puzzle in all)
            for (int k = 0; k < puzzle.subPuzzles.Count; k++)
                if (ReferenceEquals(puzzle.subPuzzles[k], data)) return (puzzle.id, k);
        return null;
    }

    /// <summary>The pieces placed on that board when it was left; empty when none were or nothing readable is stored.</summary>
    public static IReadOnlyList<int> Placed(string id, int subPuzzle, int pieceCount)
    {
        var board = Read()?[id]?[Key(subPuzzle)];
        if (board is JsonObject finer) board = finer["placed"];
        if (board is not JsonArray array) return [];
        var placed = new List<int>();
        foreach (var element in array)
        {
            if (element is not JsonValue value || value.GetValueKind() != JsonValueKind.Number || !value.TryGetValue(out int index)) continue;
            if (index >= 0 && index < pieceCount && !placed.Contains(index)) placed.Add(index);
        }
        return placed;
    }

    /// <summary>The level the stored board was begun at; null when none is stored (a stored board without a level is relaxed).</summary>
    public static Difficulty? Level(string id, int subPuzzle)
    {
        var board = Read()?[id]?[Key(subPuzzle)];
        return board switch
        {
            JsonArray => Difficulty.Relaxed,
            JsonObject finer => Difficulties.Parse(finer["level"] is JsonValue name && name.GetValueKind() == JsonValueKind.String ? name.GetValue<string>() : null),
            _ => null,
        };
    }

    public static void Remember(string id, int subPuzzle, IEnumerable<int> placed, Difficulty level = Difficulty.Relaxed)
    {
        var all = Read() ?? new JsonObject();
        if (all[id] is not JsonObject diorama) all[id] = diorama = new JsonObject();
        var array = new JsonArray();
        foreach (var index in placed) array.Add((JsonNode)JsonValue.Create(index));
        diorama[Key(subPuzzle)] = level == Difficulty.Relaxed ? array : new JsonObject { ["level"] = level.Name(), ["placed"] = array };
        Write(all);
    }

    public static void Forget(string id, int subPuzzle)
    {
        if (Drop(id, subPuzzle)) Store.Save();
    }

    /// <summary>
    /// Takes the board out of the store without saving, for a caller whose own save carries it (a
    /// finished part is recorded in the same save that forgets its board); answers whether there was one.
    /// </summary>
    public static bool Drop(string id, int subPuzzle)
    {
        var all = Read();
        if (all?[id] is not JsonObject diorama || !diorama.Remove(Key(subPuzzle))) return false;
        if (diorama.Count == 0) all.Remove(id);
        Store.SetString(BOARDS_KEY, all.ToJsonString());
        return true;
    }

    public static void ForgetDiorama(string id)
    {
        var all = Read();
        if (all is null || !all.Remove(id)) return;
        Write(all);
    }

    private static string Key(int subPuzzle) => subPuzzle.ToString(CultureInfo.InvariantCulture);

    /// <summary>The stored boards, or null when there are none or the text is not a JSON object.</summary>
    private static JsonObject? Read()
    {
        var store = Store;
        if (!store.HasKey(BOARDS_KEY)) return null;
        try
        {
            return JsonNode.Parse(store.GetString(BOARDS_KEY)) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static void Write(JsonObject all)
    {
        var store = Store;
        store.SetString(BOARDS_KEY, all.ToJsonString());
        store.Save();
    }
}
