using System.Diagnostics;
using System.Globalization;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Pictures;
using Mendwood.Baking.Render;
using Mendwood.Content.Texts;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Import;

/// <summary>How far an import has come: 0 to 1, and what it is doing, in a few words.</summary>
public readonly record struct ImportProgress(float Fraction, string Step);

/// <summary>What an import made: the new diorama's id, title and folder, how its parts were found, and its boards.</summary>
public sealed record ImportedDiorama(
    string Id, string Title, string Folder, string How, IReadOnlyList<int> PieceCounts,
    int Triangles, IReadOnlyList<string> Warnings, TimeSpan Elapsed);

/// <summary>
/// Turns players' glTF models, or their pictures, into dioramas in the data folder: reads them,
/// places them for the home view (a picture in a small scene made for it), chooses the sub-puzzles,
/// bakes the folder in a temporary place inside the data folder,
/// runs the content check on it, and only then moves it into <c>dioramas/</c> and lists it in the
/// players' catalog. A refusal or a failure leaves the data folder as it was.
/// </summary>
public sealed class DioramaImporter(string dataDir, string shippedContentRoot)
{
    public const int MaxFiles = PartChooser.MaxParts;

    /// <summary>Sub-puzzles baked at once: one, each picture drawn and cut on every core, so the peak memory stays low beside a running game.</summary>
    public const int ParallelSubPuzzles = 1;

    public string DataDir { get; } = Path.GetFullPath(dataDir);

    public ImportLimits Limits { get; init; } = ImportLimits.Default;

