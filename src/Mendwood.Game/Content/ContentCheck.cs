using System.Text.Json;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Content.Schema;

namespace Mendwood.Game.Content;

/// <summary>
/// Validates a content folder and names each problem with its file (and row): missing files, too few
/// coordinate rows, elements that are not numbers or lie outside the picture, duplicate ids,
/// sub-puzzles without a part node in the model and part nodes without a sub-puzzle, component options in the model that do not read, text-table rows; then loads it all as the game does (<see cref="GameLoadCheck"/>). The
/// game trusts its content: this is what stands between a broken folder and a broken start. It uses
/// the game's process-wide state, so it runs before the game does, never beside it.
/// </summary>
public static class ContentCheck
{
    /// <summary>
    /// Checks the catalog of <paramref name="contentRoot"/>. Files its dioramas name may also lie in
    /// <paramref name="sharedRoot"/> (players' dioramas in the data folder use the shipped music).
    /// </summary>
    public static List<string> Run(string contentRoot, string? sharedRoot = null)
    {
        var roots = new Roots(contentRoot, sharedRoot);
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
            ids = ContentJson.Parse<CatalogDocument>(File.ReadAllText(catalogPath)).Dioramas?.Select(id => id ?? "").ToList()
                ?? throw new JsonException("no \"dioramas\" array");
        }
        catch (JsonException e)
        {
            problems.Add($"{ContentFolder.CatalogFile}: {e.Message}");
            return problems;
        }

