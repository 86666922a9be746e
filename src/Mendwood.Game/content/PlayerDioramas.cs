using System.Text;
using System.Text.Json;
using Mendwood.Engine;
using Mendwood.Game.Content;

namespace Mendwood.Game;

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

    /// <summary>The listed ids that are well formed and whose folder holds a diorama; an unreadable list reads as empty.</summary>
    public static List<string> ReadIds(string dataDir)
    {
        var path = CatalogPath(dataDir);
        if (!File.Exists(path)) return new List<string>();
        try
        {
            var listed = ContentJson.Parse<CatalogDocument>(File.ReadAllText(path)).Dioramas ?? [];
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
            var asset = new ContentFolder(host.Assets).ReadDiorama(id);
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
    /// Takes a diorama out of the list, then deletes its folder (moved aside first, so no folder is
    /// ever found half deleted); <paramref name="id"/> may leave out the prefix. Answers the full id,
    /// or null when there is no such diorama.
    /// </summary>
    public static string? Remove(string dataDir, string id)
    {
        var full = id.StartsWith(IdPrefix, StringComparison.Ordinal) ? id : IdPrefix + id;
        if (!IsPlayerId(full)) return null;
        var ids = ReadIds(dataDir);
        var folder = FolderOf(dataDir, full);
        if (!ids.Contains(full) && !Directory.Exists(folder)) return null;
        if (ids.Remove(full)) WriteIds(dataDir, ids);
        if (Directory.Exists(folder))
        {
            var doomed = Path.Combine(dataDir, RemovedPrefix + Guid.NewGuid().ToString("N"));
            Directory.Move(folder, doomed);
            try { Directory.Delete(doomed, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* an unlisted folder: harmless */ }
        }
        return full;
    }

    /// <summary>What a folder being deleted is renamed to first.</summary>
    public const string RemovedPrefix = ".removed-";

    /// <summary>Replaces the list: written beside it, flushed and renamed over it, so it is never half-written.</summary>
    public static void WriteIds(string dataDir, IEnumerable<string> ids)
    {
        var catalog = new CatalogDocument(ids.Select(id => (string?)id).ToList());
        AtomicFile.Write(CatalogPath(dataDir), Encoding.UTF8.GetBytes(ContentJson.Write(catalog)));
    }
}
