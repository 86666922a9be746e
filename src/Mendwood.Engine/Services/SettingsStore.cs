namespace Mendwood.Engine;

/// <summary>
/// The persistent key/value store of integers and texts. Each key holds one kind: writing an integer
/// under a text key (or a text under an integer key) replaces the entry, and reading a key as the
/// other kind answers the fallback. Changes live in memory until <see cref="Save"/>, which replaces
/// the file atomically. A file that cannot be read is kept aside under another name, logged, and the
/// store starts from the entries it could still read. Main thread only.
/// </summary>
public sealed class SettingsStore
{
    private readonly OrderedDictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly EngineLog log;

    /// <summary>A store persisted at <paramref name="filePath"/>, loaded from it at once.</summary>
    public SettingsStore(string filePath, EngineLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    private SettingsStore(EngineLog log)
    {
        this.log = log;
    }

    /// <summary>A store that keeps its entries in memory only; <see cref="Save"/> writes nothing.</summary>
    public static SettingsStore InMemory(EngineLog? log = null) => new(log ?? new EngineLog());

    /// <summary>The store in the data folder's settings file.</summary>
    public static SettingsStore Open(DataPaths paths, EngineLog log) => new(paths.SettingsFile, log);

    /// <summary>The file the store is saved to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>How many times <see cref="Save"/> was called (tests use it to see write-through).</summary>
    public int SaveCount { get; private set; }

    public IEnumerable<string> Keys => values.Keys;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; the fallback when it is absent or holds a text.</summary>
    public int GetInt(string key, int fallback = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && !value.IsText ? value.Number : fallback;
    }

    /// <summary>The text under <paramref name="key"/>; the fallback when it is absent or holds an integer.</summary>
    public string GetString(string key, string fallback = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) && value.IsText ? value.Text! : fallback;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = SettingValue.Of(value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = SettingValue.Of(value);
    }

    /// <summary>Removes the entry; answers whether there was one.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Remove(key);
    }

    /// <summary>
    /// Writes every entry to disk. Answers false, with an error line, when the file could not be
    /// written; the entries stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        SaveCount++;
        if (FilePath is null)
        {
            return true;
        }
        try
        {
            AtomicFile.Write(FilePath, SettingsFile.Serialize(values));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
            return false;
        }
    }

    private void Load()
    {
        var path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }
        SettingsFile.Content content;
        try
        {
            content = SettingsFile.Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            content = new SettingsFile.Content(new(), $"it cannot be read ({e.Message})");
        }
        foreach (var (key, value) in content.Values)
        {
            values[key] = value;
        }
        if (content.Problem is null)
        {
            return;
        }

        var keptAs = MoveAside(path);
        log.Error(keptAs is null
            ? $"Settings file {path} is damaged: {content.Problem}. Recovered {values.Count} entries."
            : $"Settings file {path} is damaged: {content.Problem}. Kept it as {keptAs} and recovered {values.Count} entries.");
        if (keptAs is not null && values.Count > 0)
        {
            // Without this the recovered entries would be lost if the game ends before its next save.
            Save();
        }
    }

    /// <summary>Renames the damaged file to a name no save will overwrite; null when that fails.</summary>
    private string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", System.Globalization.CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var aside = attempt == 0 ? $"{path}.corrupt-{stamp}" : $"{path}.corrupt-{stamp}-{attempt}";
            if (File.Exists(aside))
            {
                continue;
            }
            try
            {
                File.Move(path, aside);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (File.Exists(aside))
                {
                    continue;
                }
                log.Error($"Damaged settings file {path} could not be kept aside: {e.Message}");
                return null;
            }
        }
        return null;
    }
}