        foreach (var duplicate in ids.GroupBy(i => i, StringComparer.Ordinal).Where(g => g.Count() > 1))
            problems.Add($"{ContentFolder.CatalogFile}: duplicate id \"{duplicate.Key}\"");
        foreach (var id in ids.Distinct(StringComparer.Ordinal))
        {
            if (string.IsNullOrWhiteSpace(id)) { problems.Add($"{ContentFolder.CatalogFile}: an empty id"); continue; }
            CheckDiorama(roots, id, problems);
        }
        // A whole content folder (not one diorama beside the shipped one) is also loaded as the game
        // loads it: with the descriptions sound, that finds what is broken inside the files.
        if (sharedRoot is null)
        {
            var keys = TextTableCheck.Run(contentRoot, problems);
            if (problems.Count == 0) GameLoadCheck.Run(contentRoot, problems);
            if (keys is not null) TextTableCheck.RunKeys(keys, problems);
        }
        return problems;
    }

    private static void CheckDiorama(Roots root, string id, List<string> problems)
    {
        var file = ContentFolder.DioramaPath(id);
        var folder = $"{ContentFolder.DioramasFolder}/{id}/";
        var full = root.Full(file);
        if (!File.Exists(full)) { problems.Add($"{file}: missing"); return; }

        DioramaDocument d;
        try { d = ContentJson.Parse<DioramaDocument>(File.ReadAllText(full)); }
        catch (JsonException e) { problems.Add($"{file}: not valid JSON ({e.Message})"); return; }

        var paths = new DioramaPaths(root, folder, file, problems);
        paths.Require(d.Icon, "icon");
        paths.Require(d.IconLockedShiluette, "iconLockedShiluette");
        paths.Require(d.IconShadow, "iconShadow");
        paths.Require(d.Background, "background");
        foreach (var (sound, member) in new[] { (d.Music, "music"), (d.Ambient, "ambient") })
        {
            if (sound is not null) paths.Require(sound.Clip, $"{member}.clip");
            else problems.Add($"{file}: \"{member}\" is missing");
        }
        var model = paths.Require(d.DioramaPrefab, "dioramaPrefab");
        var subCoordinates = paths.Require(d.SubPuzzleCoordinates, "subPuzzleCoordinates");

        var subCount = 0;
        if (d.SubPuzzles is { } subs)
        {
            subCount = subs.Count;
            for (int index = 0; index < subs.Count; index++)
            {
                var sub = subs[index];
                var label = $"subPuzzles[{index}]";
                paths.Require(sub.Shiluette, $"{label}.shiluette");
                paths.Require(sub.FullPuzzle, $"{label}.fullPuzzle");
                var pieceCount = 0;
                if (sub.Pieces is { } pieces)
                {
                    foreach (var piece in pieces) paths.Require(piece, $"{label}.pieces[{pieceCount++}]");
                }
                else problems.Add($"{file}: {label} has no \"pieces\" array");
                var pieceCoordinates = paths.Require(sub.PieceCoordinates, $"{label}.pieceCoordinates");
                if (pieceCoordinates is not null) CheckRows(root, pieceCoordinates, pieceCount, problems);
                foreach (var (name, cut) in sub.Levels ?? new Dictionary<string, SubPuzzleCutEntry>())
                    CheckLevelCut(root, paths, $"{label}.levels.{name}", cut, problems);
            }
        }
        else problems.Add($"{file}: no \"subPuzzles\" array");

        if (subCoordinates is not null) CheckRows(root, subCoordinates, subCount, problems);
        if (model is not null) CheckModelParts(root, model, subCount, problems);
    }

    /// <summary>A finer level's cut: its guide, its pieces and coordinates rows for each of them.</summary>
    private static void CheckLevelCut(Roots root, DioramaPaths paths, string label, SubPuzzleCutEntry cut, List<string> problems)
    {
        paths.Require(cut.Shiluette, $"{label}.shiluette");
        var pieceCount = 0;
        if (cut.Pieces is { } pieces)
        {
            foreach (var piece in pieces) paths.Require(piece, $"{label}.pieces[{pieceCount++}]");
        }
        else problems.Add($"{label} has no \"pieces\" array");
        var coordinates = paths.Require(cut.PieceCoordinates, $"{label}.pieceCoordinates");
        if (coordinates is not null) CheckRows(root, coordinates, pieceCount, problems);
    }

    /// <summary>The files one diorama file names, resolved against its folder and required to exist.</summary>
    private sealed class DioramaPaths(Roots root, string folder, string file, List<string> problems)
    {
        /// <summary>The path relative to the content root, or null (and a problem) when it is missing.</summary>
        public string? Require(string? relative, string label)
        {
            if (relative is null)
            {
                problems.Add($"{file}: \"{label}\" is missing");
                return null;
            }
            string resolved;
            try { resolved = ContentFolder.Resolve(folder, relative, file); }
            catch (ContentException e) { problems.Add($"{e.Message} ({label})"); return null; }
            if (File.Exists(root.Full(resolved))) return resolved;
            problems.Add($"{resolved}: missing (\"{label}\" in {file})");
            return null;
        }
    }

    /// <summary>A "points" array with a row of four numbers (or numeric strings) for each entry.</summary>
    private static void CheckRows(Roots root, string relative, int needed, List<string> problems)
    {
        CoordinatesDocument document;
        try { document = ContentJson.Parse<CoordinatesDocument>(File.ReadAllText(root.Full(relative))); }
        catch (JsonException e) { problems.Add($"{relative}: not valid JSON ({e.Message})"); return; }
        if (document.Points is not { } points)
        {
            problems.Add($"{relative}: no \"points\" array");
            return;
        }
        if (points.Count < needed)
            problems.Add($"{relative}: {points.Count} rows in \"points\", {needed} needed");
        Span<float> values = stackalloc float[4];
        for (int row = 0; row < Math.Min(needed, points.Count); row++)
        {
            var r = points[row];
            if (r.Count < 4)
            {
                problems.Add($"{relative}: row {row} has fewer than four elements");
                continue;
            }
            var numbers = true;
            for (int e = 0; e < 4; e++)
            {
                if (r.TryGetNumber(e, out values[e])) continue;
                problems.Add($"{relative}: row {row}, element {e} is not a number ({r.RawText(e)})");
                numbers = false;
            }
            if (numbers && PictureRect.FirstUnplayable(values) is var bad and >= 0)
                problems.Add($"{relative}: row {row}, element {bad} cannot be played ({r.RawText(bad)}): {PictureRect.Rule(bad)}");
        }
    }

    /// <summary>
    /// The options of the game's components in the model read whole; every sub-puzzle index needs at
    /// least one node carrying the part component, and every such node a sub-puzzle.
    /// </summary>
    private static void CheckModelParts(Roots root, string relative, int subCount, List<string> problems)
    {
        HashSet<int> found;
        try
        {
            var components = ComponentsInModel(root.Full(relative));
            foreach (var (node, component, fields) in components)
            {
                foreach (var problem in ComponentOptions.Problems(component, fields))
                    problems.Add($"{relative}: node \"{node}\": {problem}");
            }
            found = components.Where(c => c.Component == PartOptions.Name && c.Fields is JsonObject)
                .Select(c => ComponentOptions.Read<PartOptions>((JsonObject)c.Fields!, _ => { }).SubPuzzleID)
                .OfType<int>().ToHashSet();
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException)
        {
            problems.Add($"{relative}: cannot be read as a glTF binary ({e.Message})");
            return;
        }
        for (int i = 0; i < subCount; i++)
            if (!found.Contains(i)) problems.Add($"{relative}: no part node for sub-puzzle {i}");
        foreach (var stray in found.Where(i => i < 0 || i >= subCount).Order())
            problems.Add($"{relative}: a part node for sub-puzzle {stray}, which the description lacks (it has {subCount})");
    }

    /// <summary>The components the nodes' extras of a .glb file name, each with its node's name and its fields.</summary>
    internal static List<(string Node, string Component, JsonNode? Fields)> ComponentsInModel(string glbPath)
    {
        // Only the header and the JSON chunk are read: the launch runs this check on every model.
        using var file = File.OpenRead(glbPath);
        var header = new byte[20];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || BitConverter.ToUInt32(header, 0) != 0x46546C67)
            throw new InvalidDataException("not a .glb file");
        var jsonLength = (int)BitConverter.ToUInt32(header, 12);
        if (BitConverter.ToUInt32(header, 16) != 0x4E4F534A || jsonLength < 0 || 20L + jsonLength > file.Length)
            throw new InvalidDataException("no JSON chunk");
        var json = new byte[jsonLength];
        file.ReadExactly(json);

        var found = new List<(string, string, JsonNode?)>();
        if (JsonNode.Parse(json)?["nodes"] is not JsonArray nodes) return found;
        foreach (var node in nodes)
        {
            if (node is not JsonObject members || members["extras"] is not JsonObject extras
                || extras[ComponentOptions.ExtrasMember] is not JsonObject components) continue;
            var name = members["name"] is JsonValue value && value.TryGetValue<string>(out var text) ? text : "";
            foreach (var (component, fields) in components) found.Add((name, component, fields));
        }
        return found;
    }
}

/// <summary>Where a content folder's files are looked for: the folder itself, then a shared one.</summary>
internal sealed record Roots(string Primary, string? Shared)
{
    public string Full(string relative)
    {
        var primary = Path.Combine(Primary, relative);
        if (Shared is null || File.Exists(primary)) return primary;
        var shared = Path.Combine(Shared, relative);
        return File.Exists(shared) ? shared : primary;
    }
}
