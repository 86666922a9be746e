/*
 * Turns the JSON descriptions of a content folder into PuzzleScriptableData objects. ReadCatalog
 * takes the ids from the catalog and calls ReadDiorama for each, which resolves each member's path
 * against the diorama's folder and loads the asset behind it. Missing files, broken JSON and
 * failed asset loads surface as a ContentException that names the file, and the first one ends the
 * read. JSON and coordinates text is read from disk on each call, while pictures, sounds and
 * models are loaded through the asset store.
 */
using System.Text.Json;
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.UI;

namespace Mendwood.Game;

/// <summary>
/// Reads the authoring data of a content folder: catalog.json names the dioramas in order, each
/// dioramas/&lt;id&gt;/diorama.json names its pictures, model, sounds and coordinates files relative to
/// itself. Assets come through the host's asset store, so each file loads once.
/// </summary>
public sealed class ContentFolder
{
    public const string CatalogFile = "catalog.json";
    public const string DioramasFolder = "dioramas";
    public const string DioramaFile = "diorama.json";

    private readonly AssetStore assets;

    public ContentFolder(AssetStore assets) => this.assets = assets;

    /// <summary>The diorama ids of catalog.json, in catalog order.</summary>
    public List<string> ReadCatalogIds()
    {
        // The ids are copied out as strings, so the document can be disposed on return.
        using var document = ParseJson(CatalogFile);
        if (!document.RootElement.TryGetProperty("dioramas", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{CatalogFile}: no \"dioramas\" array");
        var ids = new List<string>();
        foreach (var entry in list.EnumerateArray())
        {
            // One bad entry refuses the whole catalog instead of being skipped. Repeated ids are
            // let through and returned as often as they occur.
            if (entry.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(entry.GetString()))
                throw new ContentException($"{CatalogFile}: every entry of \"dioramas\" must be an id");
            ids.Add(entry.GetString()!);
        }
        return ids;
    }

    /// <summary>Every diorama asset of the catalog, in order.</summary>
    public List<PuzzleScriptableData> ReadCatalog(bool loadModels = true)
    {
        // A diorama that cannot be read makes the whole call throw, so callers get the full
        // catalog or nothing.
        var result = new List<PuzzleScriptableData>();
        foreach (var id in ReadCatalogIds()) result.Add(ReadDiorama(id, loadModels));
        return result;
    }

    /// <summary>
    /// The id "barn" gives "dioramas/barn/diorama.json", relative to the content root.
    /// </summary>
    public static string DioramaPath(string id) => $"{DioramasFolder}/{id}/{DioramaFile}";

    /// <summary>How many sub-puzzles a diorama has, read from its description alone.</summary>
    public int CountSubPuzzles(string id)
    {
        // Loads no assets and does not look inside the entries, so a count is no sign that
        // ReadDiorama will succeed.
        var file = DioramaPath(id);
        using var document = ParseJson(file);
        if (!document.RootElement.TryGetProperty("subPuzzles", out var subPuzzles) || subPuzzles.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{file}: no \"subPuzzles\" array");
        return subPuzzles.GetArrayLength();
    }

    public PuzzleScriptableData ReadDiorama(string id, bool loadModel = true)
    {
        var file = DioramaPath(id);
        var folder = $"{DioramasFolder}/{id}/";
        using var document = ParseJson(file);
        var root = document.RootElement;
        // With loadModel false the "dioramaPrefab" member is not even looked up, so neither a
        // missing member nor a missing model fails the read, and dioramaPrefab is null.
        var data = new Puzzle3DScriptable
        {
            icon = Picture(root, "icon", folder, file),
            iconLockedShiluette = Picture(root, "iconLockedShiluette", folder, file),
            iconShadow = Picture(root, "iconShadow", folder, file),
            dioramaPrefab = loadModel ? Asset<NodeTemplate>(Path(root, "dioramaPrefab", folder, file), file) : null,
            subPuzzleCoordinates = Coordinates(Path(root, "subPuzzleCoordinates", folder, file), file),
            background = Picture(root, "background", folder, file),
            music = Sound(root, "music", folder, file),
            ambient = Sound(root, "ambient", folder, file),
        };

        if (!root.TryGetProperty("subPuzzles", out var subPuzzles) || subPuzzles.ValueKind != JsonValueKind.Array)
            throw new ContentException($"{file}: no \"subPuzzles\" array");
        foreach (var entry in subPuzzles.EnumerateArray())
        {
            var sub = new Puzzle2DScriptable
            {
                shiluette = Picture(entry, "shiluette", folder, file),
                fullPuzzle = Picture(entry, "fullPuzzle", folder, file),
                pieceCoordinates = Coordinates(Path(entry, "pieceCoordinates", folder, file), file),
            };
            if (!entry.TryGetProperty("pieces", out var pieces) || pieces.ValueKind != JsonValueKind.Array)
                throw new ContentException($"{file}: a sub-puzzle has no \"pieces\" array");
            // Pieces keep the order of the file. A JSON null comes through as a null path, which
            // Resolve refuses.
            foreach (var piece in pieces.EnumerateArray())
                sub.pieces.Add(Asset<Picture>(Resolve(folder, piece.GetString(), file), file));
            data.subPuzzles.Add(sub);
        }
        return new PuzzleScriptableData(id, data);
    }

    /// <summary>
    /// The caller owns the returned document and must dispose it. Syntax errors are rethrown as
    /// ContentException because JsonException alone does not say which content file was being read.
    /// </summary>
    private JsonDocument ParseJson(string relativePath)
    {
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing");
        try
        {
            return JsonDocument.Parse(File.ReadAllText(assets.GetFullPath(relativePath)));
        }
        catch (JsonException e)
        {
            throw new ContentException($"{relativePath}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// This method's name hides System.IO.Path inside the class, which is why Resolve spells that
    /// type out in full.
    /// </summary>
    private static string Path(JsonElement owner, string member, string folder, string file)
    {
        if (!owner.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.String)
            throw new ContentException($"{file}: \"{member}\" is missing");
        return Resolve(folder, value.GetString(), file);
    }

    /// <summary>A path relative to the diorama file, as a path relative to the content root.</summary>
    internal static string Resolve(string folder, string? relative, string file)
    {
        if (string.IsNullOrWhiteSpace(relative)) throw new ContentException($"{file}: an empty file path");
        // Folds "..", so "../shared/wood.png" named in "dioramas/barn/" becomes
        // "dioramas/shared/wood.png", while "../../../wood.png" becomes "../wood.png" and is
        // refused below. Backslashes turn into slashes so that the prefix test and the resulting
        // paths are the same on each platform.
        var combined = System.IO.Path.GetRelativePath(".", System.IO.Path.Combine(folder, relative)).Replace('\\', '/');
        // Rooted paths need their own test because Combine drops the folder when its second
        // argument is rooted.
        if (combined.StartsWith("../", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(relative))
            throw new ContentException($"{file}: \"{relative}\" points outside the content folder");
        return combined;
    }

    private Picture Picture(JsonElement owner, string member, string folder, string file) =>
        Asset<Picture>(Path(owner, member, folder, file), file);

    /// <summary>
    /// Only the clip is required. A "music" object holding nothing but a clip gets the name "music"
    /// and the volume 1; a name or volume of the wrong JSON type falls back in the same way.
    /// </summary>
    private SoundVolume Sound(JsonElement owner, string member, string folder, string file)
    {
        if (!owner.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.Object)
            throw new ContentException($"{file}: \"{member}\" is missing");
        var name = value.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : member;
        var volume = value.TryGetProperty("volume", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : 1f;
        var clip = Asset<SoundClip>(Path(value, "clip", folder, file), file);
        return new SoundVolume(name, clip, volume);
    }

    /// <summary>
    /// Keeps the text unparsed, so bad JSON or short rows in it do not fail here.
    /// </summary>
    private CoordinatesFile Coordinates(string relativePath, string file)
    {
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing (named in {file})");
        return new CoordinatesFile(relativePath, File.ReadAllText(assets.GetFullPath(relativePath)));
    }

    /// <summary>
    /// Tests existence first, so that a missing file is reported together with the description that
    /// names it. Other load failures are wrapped to carry the asset's path, while a
    /// ContentException passes through unchanged.
    /// </summary>
    private T Asset<T>(string relativePath, string file) where T : class
    {
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing (named in {file})");
        try
        {
            return assets.Load<T>(relativePath);
        }
        catch (Exception e) when (e is not ContentException)
        {
            throw new ContentException($"{relativePath}: cannot be read ({e.Message})");
        }
    }
}
