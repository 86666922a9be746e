using System.Text.Json;
using System.Text.Json.Nodes;
using Mendwood.Engine;
using Mendwood.Game.Board;

namespace Mendwood.Game.Content;

/// <summary>
/// Progress across runs: the finished sub-puzzles of each diorama and the unlocked dioramas, the
/// level each finished part was played at and the highest level each diorama was finished at
/// (under their own key; a save without it reads as relaxed everywhere). Loaded
/// from the settings store on first use, answered from memory, written through on every change.
/// </summary>
public static class SaveLoadManager
{
    public const string SAVE_KEY = "save";
    public const string UNLOCKED_KEY_PREFIX = "unlocked";

    /// <summary>Levels other than relaxed: <c>{"id": {"parts": {"0": "classic"}, "best": "classic"}}</c>.</summary>
    public const string LEVELS_KEY = "levels";

    /// <summary>Where a "save" text that could not be read is kept, so the next save does not erase it.</summary>
    public const string UNREADABLE_SAVE_KEY = "saveUnreadable";

    /// <summary>What one host has loaded and learnt since.</summary>
    private sealed class Progress
    {
        // Insertion-ordered: ids in the order they were added, indices likewise.
        public readonly List<KeyValuePair<string, List<int>>> Completed = new();
        public readonly List<string> Unlocked = new();
        public readonly Dictionary<string, Dictionary<int, Difficulty>> PartLevels = new(StringComparer.Ordinal);
        public readonly Dictionary<string, Difficulty> Best = new(StringComparer.Ordinal);
        public JsonObject? UnknownLevels;
        public bool Loaded;
    }

    private static Progress State => PerHost.Current<Progress>();

    private static SettingsStore Store =>
        EngineHost.Current?.Settings ?? throw new InvalidOperationException("No engine host is current.");

    public static void NotifyCompleted(string puzzleID, int subPuzzleIndex, Difficulty level = Difficulty.Relaxed)
    {
        EnsureLoaded();
        EngineHost.Current?.Log.Debug("COMPLETED " + puzzleID + " " + subPuzzleIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (level == Difficulty.Relaxed ? "" : " " + level.Name()));
        var set = SetOf(puzzleID, create: true)!;
        if (!set.Contains(subPuzzleIndex)) set.Add(subPuzzleIndex);
        if (!State.PartLevels.TryGetValue(puzzleID, out var parts)) State.PartLevels[puzzleID] = parts = new Dictionary<int, Difficulty>();
        parts[subPuzzleIndex] = level;
        if (CheckFullPuzzle(puzzleID) && GetPuzzle(puzzleID) is { } puzzle)
        {
            // Finished at a level when every part was: the lowest of its parts' levels.
            var whole = Enumerable.Range(0, puzzle.subPuzzles.Count).Min(PartLevelOf);
            if (whole > BestLevel(puzzleID)) State.Best[puzzleID] = whole;
        }
        Difficulty PartLevelOf(int index) => parts.GetValueOrDefault(index, Difficulty.Relaxed);
        // One save holds the finished part and no longer its board: never a moment with neither on disk.
        BoardMemory.Drop(puzzleID, subPuzzleIndex);
        Save();
    }

    /// <summary>The level a finished part was played at (relaxed for one finished before levels, or not finished).</summary>
    public static Difficulty PartLevel(string puzzleID, int subPuzzleIndex)
    {
        EnsureLoaded();
        return State.PartLevels.TryGetValue(puzzleID, out var parts) ? parts.GetValueOrDefault(subPuzzleIndex, Difficulty.Relaxed) : Difficulty.Relaxed;
    }

    /// <summary>The highest level the diorama was ever finished at; null when it never was.</summary>
    public static Difficulty? HighestFinished(string puzzleID)
    {
        EnsureLoaded();
        if (State.Best.TryGetValue(puzzleID, out var best)) return best;
        return CheckFullPuzzle(puzzleID) ? Difficulty.Relaxed : null;
    }

    private static Difficulty BestLevel(string puzzleID) => State.Best.GetValueOrDefault(puzzleID, Difficulty.Relaxed);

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
        State.PartLevels.Remove(puzzleID);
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

        LoadLevels(store);
        foreach (var puzzle in catalog)
            if (store.HasKey(UNLOCKED_KEY_PREFIX + puzzle.id) && !State.Unlocked.Contains(puzzle.id))
                State.Unlocked.Add(puzzle.id);
    }

    /// <summary>Reads the levels' entries; anything unreadable in them reads as relaxed, and is kept as it was while nothing replaces it.</summary>
    private static void LoadLevels(SettingsStore store)
    {
        State.PartLevels.Clear();
        State.Best.Clear();
        if (!store.HasKey(LEVELS_KEY)) return;
        JsonObject? all;
        try
        {
            all = JsonNode.Parse(store.GetString(LEVELS_KEY)) as JsonObject;
            _ = all?.Count;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            all = null;
        }
        if (all is null) return;
        State.UnknownLevels = all;
        foreach (var (id, entry) in all)
        {
            if (entry is not JsonObject diorama) continue;
            if (diorama["parts"] is JsonObject parts)
            {
                var levels = new Dictionary<int, Difficulty>();
                foreach (var (key, value) in parts)
                {
                    if (int.TryParse(key, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) && LevelName(value) is { } level)
                        levels[index] = level;
                }
                State.PartLevels[id] = levels;
            }
            if (LevelName(diorama["best"]) is { } best) State.Best[id] = best;
        }
    }

    private static Difficulty? LevelName(JsonNode? node) =>
        node is JsonValue value && value.GetValueKind() == JsonValueKind.String && Difficulties.TryParse(value.GetValue<string>(), out var level) ? level : null;

    /// <summary>The levels' entry as it is saved: the finer levels only, so a relaxed player's save is as it was.</summary>
    private static JsonObject LevelsDocument()
    {
        var all = new JsonObject();
        // Dioramas this catalog does not have (removed, or not installed here) keep what was stored for them.
        if (State.UnknownLevels is { } stored)
        {
            foreach (var (id, entry) in stored)
                if (!State.PartLevels.ContainsKey(id) && !State.Best.ContainsKey(id) && entry is not null) all[id] = entry.DeepClone();
        }
        foreach (var id in State.PartLevels.Keys.Concat(State.Best.Keys).Distinct(StringComparer.Ordinal))
        {
            var diorama = new JsonObject();
            var parts = new JsonObject();
            foreach (var (index, level) in State.PartLevels.GetValueOrDefault(id) ?? new Dictionary<int, Difficulty>())
                if (level != Difficulty.Relaxed) parts[index.ToString(System.Globalization.CultureInfo.InvariantCulture)] = level.Name();
            if (parts.Count > 0) diorama["parts"] = parts;
            if (State.Best.TryGetValue(id, out var best) && best != Difficulty.Relaxed) diorama["best"] = best.Name();
            if (diorama.Count > 0) all[id] = diorama;
        }
        return all;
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
        var levels = LevelsDocument();
        if (levels.Count > 0 || store.HasKey(LEVELS_KEY)) store.SetString(LEVELS_KEY, levels.ToJsonString());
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
