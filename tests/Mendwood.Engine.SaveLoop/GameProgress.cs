using System.Text.Json;
using Mendwood.Engine;

/// <summary>The game's progress in a settings store, as entries: "id:index" for a finished part, "unlocked:id" for an unlocked diorama.</summary>
public static class GameProgress
{
    private const string SaveKey = Mendwood.Game.SaveLoadManager.SAVE_KEY;
    private const string UnlockedPrefix = Mendwood.Game.SaveLoadManager.UNLOCKED_KEY_PREFIX;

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
        return entries;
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
