/*
 * Turns the JSON descriptions of a content folder into authoring objects, stopping with a
 * ContentException at the first problem it detects. ReadCatalog takes the ids from the catalog and
 * hands each to ReadDiorama, which parses one description, resolves the paths it names against the
 * diorama's folder and loads the assets from the store. CountSubPuzzles and ReadIconPath parse the
 * same description but load no assets. The asset store is the only state held here, so the public
 * methods can be called in any order, and each call parses its JSON afresh. ContentCheck shares
 * the path constants, DioramaPath and Resolve, so a change to them alters validation too.
 */
using System.Text.Json;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.Audio;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Content;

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
        var catalog = ParseJson<CatalogDocument>(CatalogFile);
        if (catalog.Dioramas is null) throw new ContentException($"{CatalogFile}: no \"dioramas\" array");
        // One null or blank entry rejects the whole catalog. Duplicates pass through;
        // ContentCheck.Run reports those.
        if (catalog.Dioramas.Any(string.IsNullOrWhiteSpace))
            throw new ContentException($"{CatalogFile}: every entry of \"dioramas\" must be an id");
        return catalog.Dioramas.Select(id => id!).ToList();
    }

    /// <summary>Every diorama asset of the catalog, in order.</summary>
    public List<PuzzleScriptableData> ReadCatalog(bool loadModels = true)
    {
        var result = new List<PuzzleScriptableData>();
        // A diorama that fails to read ends the loop with its exception, so no partial list is
        // returned.
        foreach (var id in ReadCatalogIds()) result.Add(ReadDiorama(id, loadModels));
        return result;
    }

    public static string DioramaPath(string id) => $"{DioramasFolder}/{id}/{DioramaFile}";

    /// <summary>How many sub-puzzles a diorama has, read from its description alone.</summary>
    public int CountSubPuzzles(string id)
    {
        var file = DioramaPath(id);
        // An empty array counts as 0; only an absent or null one throws.
        return ParseJson<DioramaDocument>(file).SubPuzzles?.Count
            ?? throw new ContentException($"{file}: no \"subPuzzles\" array");
    }

    /// <summary>
    /// With loadModel false, dioramaPrefab stays null, but the model's path must still be named and
    /// resolvable because dioramaPrefabPath is set either way. Whether the model file exists is
    /// then not tested here.
    /// </summary>
    public PuzzleScriptableData ReadDiorama(string id, bool loadModel = true)
    {
        var file = DioramaPath(id);
        var folder = $"{DioramasFolder}/{id}/";
        var d = ParseJson<DioramaDocument>(file);
        var data = new Puzzle3DScriptable
        {
            icon = Picture(d.Icon, "icon", folder, file),
            iconLockedShiluette = Picture(d.IconLockedShiluette, "iconLockedShiluette", folder, file),
            iconShadow = Picture(d.IconShadow, "iconShadow", folder, file),
            dioramaPrefab = loadModel ? Asset<NodeTemplate>(Path(d.DioramaPrefab, "dioramaPrefab", folder, file), file) : null,
            dioramaPrefabPath = Path(d.DioramaPrefab, "dioramaPrefab", folder, file),
            subPuzzleCoordinates = Coordinates(Path(d.SubPuzzleCoordinates, "subPuzzleCoordinates", folder, file), file),
            background = Picture(d.Background, "background", folder, file),
            music = Sound(d.Music, "music", folder, file),
            ambient = Sound(d.Ambient, "ambient", folder, file),
            homeView = d.HomeView ?? DioramaHomeView.Standard,
            lighting = d.Lighting ?? DioramaLighting.Standard,
        };

        if (d.SubPuzzles is null) throw new ContentException($"{file}: no \"subPuzzles\" array");
        foreach (var entry in d.SubPuzzles)
        {
            // These are the relaxed cut's files. Coordinate rows are not counted against the
            // pieces here; ContentCheck.CheckRows does that.
            var sub = new Puzzle2DScriptable
            {
                shiluette = Picture(entry.Shiluette, "shiluette", folder, file),
                fullPuzzle = Picture(entry.FullPuzzle, "fullPuzzle", folder, file),
                pieceCoordinates = Coordinates(Path(entry.PieceCoordinates, "pieceCoordinates", folder, file), file),
            };
            if (entry.Pieces is null) throw new ContentException($"{file}: a sub-puzzle has no \"pieces\" array");
            // Pieces keep the array's order. They go straight to Resolve, so a null entry is
            // reported as an empty file path, not as a missing member.
            foreach (var piece in entry.Pieces)
                sub.pieces.Add(Asset<Picture>(Resolve(folder, piece, file), file));
            foreach (var (name, cut) in entry.Levels ?? new Dictionary<string, SubPuzzleCutEntry>())
            {
                // A level this game does not know is left for the game that wrote it.
                if (!Difficulties.TryParse(name, out var level) || level == Difficulty.Relaxed) continue;
                // Reached only for a known finer level, so a skipped level may lack pieces without
                // failing the diorama.
                if (cut.Pieces is null) throw new ContentException($"{file}: the {name} cut of a sub-puzzle has no \"pieces\" array");
                var source = new Puzzle2DCutSource
                {
                    shiluette = Picture(cut.Shiluette, "shiluette", folder, file),
                    pieceCoordinates = Coordinates(Path(cut.PieceCoordinates, "pieceCoordinates", folder, file), file),
                };
                foreach (var piece in cut.Pieces)
                    source.pieces.Add(Asset<Picture>(Resolve(folder, piece, file), file));
                // If two names parse to the same level, the later cut replaces the earlier one.
                sub.levels[level] = source;
            }
            data.subPuzzles.Add(sub);
        }
        return new PuzzleScriptableData(id, data);
    }

    /// <summary>The icon a diorama file names, relative to the content root; null when the file names none.</summary>
    public string? ReadIconPath(string id)
    {
        var icon = ParseJson<DioramaDocument>(DioramaPath(id)).Icon;
        // The path is resolved but the file's existence is not tested.
        return icon is null ? null : Resolve($"{DioramasFolder}/{id}/", icon, DioramaPath(id));
    }

    private T ParseJson<T>(string relativePath) where T : class
    {
        // Tested before reading so that an absent file is reported by its content path. Of the
        // failures after this, only JsonException is translated.
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing");
        try
        {
            return ContentJson.Parse<T>(File.ReadAllText(assets.GetFullPath(relativePath)));
        }
        catch (JsonException e)
        {
            throw new ContentException($"{relativePath}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>
    /// Null means the member is missing; blank text is left for Resolve to reject. Inside this
    /// class the method's name hides System.IO.Path, which is why Resolve spells that out in full.
    /// </summary>
    private static string Path(string? value, string member, string folder, string file)
    {
        if (value is null) throw new ContentException($"{file}: \"{member}\" is missing");
        return Resolve(folder, value, file);
    }

    /// <summary>A path relative to the diorama file, as a path relative to the content root.</summary>
    internal static string Resolve(string folder, string? relative, string file)
    {
        if (string.IsNullOrWhiteSpace(relative)) throw new ContentException($"{file}: an empty file path");
        // Collapses the ".." steps: from "dioramas/oak/", "../../music/a.ogg" becomes
        // "music/a.ogg", while "../../../a.ogg" becomes "../a.ogg" and is refused below. The
        // working directory cancels out, being the base of both paths.
        var combined = System.IO.Path.GetRelativePath(".", System.IO.Path.Combine(folder, relative)).Replace('\\', '/');
        // The rooted test looks at the value as written, because Combine drops the folder when its
        // second part is rooted.
        if (combined.StartsWith("../", StringComparison.Ordinal) || System.IO.Path.IsPathRooted(relative))
            throw new ContentException($"{file}: \"{relative}\" points outside the content folder");
        return combined;
    }

    private Picture Picture(string? value, string member, string folder, string file) =>
        Asset<Picture>(Path(value, member, folder, file), file);

    private SoundVolume Sound(SoundEntry? entry, string member, string folder, string file)
    {
        if (entry is null) throw new ContentException($"{file}: \"{member}\" is missing");
        var clip = Asset<SoundClip>(Path(entry.Clip, "clip", folder, file), file);
        // Without a name the sound takes its member's, such as "music". Only an absent volume
        // becomes 1; a written 0 stays 0.
        return new SoundVolume(entry.Name ?? member, clip, entry.Volume ?? 1f);
    }

    /// <summary>
    /// Keeps the text unparsed, with its path for later error messages, so malformed rows do not
    /// fail here.
    /// </summary>
    private CoordinatesFile Coordinates(string relativePath, string file)
    {
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing (named in {file})");
        return new CoordinatesFile(relativePath, File.ReadAllText(assets.GetFullPath(relativePath)));
    }

    private T Asset<T>(string relativePath, string file) where T : class
    {
        if (!assets.Exists(relativePath)) throw new ContentException($"{relativePath}: missing (named in {file})");
        try
        {
            return assets.Load<T>(relativePath);
        }
        catch (Exception e) when (e is not ContentException)
        {
            // Whatever the loader throws becomes a ContentException naming the file, so callers
            // can handle one type; one that already is passes unchanged.
            throw new ContentException($"{relativePath}: cannot be read ({e.Message})");
        }
    }
}
