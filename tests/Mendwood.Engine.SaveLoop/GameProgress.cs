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

    public static SortedSet<string> Parse(string acknowledged) =>
        new(acknowledged.Split(',', StringSplitOptions.RemoveEmptyEntries), StringComparer.Ordinal);
}
