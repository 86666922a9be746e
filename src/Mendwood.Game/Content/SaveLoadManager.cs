using System.Text.Json;
using System.Text.Json.Nodes;
using Mendwood.Engine;
using Mendwood.Game.Board;

namespace Mendwood.Game.Content;

/// <summary>
/// Progress across runs: the finished sub-puzzles of each diorama and the unlocked dioramas. Loaded
/// from the settings store on first use, answered from memory, written through on every change.
/// </summary>
public static class SaveLoadManager
{
    public const string SAVE_KEY = "save";
    public const string UNLOCKED_KEY_PREFIX = "unlocked";

    /// <summary>Where a "save" text that could not be read is kept, so the next save does not erase it.</summary>
    public const string UNREADABLE_SAVE_KEY = "saveUnreadable";

    /// <summary>What one host has loaded and learnt since.</summary>
    private sealed class Progress
    {
        // Insertion-ordered: ids in the order they were added, indices likewise.
        public readonly List<KeyValuePair<string, List<int>>> Completed = new();
        public readonly List<string> Unlocked = new();
        public bool Loaded;
    }

    private static Progress State => PerHost.Current<Progress>();

    private static SettingsStore Store =>
        EngineHost.Current?.Settings ?? throw new InvalidOperationException("No engine host is current.");

    public static void NotifyCompleted(string puzzleID, int subPuzzleIndex)
    {
        EnsureLoaded();
        EngineHost.Current?.Log.Debug("COMPLETED " + puzzleID + " " + subPuzzleIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var set = SetOf(puzzleID, create: true)!;
        if (!set.Contains(subPuzzleIndex)) set.Add(subPuzzleIndex);
        // One save holds the finished part and no longer its board: never a moment with neither on disk.
        BoardMemory.Drop(puzzleID, subPuzzleIndex);
        Save();
    }

    public static bool CheckPuzzle(string puzzleID, int subpuzzleIndex)
    {
        EnsureLoaded();
        return SetOf(puzzleID, create: false)?.Contains(subpuzzleIndex) ?? false;
    }

    /// <summary>Whether any sub-puzzle of any diorama has been finished.</summary>
    public static bool HasAnyProgress()
    {
        EnsureLoaded();
        foreach (var entry in State.Completed)
            if (entry.Value.Count > 0) return true;
        return false;
    }

    public static bool CheckFullPuzzle(string puzzleID)
    {
        EnsureLoaded();
        var puzzle = GetPuzzle(puzzleID);
        if (puzzle is null) return false;
        for (int i = 0; i < puzzle.subPuzzles.Count; i++)
            if (!CheckPuzzle(puzzleID, i)) return false;
        return true;
    }

    /// <summary>
    /// Forgets every finished sub-puzzle of the diorama so it can be played again; whether it and
    /// the dioramas after it are unlocked stays as it is.
    /// </summary>
    public static void ResetPuzzle(string puzzleID)
    {
        EnsureLoaded();
        var set = SetOf(puzzleID, create: false);
        if (set is null || set.Count == 0) return;
        set.Clear();
        Save();
    }

    public static void NotifyUnlocked(string s)
    {
        EnsureLoaded();
        if (!State.Unlocked.Contains(s)) State.Unlocked.Add(s);
        Save();
    }

    public static bool GetUnlocked(string s)
    {
        EnsureLoaded();
        return State.Unlocked.Contains(s);
    }

    /// <summary>
    /// Whether the diorama at this catalog position has been flagged unlocked; false past the end of
    /// the catalog (so completing the last diorama still celebrates).
    /// </summary>
    public static bool GetUnlocked(int index)
    {
        EnsureLoaded();
        var all = PuzzleList.Ref?.GetAllPuzzles();
        if (all is null || index < 0 || index >= all.Count) return false;
        return State.Unlocked.Contains(all[index].id);
    }

    private static void EnsureLoaded()
    {
        if (!State.Loaded) Load();
    }

    private static void Load()
    {
        State.Loaded = true;
        var store = Store;
        if (!store.HasKey(SAVE_KEY))
        {
            State.Completed.Clear();
            return;
        }

        var text = store.GetString(SAVE_KEY);
        var saved = ParseSave(text);
        if (saved is null) store.SetString(UNREADABLE_SAVE_KEY, text);
        var catalog = PuzzleList.Ref?.GetAllPuzzles() ?? new List<Puzzle3D>();
        if (saved is not null)
        {
            foreach (var puzzle in catalog)
            {
                if (!saved.TryGetPropertyValue(puzzle.id, out var member)) continue;
                var set = SetOf(puzzle.id, create: true)!;
                // A member that is not an array holds nothing readable; the id still counts as seen.
                if (member is not JsonArray indices) continue;
                foreach (var element in indices)
                    if (TryReadInteger(element, out var index) && !set.Contains(index)) set.Add(index);
            }
        }

        foreach (var puzzle in catalog)
            if (store.HasKey(UNLOCKED_KEY_PREFIX + puzzle.id) && !State.Unlocked.Contains(puzzle.id))
                State.Unlocked.Add(puzzle.id);
    }

    /// <summary>The stored object, or null when the text is not a JSON object (then nothing is loaded).</summary>
    private static JsonObject? ParseSave(string text)
    {
        try
        {
            if (JsonNode.Parse(text) is JsonObject saved)
            {
                // The members are read on first use; reading them now meets a repeated name here.
                _ = saved.Count;
                return saved;
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
        }
        EngineHost.Current?.Log.Error("The stored progress could not be read; starting from what is left.");
        return null;
    }

    /// <summary>A whole JSON number without fraction or exponent that fits in 32 bits.</summary>
    private static bool TryReadInteger(JsonNode? element, out int value)
    {
        value = 0;
        if (element is not JsonValue number || number.GetValueKind() != JsonValueKind.Number) return false;
        var raw = number.ToJsonString();
        if (raw.IndexOfAny(['.', 'e', 'E']) >= 0) return false;
        return int.TryParse(raw, System.Globalization.NumberStyles.AllowLeadingSign,
            System.Globalization.CultureInfo.InvariantCulture, out value);
    }

    private static void Save()
    {
        EnsureLoaded();
        var store = Store;
        var saved = new JsonObject();
        foreach (var (id, indices) in State.Completed)
        {
            var array = new JsonArray();
            foreach (var index in indices) array.Add((JsonNode)JsonValue.Create(index));
            saved[id] = array;
        }
        store.SetString(SAVE_KEY, saved.ToJsonString());
        foreach (var id in State.Unlocked) store.SetInt(UNLOCKED_KEY_PREFIX + id, 0);
        store.Save();
    }

    private static List<int>? SetOf(string id, bool create)
    {
        foreach (var (key, set) in State.Completed)
            if (string.Equals(key, id, StringComparison.Ordinal)) return set;
        if (!create) return null;
        var created = new List<int>();
        State.Completed.Add(new KeyValuePair<string, List<int>>(id, created));
        return created;
    }

    private static Puzzle3D? GetPuzzle(string puzzleID)
    {
        var all = PuzzleList.Ref?.GetAllPuzzles();
        if (all is null) return null;
        foreach (var puzzle in all)
            if (string.Equals(puzzle.id, puzzleID, StringComparison.Ordinal)) return puzzle;
        return null;
    }
}
