/*
 * Walks a content folder from the catalog down to the models and collects what it finds in one
 * list of messages instead of stopping at the first. Run reads the ids and passes each distinct
 * one to CheckDiorama, which checks the named files, then the coordinate rows, then the part nodes
 * in the model. Paths go through ContentFolder.Resolve and numbers through
 * PuzzleScriptableData.ReadNumber, whose ContentExceptions become messages here. A helper that
 * returns null has already reported its problem, so callers only skip the checks that depend on
 * it.
 */
using System.Text.Json;

namespace Mendwood.Game;

/// <summary>
/// Validates a content folder and names each problem with its file (and row): missing files, too few
/// coordinate rows, elements that are not numbers, duplicate ids, sub-puzzles without a part node in
/// the model. The game itself trusts its content; this is for whoever authors it.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Together with PartIdField this names the place of an id in the model's JSON:
    /// nodes[].extras.components, then this key, then the field.
    /// </summary>
    public const string PartComponent = "DioramaSubPuzzleGameObject";
    public const string PartIdField = "subPuzzleID";

    /// <summary>
    /// Returns the messages in the order found; an empty list means no check failed. A missing or
    /// unreadable catalog ends the run with that single message, as there are no ids to follow.
    /// </summary>
    public static List<string> Run(string contentRoot)
    {
        var problems = new List<string>();
        var catalogPath = Path.Combine(contentRoot, ContentFolder.CatalogFile);
        if (!File.Exists(catalogPath))
        {
            problems.Add($"{ContentFolder.CatalogFile}: missing");
            return problems;
        }

        List<string> ids;
        try
        {
            using var catalog = JsonDocument.Parse(File.ReadAllText(catalogPath));
            // Entries that are not strings become empty ids so that they are reported below rather
            // than dropped. The exception for a missing array is caught just below and reported
            // like a syntax error.
            ids = catalog.RootElement.TryGetProperty("dioramas", out var list) && list.ValueKind == JsonValueKind.Array
                ? list.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "").ToList()
                : throw new JsonException("no \"dioramas\" array");
        }
        catch (JsonException e)
        {
            problems.Add($"{ContentFolder.CatalogFile}: {e.Message}");
            return problems;
        }

        // Ids are compared ordinally, so "Barn" and "barn" count as different. The catalog
        // ["barn", 5, "barn"] gives one duplicate message for "barn", then checks "barn" once and
        // reports one empty id.
        foreach (var duplicate in ids.GroupBy(i => i, StringComparer.Ordinal).Where(g => g.Count() > 1))
            problems.Add($"{ContentFolder.CatalogFile}: duplicate id \"{duplicate.Key}\"");
        foreach (var id in ids.Distinct(StringComparer.Ordinal))
        {
            if (string.IsNullOrWhiteSpace(id)) { problems.Add($"{ContentFolder.CatalogFile}: an empty id"); continue; }
            CheckDiorama(contentRoot, id, problems);
        }
        return problems;
    }

    private static void CheckDiorama(string root, string id, List<string> problems)
    {
        var file = ContentFolder.DioramaPath(id);
        var folder = $"{ContentFolder.DioramasFolder}/{id}/";
        var full = Path.Combine(root, file);
        if (!File.Exists(full)) { problems.Add($"{file}: missing"); return; }

        JsonDocument document;
        try { document = JsonDocument.Parse(File.ReadAllText(full)); }
        catch (JsonException e) { problems.Add($"{file}: not valid JSON ({e.Message})"); return; }

        using (document)
        {
            var d = document.RootElement;
            foreach (var member in new[] { "icon", "iconLockedShiluette", "iconShadow", "background" })
                RequireFile(root, folder, file, d, member, problems);
            // The clip sits one level down, so the label carries the full name, such as
            // "music.clip". Name and volume are not checked because ContentFolder has defaults for
            // both.
            foreach (var member in new[] { "music", "ambient" })
            {
                if (d.TryGetProperty(member, out var sound) && sound.ValueKind == JsonValueKind.Object)
                    RequireFile(root, folder, file, sound, "clip", problems, $"{member}.clip");
                else problems.Add($"{file}: \"{member}\" is missing");
            }
            // Either path is null once its problem is recorded, which skips the matching check at
            // the end of the method.
            var model = RequireFile(root, folder, file, d, "dioramaPrefab", problems);
            var subCoordinates = RequireFile(root, folder, file, d, "subPuzzleCoordinates", problems);

            // Stays 0 without a "subPuzzles" array, so the row and part checks below then ask for
            // no entries and add no follow-on messages about them.
            var subCount = 0;
            if (d.TryGetProperty("subPuzzles", out var subs) && subs.ValueKind == JsonValueKind.Array)
            {
                subCount = subs.GetArrayLength();
                var index = 0;
                foreach (var sub in subs.EnumerateArray())
                {
                    var label = $"subPuzzles[{index++}]";
                    RequireFile(root, folder, file, sub, "shiluette", problems, $"{label}.shiluette");
                    RequireFile(root, folder, file, sub, "fullPuzzle", problems, $"{label}.fullPuzzle");
                    var pieceCount = 0;
                    if (sub.TryGetProperty("pieces", out var pieces) && pieces.ValueKind == JsonValueKind.Array)
                    {
                        foreach (var piece in pieces.EnumerateArray())
                        {
                            // An entry that is not a string is passed as null, which Resolve
                            // rejects as an empty path. The count rises even for a bad entry,
                            // since each entry still needs its coordinate row.
                            RequirePath(root, folder, file, piece.ValueKind == JsonValueKind.String ? piece.GetString() : null, $"{label}.pieces[{pieceCount}]", problems);
                            pieceCount++;
                        }
                    }
                    else problems.Add($"{file}: {label} has no \"pieces\" array");
                    var pieceCoordinates = RequireFile(root, folder, file, sub, "pieceCoordinates", problems, $"{label}.pieceCoordinates");
                    if (pieceCoordinates is not null) CheckRows(root, pieceCoordinates, pieceCount, problems);
                }
            }
            else problems.Add($"{file}: no \"subPuzzles\" array");

            if (subCoordinates is not null) CheckRows(root, subCoordinates, subCount, problems);
            if (model is not null) CheckModelParts(root, model, subCount, problems);
        }
    }

    /// <summary>
    /// Gives the path relative to the content root, or null after adding a problem. The label
    /// replaces the member name in messages where the bare name would not tell which sub-puzzle is
    /// meant.
    /// </summary>
    private static string? RequireFile(string root, string folder, string file, JsonElement owner, string member, List<string> problems, string? label = null)
    {
        if (!owner.TryGetProperty(member, out var value) || value.ValueKind != JsonValueKind.String)
        {
            problems.Add($"{file}: \"{label ?? member}\" is missing");
            return null;
        }
        return RequirePath(root, folder, file, value.GetString(), label ?? member, problems);
    }

    private static string? RequirePath(string root, string folder, string file, string? relative, string label, List<string> problems)
    {
        string resolved;
        // Resolve throws for an empty path and for one that leaves the content folder; the label
        // is added because its message does not say which member was at fault.
        try { resolved = ContentFolder.Resolve(folder, relative, file); }
        catch (ContentException e) { problems.Add($"{e.Message} ({label})"); return null; }
        if (File.Exists(Path.Combine(root, resolved))) return resolved;
        problems.Add($"{resolved}: missing (\"{label}\" in {file})");
        return null;
    }

    /// <summary>A "points" array with a row of four numbers (or numeric strings) for each entry.</summary>
    private static void CheckRows(string root, string relative, int needed, List<string> problems)
    {
        // Callers pass only paths that RequireFile found on disk. The wrapper exists because
        // ReadNumber takes the coordinates file along with the element.
        var coordinates = new CoordinatesFile(relative, File.ReadAllText(Path.Combine(root, relative)));
        JsonDocument document;
        try { document = JsonDocument.Parse(coordinates.text); }
        catch (JsonException e) { problems.Add($"{relative}: not valid JSON ({e.Message})"); return; }
        using (document)
        {
            // The kind is tested first because TryGetProperty throws on anything but an object.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("points", out var points) || points.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{relative}: no \"points\" array");
                return;
            }
            if (points.GetArrayLength() < needed)
                problems.Add($"{relative}: {points.GetArrayLength()} rows in \"points\", {needed} needed");
            // Looks only at rows that are needed and present. With 5 needed, 7 rows means rows 0
            // to 4 are checked; 3 rows means one shortage message and rows 0 to 2 checked.
            for (int row = 0; row < Math.Min(needed, points.GetArrayLength()); row++)
            {
                var r = points[row];
                // More than four elements are accepted; those after the fourth are not looked at.
                if (r.ValueKind != JsonValueKind.Array || r.GetArrayLength() < 4)
                {
                    problems.Add($"{relative}: row {row} has fewer than four elements");
                    continue;
                }
                for (int e = 0; e < 4; e++)
                {
                    try { PuzzleScriptableData.ReadNumber(r[e], coordinates, row); }
                    catch (ContentException) { problems.Add($"{relative}: row {row}, element {e} is not a number ({r[e].GetRawText()})"); }
                }
            }
        }
    }

    /// <summary>Every sub-puzzle index needs at least one node carrying the part component in the model.</summary>
    private static void CheckModelParts(string root, string relative, int subCount, List<string> problems)
    {
        // A model that cannot be read gives one message instead of one for each sub-puzzle.
        HashSet<int> found;
        try { found = PartIdsInModel(Path.Combine(root, relative)); }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException)
        {
            problems.Add($"{relative}: cannot be read as a glTF binary ({e.Message})");
            return;
        }
        // Ids must cover 0 to subCount - 1; others are ignored. With 3 sub-puzzles and the ids 0,
        // 2 and 7, only sub-puzzle 1 is reported.
        for (int i = 0; i < subCount; i++)
            if (!found.Contains(i)) problems.Add($"{relative}: no part node for sub-puzzle {i}");
    }

    /// <summary>The sub-puzzle ids named by the part component in the nodes' extras of a .glb file.</summary>
    internal static HashSet<int> PartIdsInModel(string glbPath)
    {
        // Only the header and the JSON chunk are read: the launch runs this check on every model.
        using var file = File.OpenRead(glbPath);
        // The .glb format starts with a 12-byte file header and an 8-byte chunk header. Read here
        // are the format mark at offset 0, the first chunk's length at 12 and its type at 16.
        var header = new byte[20];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || BitConverter.ToUInt32(header, 0) != 0x46546C67)
            throw new InvalidDataException("not a .glb file");
        // A length above int.MaxValue turns negative in the cast and is refused by the test below.
        // The sum there is done in long so that it cannot overflow; a file of 1,000 bytes allows
        // at most 980 bytes of JSON.
        var jsonLength = (int)BitConverter.ToUInt32(header, 12);
        if (BitConverter.ToUInt32(header, 16) != 0x4E4F534A || jsonLength < 0 || 20L + jsonLength > file.Length)
            throw new InvalidDataException("no JSON chunk");
        var json = new byte[jsonLength];
        // Reading goes on from offset 20, where the header read stopped.
        file.ReadExactly(json);
        using var document = JsonDocument.Parse(json);

        var ids = new HashSet<int>();
        // Without nodes the set is empty, so the caller reports each sub-puzzle as lacking its
        // part.
        if (!document.RootElement.TryGetProperty("nodes", out var nodes)) return ids;
        foreach (var node in nodes.EnumerateArray())
        {
            // Nodes without the component are normal and passed over, as is an id that is not a
            // whole number. Several nodes may share an id, which the set keeps once.
            if (node.TryGetProperty("extras", out var extras) && extras.ValueKind == JsonValueKind.Object
                && extras.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Object
                && components.TryGetProperty(PartComponent, out var part) && part.ValueKind == JsonValueKind.Object
                && part.TryGetProperty(PartIdField, out var id) && id.TryGetInt32(out var value))
                ids.Add(value);
        }
        return ids;
    }
}