    public ImportedDiorama Import(IReadOnlyList<string> modelPaths, string? name = null, string? id = null, Action<ImportProgress>? progress = null)
    {
        var clock = Stopwatch.StartNew();
        void Report(float fraction, string step) => progress?.Invoke(new ImportProgress(fraction, step));

        if (modelPaths.Count == 0) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_NO_MODEL, "no model to import");
        int pictureCount = modelPaths.Count(PictureFileReader.LooksLikePicture);
        if (pictureCount > 0 && pictureCount < modelPaths.Count)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_MIXED, "pictures and models cannot be imported together; import each kind on its own");
        if (pictureCount > MaxFiles) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TOO_MANY_PICTURES, "{0} pictures at once; at most {1} (each becomes one part)", modelPaths.Count, MaxFiles);
        if (modelPaths.Count > MaxFiles) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TOO_MANY_MODELS, "{0} models at once; at most {1} (each becomes one part)", modelPaths.Count, MaxFiles);
        string title = string.IsNullOrWhiteSpace(name) ? TitleFrom(modelPaths[0]) : name.Trim();
        if (title.Length > 60 || title.Any(char.IsControl)) throw new ImportRefusedException("the name must be one line of at most 60 characters");
        // Refused early, before the models are read; the id is taken for good only under the catalog's lock.
        ChooseId(id, title, PlayerDioramas.ReadIds(DataDir));

        if (pictureCount > 0)
        {
            var pictureWarnings = new List<string>();
            var design = PictureDiorama.Build(modelPaths, Limits, Report, pictureWarnings);
            int pictureTriangles = design.Choice.Parts.Concat([design.Choice.Scenery]).Sum(p => p.Sum(s => s.TriangleNumbers.Length));
            return Bake(design.Choice, ImportedScene.Build(design.Choice), design.PieceCounts, PictureScenes.View, PictureScenes.Light, PictureScenes.Backdrop, title, id, pictureTriangles, pictureWarnings, clock, Report);
        }

        var models = new List<ImportedModel>();
        for (int i = 0; i < modelPaths.Count; i++)
        {
            Report(0.02f + 0.1f * i / modelPaths.Count, $"reading {Path.GetFileName(modelPaths[i])}");
            models.Add(ModelFileReader.Read(modelPaths[i], Limits));
        }
        int triangles = models.Sum(m => m.TriangleCount);
        if (triangles > Limits.MaxTriangles)
            throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_TRIANGLES_TOGETHER, "{0} triangles together is over the {1} a diorama may have", triangles.ToString("N0", CultureInfo.InvariantCulture), Limits.MaxTriangles.ToString("N0", CultureInfo.InvariantCulture));

        var view = HomeView.Default;
        PartChoice choice;
        if (models.Count == 1)
        {
            HomeViewFit.Apply(models[0].AllChunks().ToList(), view);
            choice = PartChooser.Choose(models[0].Roots, view, models[0].FileName);
        }
        else
        {
            var files = models.Select(m => (IReadOnlyList<ImportedChunk>)m.AllChunks().ToList()).ToList();
            var island = IslandBase.Arrange(files);
            HomeViewFit.Apply(files.SelectMany(f => f).Concat(island).ToList(), view);
            choice = PartChooser.OnePerFile(files, island, view);
        }
        var scene = ImportedScene.Build(choice);
        var (backdrop, light) = ModelLook.For(scene);
        var pieces = scene.Parts.Values.Select(p => PieceCount(p, view)).ToList();
        return Bake(choice, scene, pieces, view, light, backdrop, title, id, triangles, models.SelectMany(m => m.Warnings).ToList(), clock, Report);
    }

    /// <summary>The shared second half of every import: bakes the chosen parts in a building folder, checks it, and lists it.</summary>
    private ImportedDiorama Bake(PartChoice choice, DioramaScene scene, IReadOnlyList<int> pieces, HomeView view, Lighting light, Backdrop backdrop,
        string title, string? id, int triangles, IReadOnlyList<string> warnings, Stopwatch clock, Action<float, string> report)
    {
        void Report(float fraction, string step) => report(fraction, step);
        Report(0.2f, $"found {choice.Parts.Count} parts ({choice.How}); rendering the pictures");

        bool dataDirExisted = Directory.Exists(DataDir);
        bool accepted = false;
        string dioramaId;
        string staging;
        // The id is chosen and its building folder made in one turn of the catalog's lock: the
        // folder's name reserves the id against imports running beside this one.
        using (PlayerCatalogLock.Take(DataDir))
        {
            PlayerDioramas.RemoveLeftovers(DataDir);
            dioramaId = ChooseId(id, title, PlayerDioramas.ReadIds(DataDir));
            staging = PlayerDioramas.StagingFolder(DataDir, dioramaId);
            Directory.CreateDirectory(staging);
        }
        try
        {
            string stagedFolder = Path.Combine(staging, ContentFolder.DioramasFolder, dioramaId);
            int cut = 0;
            var cutCounts = new int[pieces.Count]; // the cut's own counts, which may differ from the asked ones
            var source = new DioramaSource
            {
                Id = dioramaId,
                Title = title,
                LocalizedTitle = new Dictionary<string, string> { ["English"] = title, ["Spanish"] = title },
                Backdrop = backdrop,
                Scene = scene,
                PieceCounts = pieces,
                WriteModel = path => ImportedModelWriter.Save(choice, dioramaId, path),
                MusicTrack = TrackFor(dioramaId),
                AmbientTrack = TrackFor(dioramaId),
                OnSubPuzzleBaked = (index, count) =>
                {
                    cutCounts[index] = count;
                    int done = Interlocked.Increment(ref cut);
                    Report(0.3f + 0.6f * done / pieces.Count, $"cut {done} of {pieces.Count} boards ({count} pieces)");
                },
            };
            new DioramaBaker(view, light, _ => { }, System.IO.Compression.CompressionLevel.Fastest, ParallelSubPuzzles).BakeFolder(source, stagedFolder);

            Report(0.92f, "checking the diorama");
            PlayerDioramas.WriteIds(staging, [dioramaId]);
            var problems = ContentCheck.Run(staging, shippedContentRoot);
            if (problems.Count > 0) throw ImportRefusedException.Because(TextKeys.IMPORT_WHY_FAILS_CHECK, "the baked diorama fails the content check: {0}", problems[0]);

            string target = PlayerDioramas.FolderOf(DataDir, dioramaId);
            using (PlayerCatalogLock.Take(DataDir))
            {
                // The list as it is now, with whatever was imported or removed beside this import.
                var listed = PlayerDioramas.ReadIds(DataDir);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                if (Directory.Exists(target)) Directory.Delete(target, recursive: true); // a folder no catalog lists
                // Listed first: an import stopped between the two leaves a name the list's readers pass
                // over (it has no folder), never a folder no list names.
                PlayerDioramas.WriteIds(DataDir, listed.Append(dioramaId));
                try
                {
                    Directory.Move(stagedFolder, target);
                }
                catch
                {
                    PlayerDioramas.WriteIds(DataDir, listed);
                    throw;
                }
            }
            accepted = true;
            Report(1f, "done");
            return new ImportedDiorama(dioramaId, title, target, choice.How, cutCounts, triangles, warnings, clock.Elapsed);
        }
        finally
        {
            TryDelete(staging);
            // A refused first import leaves no empty data folder behind either.
            if (!accepted && !dataDirExisted && Directory.Exists(DataDir) && !Directory.EnumerateFileSystemEntries(DataDir).Any()) TryDelete(DataDir);
        }
    }

    /// <summary>Takes an imported diorama out of the players' catalog and deletes its folder; answers its id.</summary>
    public string Remove(string id) =>
        PlayerDioramas.Remove(DataDir, id)
        ?? throw new ImportRefusedException($"no imported diorama \"{ShownText.Of(id)}\" (remove takes the id that import printed)");

    /// <summary>4 to 12 pieces, more for a part that covers more of the picture.</summary>
    public static int PieceCount(IReadOnlyList<WorldTriangle> part, HomeView view)
    {
        var (l, r, b, t) = DioramaScene.ViewBounds(part, view);
        float side = 2 * view.OrthoSize;
        float share = MathF.Max(0, (r - l) * (t - b)) / (side * side);
        return PieceCount((MathF.Sqrt(share) - 0.1f) / 0.45f);
    }

    /// <summary>The one place a board's piece count is chosen: 4 for the smallest board (<paramref name="size"/> 0) to 12 for the largest (1).</summary>
    public static int PieceCount(float size) => Math.Clamp((int)MathF.Round(4 + 8 * size), 4, 12);


    private string ChooseId(string? requested, string title, List<string> existing)
    {
        bool Taken(string candidate) =>
            existing.Contains(candidate) || Directory.Exists(PlayerDioramas.FolderOf(DataDir, candidate)) || PlayerDioramas.IsBeingImported(DataDir, candidate);
        if (requested is not null)
        {
            string full = requested.StartsWith(PlayerDioramas.IdPrefix, StringComparison.Ordinal) ? requested : PlayerDioramas.IdPrefix + requested;
            if (!PlayerDioramas.IsPlayerId(full))
                throw new ImportRefusedException($"--id \"{ShownText.Of(requested)}\": use lowercase letters, digits and underscores, at most {PlayerDioramas.MaxIdLength - PlayerDioramas.IdPrefix.Length} of them");
            if (Taken(full)) throw new ImportRefusedException($"there is already a diorama \"{full}\": remove it first (mendwood remove {full}) or choose another --id");
            return full;
        }
        string slug = Slug(title);
        string id = PlayerDioramas.IdPrefix + slug;
        for (int n = 2; Taken(id); n++) id = $"{PlayerDioramas.IdPrefix}{slug}_{n}";
        return id;
    }

    internal static string Slug(string title)
    {
        var chars = title.ToLowerInvariant().Select(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') ? c : '_').ToArray();
        string slug = string.Join('_', new string(chars).Split('_', StringSplitOptions.RemoveEmptyEntries));
        int room = PlayerDioramas.MaxIdLength - PlayerDioramas.IdPrefix.Length - 4; // leaves room for a "_N"
        if (slug.Length > room) slug = slug[..room].TrimEnd('_');
        return slug.Length == 0 ? "model" : slug;
    }

    /// <summary>"old_stone-bridge.glb" → "Old Stone Bridge".</summary>
    internal static string TitleFrom(string path)
    {
        var plain = new string(Path.GetFileNameWithoutExtension(path).Select(c => char.IsControl(c) ? ' ' : c).ToArray());
        var words = plain.Split(['_', '-', ' ', '.'], StringSplitOptions.RemoveEmptyEntries);
        string title = string.Join(' ', words.Select(w => char.ToUpperInvariant(w[0]) + w[1..]));
        if (title.Length > 60) title = title[..60].TrimEnd();
        return title.Length == 0 ? "My Diorama" : title;
    }

    /// <summary>One of the shipped dioramas' music and ambience, picked by the id so a rebake picks the same.</summary>
    private string TrackFor(string id)
    {
        var shipped = new ContentFolder(new Engine.AssetStore(shippedContentRoot)).ReadCatalogIds();
        ulong hash = 14695981039346656037UL;
        foreach (char c in id) hash = (hash ^ c) * 1099511628211UL;
        return shipped[(int)(hash % (ulong)shipped.Count)];
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next import's clean-up.
        }
    }
}
