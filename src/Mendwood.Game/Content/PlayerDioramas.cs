using System.Globalization;
using System.Text;
using System.Text.Json;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Content;

/// <summary>
/// The dioramas a player imported from their own models: folders under the data folder's
/// <c>dioramas/</c>, in the same layout as the shipped ones, listed in the data folder's
/// <c>catalog.json</c> in the order they were imported. Their ids all start with <see cref="IdPrefix"/>,
/// which no shipped id has, so their progress never mixes with a shipped diorama's.
/// </summary>
public static class PlayerDioramas
{
    public const string IdPrefix = "player_";

    /// <summary>How long an id may be, prefix included.</summary>
    public const int MaxIdLength = 48;

    public static string CatalogPath(string dataDir) => Path.Combine(dataDir, ContentFolder.CatalogFile);

    public static string FolderOf(string dataDir, string id) => Path.Combine(dataDir, ContentFolder.DioramasFolder, id);

    /// <summary>Whether <paramref name="id"/> is a well-formed player id: the prefix, then lowercase letters, digits and underscores.</summary>
    public static bool IsPlayerId(string id) =>
        id.Length > IdPrefix.Length && id.Length <= MaxIdLength && id.StartsWith(IdPrefix, StringComparison.Ordinal)
        && id.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '_');

    /// <summary>How large the players' catalog may be: thousands of ids.</summary>
    public const int MaxCatalogBytes = 1 << 20;

    /// <summary>The listed ids that are well formed and whose folder holds a diorama; an unreadable list (or one that is not a plain file) reads as empty.</summary>
    public static List<string> ReadIds(string dataDir)
    {
        var stored = StoredFile.Read(CatalogPath(dataDir), MaxCatalogBytes);
        if (!stored.IsRead) return new List<string>();
        try
        {
            var listed = ContentJson.Parse<CatalogDocument>(Encoding.UTF8.GetString(stored.Bytes)).Dioramas ?? [];
            return listed.OfType<string>()
                .Where(IsPlayerId)
                .Distinct(StringComparer.Ordinal)
                .Where(id => File.Exists(Path.Combine(FolderOf(dataDir, id), ContentFolder.DioramaFile)))
                .ToList();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return new List<string>();
        }
    }

    /// <summary>Whether the diorama's folder still holds its description (a removal beside the game takes it away).</summary>
    public static bool IsPresent(string dataDir, string id) => File.Exists(Path.Combine(FolderOf(dataDir, id), ContentFolder.DioramaFile));

    /// <summary>
    /// Appends the player's dioramas to a catalog read from the shipped content: the data folder
    /// becomes a second place the assets are looked for, and each diorama's title becomes its
    /// name in every language. One that cannot be read is left out with an error line; an id the
    /// shipped catalog already has is left out too.
    /// </summary>
    public static void AppendTo(List<PuzzleScriptableData> catalog, EngineHost host)
    {
        foreach (var id in ReadIds(host.DataPaths.Root))
        {
            if (catalog.Any(d => d.name == id)) continue;
            if (Read(id, host) is { } asset) catalog.Add(asset);
        }
    }

    /// <summary>One of the player's dioramas as a catalog asset, its title registered; null (and an error line) when it cannot be read.</summary>
    public static PuzzleScriptableData? Read(string id, EngineHost host)
    {
        var dataDir = host.DataPaths.Root;
        host.Assets.AddRoot(dataDir);
        try
        {
            // The menu shows pictures only: the model is read when the diorama is entered, as a shipped one's is.
            var asset = new ContentFolder(host.Assets).ReadDiorama(id, loadModel: false);
            if (ReadTitle(FolderOf(dataDir, id)) is { } titles) LanguageManager.AddText(DioramaNames.Key(id), titles);
            return asset;
        }
        catch (ContentException e)
        {
            host.Log.Error($"The imported diorama {id} is left out: {e.Message}");
            return null;
        }
    }

    /// <summary>The "title" of a diorama.json, its name per language, or null.</summary>
    internal static Dictionary<Language, string>? ReadTitle(string folder)
    {
        try
        {
            var title = ContentJson.Parse<DioramaDocument>(File.ReadAllText(Path.Combine(folder, ContentFolder.DioramaFile))).Title;
            if (title is null) return null;
            var texts = new Dictionary<Language, string>();
            foreach (var (name, text) in title)
                if (SettingsManager.TryParseLanguageName(name, out var language)) texts[language] = text;
            return texts;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Takes a diorama out of the list and deletes its folder (moved aside first, so no folder is ever
    /// found half deleted); <paramref name="id"/> may leave out the prefix. Answers the full id, or null
    /// when there is no such diorama. Waits for any other change of the list to finish first.
    /// </summary>
    public static string? Remove(string dataDir, string id)
    {
        var full = id.StartsWith(IdPrefix, StringComparison.Ordinal) ? id : IdPrefix + id;
        if (!IsPlayerId(full)) return null;
        var folder = FolderOf(dataDir, full);
        string? doomed = null;
        using (PlayerCatalogLock.Take(dataDir))
        {
            var ids = ReadIds(dataDir);
            if (!ids.Contains(full) && !Directory.Exists(folder)) return null;
            // The folder goes first: a removal stopped between the two steps leaves a name the list's
            // readers pass over (it has no folder), never a folder no list names.
            if (Directory.Exists(folder))
            {
                doomed = Path.Combine(dataDir, LeftoverName(RemovedPrefix));
                Directory.Move(folder, doomed);
            }
            if (ids.Remove(full)) WriteIds(dataDir, ids);
        }
        if (doomed is not null) TryDeleteFolder(doomed);
        return full;
    }

    /// <summary>What a folder being deleted is renamed to first: this, the process id, a dash, then a random part.</summary>
    public const string RemovedPrefix = ".removed-";

    /// <summary>What the folder an import builds a diorama in starts with: this, the process id, a random part and the diorama's id, between dashes.</summary>
    public const string StagingPrefix = ".import-";

    /// <summary>A fresh name for an import's building folder, in the data folder; its name reserves <paramref name="id"/> while this process runs.</summary>
    public static string StagingFolder(string dataDir, string id) => Path.Combine(dataDir, LeftoverName(StagingPrefix) + "-" + id);

    /// <summary>Whether a running import is building a diorama of this id.</summary>
    public static bool IsBeingImported(string dataDir, string id) =>
        Leftovers(dataDir, StagingPrefix).Any(f => f.Owner is { } owner && OwnerProcess.IsLive(owner) && f.Tail.EndsWith("-" + id, StringComparison.Ordinal));

    /// <summary>
    /// Deletes what imports and removals that were stopped (killed, crashed, the power gone) left in
    /// the data folder: building and doomed folders whose process no longer runs. A live process's
    /// folder is its own and stays; one that cannot be deleted is left for the next time.
    /// </summary>
    public static void RemoveLeftovers(string dataDir)
    {
        foreach (var prefix in new[] { StagingPrefix, RemovedPrefix })
        {
            foreach (var (folder, owner, _) in Leftovers(dataDir, prefix))
            {
                // Older builds named them without their process; only an old one of those can be known to be stale.
                bool stale = owner is { } id ? !OwnerProcess.IsLive(id) : IsOld(folder);
                if (stale) TryDeleteFolder(folder);
            }
        }
    }

    private static string LeftoverName(string prefix) =>
        prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-" + Random.Shared.Next().ToString("x8", CultureInfo.InvariantCulture);

    private static IEnumerable<(string Folder, int? Owner, string Tail)> Leftovers(string dataDir, string prefix)
    {
        string[] folders;
        try
        {
            folders = Directory.Exists(dataDir) ? Directory.GetDirectories(dataDir, prefix + "*") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folders = [];
        }
        foreach (var folder in folders)
        {
            var rest = Path.GetFileName(folder)[prefix.Length..];
            int dash = rest.IndexOf('-', StringComparison.Ordinal);
            int? owner = dash > 0 && int.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
            yield return (folder, owner, rest);
        }
    }

    private static bool IsOld(string folder)
    {
        try
        {
            return DateTime.UtcNow - Directory.GetCreationTimeUtc(folder) > TimeSpan.FromHours(1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static void TryDeleteFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next clean-up.
        }
    }

    /// <summary>Replaces the list: written beside it, flushed and renamed over it, so it is never half-written.</summary>
    public static void WriteIds(string dataDir, IEnumerable<string> ids)
    {
        var catalog = new CatalogDocument(ids.Select(id => (string?)id).ToList());
        AtomicFile.Write(CatalogPath(dataDir), Encoding.UTF8.GetBytes(ContentJson.Write(catalog)));
    }
}
