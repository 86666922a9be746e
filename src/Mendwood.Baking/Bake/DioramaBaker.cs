using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Jigsaw;
using Mendwood.Baking.Render;
using Mendwood.Content.Schema;
using Mendwood.Game.Content;

namespace Mendwood.Baking.Bake;

/// <summary>What one baked sub-puzzle consists of, kept for the contact sheet.</summary>
public sealed record BakedSubPuzzle(RgbaImage Full, RgbaImage Shiluette, JigsawCut Cut, ReferenceRect Rect);

public sealed record BakedDiorama(string Id, RgbaImage Icon, RgbaImage Shadow, RgbaImage Locked, RgbaImage Background, IReadOnlyList<BakedSubPuzzle> SubPuzzles);

/// <summary>
/// Bakes one diorama folder: the model, the pictures rendered from its home view, the jigsaw pieces,
/// the two kinds of coordinates files and diorama.json. Progress lines go to <paramref name="report"/>;
/// <paramref name="parallelSubPuzzles"/> bounds how many sub-puzzles are baked at once (−1: as many as there are cores).
/// </summary>
public sealed class DioramaBaker(HomeView view, Lighting light, Action<string>? report = null,
    System.IO.Compression.CompressionLevel pictureCompression = System.IO.Compression.CompressionLevel.SmallestSize,
    int parallelSubPuzzles = -1)
{
    private readonly Action<string> report = report ?? Console.WriteLine;

    public const string ModelFile = "diorama.glb";
    public const int IconSize = 1024;
    public const int PartMaxSide = 1024;
    private const int FinerCutDraws = 6;
    private const float PartMargin = 0.012f; // of the icon's width, around each part's rectangle

    private static readonly Vector3 ShiluetteFill = Colour.Hex("#2b3550");
    private static readonly Vector3 LockedColour = Colour.Hex("#56607a");

    /// <summary>Bakes <paramref name="design"/> into <paramref name="folder"/>, which is emptied first; answers the pictures too.</summary>
    public BakedDiorama Bake(DioramaSource design, string folder) => Bake(design, folder, keepPictures: true)!;

    /// <summary>Bakes <paramref name="design"/> into <paramref name="folder"/>, letting each picture go once it is written.</summary>
    public void BakeFolder(DioramaSource design, string folder) => Bake(design, folder, keepPictures: false);

    private BakedDiorama? Bake(DioramaSource design, string folder, bool keepPictures)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);

        var scene = design.Scene;
        CheckParts(design, scene);
        design.WriteModel(Path.Combine(folder, ModelFile));

        float o = view.OrthoSize;
        var (al, ar, ab, at) = DioramaScene.ViewBounds(scene.All, view);
        if (al < -o || ar > o || ab < -o || at > o)
            throw new InvalidOperationException($"{design.Id} does not fit its home view: {al:0.0}..{ar:0.0} × {ab:0.0}..{at:0.0}");
        report($"{design.Id} spans {al:0.0}..{ar:0.0} × {ab:0.0}..{at:0.0} of ±{o}");

        // The icon's pictures and each sub-puzzle's are independent: baked side by side, collected in order.
        RgbaImage icon = null!, shadow = null!, locked = null!, background = null!;
        var subPuzzles = new BakedSubPuzzle[design.PieceCounts.Count];
        var rects = new ReferenceRect[design.PieceCounts.Count];
        var entries = new SubPuzzleEntry[design.PieceCounts.Count];
        Parallel.Invoke(
            () =>
            {
                // Each picture is written as soon as it is made, and let go then unless it is kept.
                icon = Rasterizer.Render(scene.All, view, light, -o, o, -o, o, IconSize, IconSize);
                PngWriter.Save(icon, Path.Combine(folder, "icon.png"), pictureCompression);
                shadow = ImageOps.SoftShadow(icon, radius: 9, drop: 16, opacity: 0.42f);
                PngWriter.Save(shadow, Path.Combine(folder, "icon_shadow.png"), pictureCompression);
                if (!keepPictures) shadow = null!;
                locked = ImageOps.Silhouette(icon, Colour.Mix(LockedColour, design.Backdrop.Bottom, 0.2f));
                PngWriter.Save(locked, Path.Combine(folder, "icon_locked.png"), pictureCompression);
                if (!keepPictures) icon = locked = null!;
                LetGo(keepPictures);
                background = ImageOps.Backdrop(540, 960, design.Backdrop.Top, design.Backdrop.Bottom, design.Backdrop.Glow, Rng.For(design.Id + "/backdrop"));
                PngWriter.Save(background, Path.Combine(folder, "background.png"), pictureCompression);
                if (!keepPictures) background = null!;
                ReportHiddenParts(design, scene);
                LetGo(keepPictures);
            },
            // Each sub-puzzle's pictures and cut take some tens of megabytes while it is baked: a bound on how many at once bounds the peak.
            () => Parallel.For(0, subPuzzles.Length, new ParallelOptions { MaxDegreeOfParallelism = parallelSubPuzzles }, k =>
            {
                var (baked, pieceCount) = BakeSubPuzzle(design, scene.Parts[k], k, folder, keepPictures, out rects[k], out entries[k]);
                if (baked is not null) subPuzzles[k] = baked;
                LetGo(keepPictures);
                design.OnSubPuzzleBaked?.Invoke(k, pieceCount);
            }));
        Coordinates.Write(Path.Combine(folder, "subpuzzles.json"), rects);

        var description = new DioramaDocument
        {
            Icon = "icon.png",
            IconLockedShiluette = "icon_locked.png",
            IconShadow = "icon_shadow.png",
            DioramaPrefab = ModelFile,
            SubPuzzleCoordinates = "subpuzzles.json",
            SubPuzzles = entries,
            Background = "background.png",
            Music = Sound($"{design.Title} music", $"../../audio/music/{design.MusicTrack}.qoa", design.MusicVolume),
            Ambient = Sound($"{design.Title} ambience", $"../../audio/ambient/{design.AmbientTrack}.qoa", design.AmbientVolume),
            HomeView = view.ToDocument(),
            Lighting = light.ToDocument(),
            Title = design.LocalizedTitle,
        };
        File.WriteAllText(Path.Combine(folder, "diorama.json"), ContentJson.Write(description));

        return keepPictures ? new BakedDiorama(design.Id, icon, shadow, locked, background, subPuzzles) : null;
    }

    /// <summary>Bakes one sub-puzzle's pictures and cut; answers them when <paramref name="keep"/> (else each goes once written), and the pieces it was cut into.</summary>
    private (BakedSubPuzzle? Kept, int Pieces) BakeSubPuzzle(DioramaSource design, List<WorldTriangle> part, int index, string folder, bool keep, out ReferenceRect rect, out SubPuzzleEntry entry)
    {
        float o = view.OrthoSize, size = 2 * o, margin = PartMargin * size;
        var (l, r, b, t) = DioramaScene.ViewBounds(part, view);
        l -= margin; r += margin; b -= margin; t += margin;
        float ppu = PartMaxSide / MathF.Max(r - l, t - b);
        int w = (int)MathF.Ceiling((r - l) * ppu), h = (int)MathF.Ceiling((t - b) * ppu);
        r = l + w / ppu;
        b = t - h / ppu;

        var full = Rasterizer.Render(part, view, light, l, r, b, t, w, h);
        LetGo(keep);
        rect = ReferenceRect.FromPixels(l + o, o - t, r - l, t - b, size, size);
        var cut = JigsawCutter.Cut(full, design.PieceCounts[index], Rng.For($"{design.Id}/cut{index}"));
        LetGo(keep);

        string sub = $"sub{index}";
        Directory.CreateDirectory(Path.Combine(folder, sub));
        PngWriter.Save(full, Path.Combine(folder, sub, "full.png"), pictureCompression);
        var relaxed = WriteCut(full, cut, folder, sub);
        LetGo(keep);
        int pieceCount = cut.Pieces.Count;
        var owner = cut.Owner;
        if (!keep) cut = null; // the pieces' pictures are written: they need not wait for the guide
        var shiluette = ShiluetteWithCuts(full, owner);
        PngWriter.Save(shiluette, Path.Combine(folder, sub, "shiluette.png"), pictureCompression);
        if (!keep) shiluette = null!;

        // The finer levels' cuts, one at a time, each let go once written.
        var levels = new Dictionary<string, SubPuzzleCutEntry>();
        foreach (var level in new[] { Difficulty.Classic, Difficulty.Challenge })
        {
            var finer = JigsawCutter.Cut(full, LevelCut(design.PieceCounts[index], level), Rng.For($"{design.Id}/cut{index}/{level.Name()}"), FinerCutDraws);
            string levelFolder = $"{sub}/{level.Name()}";
            Directory.CreateDirectory(Path.Combine(folder, levelFolder));
            var written = WriteCut(full, finer, folder, levelFolder);
            PngWriter.Save(ShiluetteWithCuts(full, finer.Owner), Path.Combine(folder, levelFolder, "shiluette.png"), pictureCompression);
            levels[level.Name()] = new SubPuzzleCutEntry { Shiluette = $"{levelFolder}/shiluette.png", Pieces = written.Pieces, PieceCoordinates = written.Coordinates };
            LetGo(keep);
        }

        entry = new SubPuzzleEntry
        {
            Shiluette = $"{sub}/shiluette.png",
            FullPuzzle = $"{sub}/full.png",
            Pieces = relaxed.Pieces,
            PieceCoordinates = relaxed.Coordinates,
            Levels = levels,
        };
        return (cut is null ? null : new BakedSubPuzzle(full, shiluette, cut, rect), pieceCount);
    }

    /// <summary>The cut's size at a finer level: about its factor times the relaxed count, no cell narrower than an eleventh of a part's picture.</summary>
    public static CutSize LevelCut(int relaxedPieces, Difficulty level)
    {
        int factor = level.PieceFactor();
        return new CutSize(relaxedPieces * factor, Math.Min(JigsawCutter.MaxCutPieces, JigsawCutter.MaxPieces * factor), 12, PartMaxSide / 13, PartMaxSide * 78 / 1000);
    }

    /// <summary>Writes a cut's piece pictures and coordinates file into <paramref name="sub"/>; answers their paths.</summary>
    private (List<string?> Pieces, string Coordinates) WriteCut(RgbaImage full, JigsawCut cut, string folder, string sub)
    {
        var pieces = new List<string?>();
        var rows = new List<ReferenceRect>();
        for (int p = 0; p < cut.Pieces.Count; p++)
        {
            var piece = cut.Pieces[p];
            string name = $"{sub}/piece{p:00}.png";
            PngWriter.Save(piece.Picture, Path.Combine(folder, name), pictureCompression);
            pieces.Add(name);
            rows.Add(ReferenceRect.FromPixels(piece.X, piece.Y, piece.Picture.Width, piece.Picture.Height, full.Width, full.Height));
        }
        Coordinates.Write(Path.Combine(folder, sub, "pieces.json"), rows);
        return (pieces, $"{sub}/pieces.json");
    }

    /// <summary>The board's guide: the part's shape, dim, with the cuts drawn in so the slots read.</summary>
    private static RgbaImage ShiluetteWithCuts(RgbaImage full, int[] pieceOwner)
    {
        int w = full.Width, h = full.Height;
        var result = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = full.Alpha(x, y);
                if (a <= 0) continue;
                int owner = pieceOwner[y * w + x];
                bool onCut = false;
                for (int dy = -1; dy <= 1 && !onCut; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        if (pieceOwner[ny * w + nx] != owner && full.Alpha(nx, ny) > 0.5f) { onCut = true; break; }
                    }
                }
                var colour = onCut ? Colour.Lighter(ShiluetteFill, 0.55f) : ShiluetteFill;
                result.SetStraight(x, y, colour.X, colour.Y, colour.Z, a * (onCut ? 0.7f : 0.5f));
            }
        }
        return result;
    }

    /// <summary>
    /// The menu lays each finished picture over the icon in index order, so a part hidden behind
    /// scenery, or behind a part of lower index, would show through. Says how much of each part the
    /// icon hides, split into what hides it.
    /// </summary>
    private void ReportHiddenParts(DioramaSource design, DioramaScene scene)
    {
        float o = view.OrthoSize;
        const int size = IconSize / 2;
        var owners = Rasterizer.RenderOwners(scene.All, scene.PartOf, view, -o, o, -o, o, size, size);
        foreach (var (k, triangles) in scene.Parts)
        {
            var alone = Rasterizer.RenderOwners(triangles.Select(t => (t.A, t.B, t.C, k)), view, -o, o, -o, o, size, size);
            int visible = 0, byScenery = 0, byEarlier = 0, byLater = 0;
            for (int i = 0; i < alone.Length; i++)
            {
                if (alone[i] != k) continue;
                visible++;
                if (owners[i] == -1) byScenery++;
                else if (owners[i] < k) byEarlier++;
                else if (owners[i] > k) byLater++;
            }
            float Share(int n) => 100f * n / Math.Max(1, visible);
            if (Share(byScenery) > 2 || Share(byEarlier) > 1)
                report($"{design.Id}: part {k} hidden {Share(byScenery):0}% by scenery, {Share(byEarlier):0}% by earlier parts, {Share(byLater):0}% by later ones");
        }
    }

    private static void CheckParts(DioramaSource design, DioramaScene scene)
    {
        for (int k = 0; k < design.PieceCounts.Count; k++)
        {
            if (!scene.Parts.ContainsKey(k)) throw new InvalidOperationException($"{design.Id}: sub-puzzle {k} has no part node with geometry");
        }
        if (scene.Parts.Keys.Any(k => k >= design.PieceCounts.Count)) throw new InvalidOperationException($"{design.Id}: a part node names a sub-puzzle it does not have");
    }

    /// <summary>
    /// A bake that keeps nothing collects as each big picture is written: they live for a moment, and
    /// the collector would otherwise let hundreds of megabytes of them pile up (beside a running game).
    /// </summary>
    private static void LetGo(bool kept)
    {
        if (!kept) GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
    }

    private static SoundEntry Sound(string name, string clip, float volume) => new() { Name = name, Clip = clip, Volume = volume };
}
