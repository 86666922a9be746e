namespace Mendwood.Engine;

/// <summary>
/// The persistent key/value store of integers and texts. Each key holds one kind: writing an integer
/// under a text key (or a text under an integer key) replaces the entry, and reading a key as the
/// other kind answers the fallback. Changes live in memory until <see cref="Save"/>, which replaces
/// the file atomically. A damaged file is kept aside under another name, logged, and the store starts
/// from the entries it could still read; so is a file past <see cref="FileLimit"/>, or something
/// that is not a regular file (a pipe, a device, a link to one). A file that cannot be read at all
/// (permissions) is not damaged: it is left alone and never saved over in this run. Main thread only.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>
    /// The largest settings file read: many thousands of dioramas' progress and half-done boards
    /// take a few megabytes. A larger file is damage, and the entries in its first part are recovered.
    /// </summary>
    public const int FileLimit = 16 << 20;

    private readonly OrderedDictionary<string, SettingValue> values = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private readonly Func<string, StoredBytes> readFile;

    /// <summary>A store persisted at <paramref name="filePath"/>, loaded from it at once.</summary>
    public SettingsStore(string filePath, EngineLog log)
        : this(filePath, log, path => StoredFile.Read(path, FileLimit))
    {
    }

    /// <summary>A store that reads its file through <paramref name="readFile"/>, whose exceptions mean an unreadable file (tests stand in failures no user account can cause).</summary>
    internal SettingsStore(string filePath, EngineLog log, Func<string, byte[]> readFile)
        : this(filePath, log, path => ReadThrough(readFile, path))
    {
    }

    private SettingsStore(string filePath, EngineLog log, Func<string, StoredBytes> readFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        this.readFile = readFile;
        Load();
    }

    private SettingsStore(EngineLog log)
    {
        this.log = log;
        readFile = _ => StoredBytes.Failed(StoredFileStatus.Missing, "");
    }

    /// <summary>A store that keeps its entries in memory only; <see cref="Save"/> writes nothing.</summary>
    public static SettingsStore InMemory(EngineLog? log = null) => new(log ?? new EngineLog());

    /// <summary>The store in the data folder's settings file.</summary>
    public static SettingsStore Open(DataPaths paths, EngineLog log) => new(paths.SettingsFile, log);

    /// <summary>The file the store is saved to; null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>How many times <see cref="Save"/> was called (tests use it to see write-through).</summary>
    public int SaveCount { get; private set; }

    /// <summary>
    /// Why the entries are not on disk: the last save's failure, or from the start an unreadable file;
    /// null once a save succeeds. Changes only inside <see cref="Save"/> and the load.
    /// </summary>
    public SaveFailure? Failure { get; private set; }

    /// <summary>True when the file could not be read: saves are refused so it is not overwritten.</summary>
    public bool IsFileUnreadable { get; private set; }

    /// <summary>
    /// Raised after each save that reached the disk, before <see cref="Save"/> returns: what it wrote
    /// is the file's content until the next one.
    /// </summary>
    public event Action? Saved;

    /// <summary>Every key the store holds.</summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Whether the store holds <paramref name="key"/>.</summary>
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

    /// <summary>Stores an integer under <paramref name="key"/> (saved by <see cref="Save"/>).</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = SettingValue.Of(value);
    }

    /// <summary>Stores a text under <paramref name="key"/> (saved by <see cref="Save"/>).</summary>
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
    /// Writes every entry to disk. Answers false when the file could not be written (an error line
    /// the first time, see <see cref="Failure"/>); the entries stay in memory and the next save tries
    /// again. Refused while the file is unreadable.
    /// </summary>
    public bool Save()
    {
        SaveCount++;
        if (FilePath is null || IsFileUnreadable)
        {
            return FilePath is null;
        }
        try
        {
            AtomicFile.Write(FilePath, SettingsFile.Serialize(values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var failure = SaveFailure.Classify(e, FilePath);
            // One line per spell of failures, not one per save.
            if (Failure?.Kind != failure.Kind)
            {
                log.Error($"Settings could not be saved to {FilePath}: {e.Message}");
            }
            Failure = failure;
            return false;
        }
        if (Failure is not null)
        {
            log.Info($"Settings are saved to {FilePath} again");
            Failure = null;
        }
        Saved?.Invoke();
        return true;
    }

    private void Load()
    {
        var path = FilePath!;
        AtomicFile.RemoveLeftovers(path);
        var read = readFile(path);
        SettingsFile.Content content;
        switch (read.Status)
        {
            case StoredFileStatus.Missing or StoredFileStatus.Folder:
                // Nothing to load; a folder in the way makes the first save say so.
                return;
            case StoredFileStatus.Unreadable:
                // Not damage: the file may be whole. Leave it where it is and never write over it.
                IsFileUnreadable = true;
                Failure = new SaveFailure(SaveFailureKind.FileUnreadable, read.Problem);
                log.Error($"Settings file {path} cannot be read ({read.Problem}); playing on without saving over it.");
                return;
            case StoredFileStatus.NotAFile:
                content = new SettingsFile.Content(new(StringComparer.Ordinal), read.Problem);
                break;
            case StoredFileStatus.TooLarge:
                // The entries before the limit are recovered as from a file cut short there.
                content = SettingsFile.Parse(read.Bytes);
                content = content with { Problem = $"{read.Problem}; only the entries in its first {StoredFile.DescribeSize(FileLimit)} were read" };
                break;
            default:
                content = SettingsFile.Parse(read.Bytes);
                break;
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

    private static StoredBytes ReadThrough(Func<string, byte[]> readFile, string path)
    {
        if (!File.Exists(path))
        {
            return StoredBytes.Failed(StoredFileStatus.Missing, "there is no such file");
        }
        try
        {
            return StoredBytes.Of(readFile(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return StoredBytes.Failed(StoredFileStatus.Unreadable, e.Message);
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
