using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Jigsaw;
using Mendwood.Baking.Render;
using Mendwood.Game.Content.Schema;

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
    private const float PartMargin = 0.012f; // of the icon's width, around each part's rectangle

    private static readonly Vector3 ShiluetteFill = Colour.Hex("#2b3550");
    private static readonly Vector3 LockedColour = Colour.Hex("#56607a");

    /// <summary>Bakes <paramref name="design"/> into <paramref name="folder"/>, which is emptied first.</summary>
    public BakedDiorama Bake(DioramaSource design, string folder)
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
        var entries = new SubPuzzleEntry[design.PieceCounts.Count];
        Parallel.Invoke(
            () =>
            {
                icon = Rasterizer.Render(scene.All, view, light, -o, o, -o, o, IconSize, IconSize);
                shadow = ImageOps.SoftShadow(icon, radius: 9, drop: 16, opacity: 0.42f);
                locked = ImageOps.Silhouette(icon, Colour.Mix(LockedColour, design.Backdrop.Bottom, 0.2f));
                background = ImageOps.Backdrop(540, 960, design.Backdrop.Top, design.Backdrop.Bottom, design.Backdrop.Glow, Rng.For(design.Id + "/backdrop"));
                PngWriter.Save(icon, Path.Combine(folder, "icon.png"), pictureCompression);
                PngWriter.Save(shadow, Path.Combine(folder, "icon_shadow.png"), pictureCompression);
                PngWriter.Save(locked, Path.Combine(folder, "icon_locked.png"), pictureCompression);
                PngWriter.Save(background, Path.Combine(folder, "background.png"), pictureCompression);
                ReportHiddenParts(design, scene);
            },
            // Each picture takes some 150 MB while it renders: a bound on how many at once bounds the peak.
            () => Parallel.For(0, subPuzzles.Length, new ParallelOptions { MaxDegreeOfParallelism = parallelSubPuzzles }, k =>
            {
                subPuzzles[k] = BakeSubPuzzle(design, scene.Parts[k], k, folder, out var entry);
                entries[k] = entry;
                design.OnSubPuzzleBaked?.Invoke(k, subPuzzles[k].Cut.Pieces.Count);
            }));
        Coordinates.Write(Path.Combine(folder, "subpuzzles.json"), subPuzzles.Select(s => s.Rect));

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

        return new BakedDiorama(design.Id, icon, shadow, locked, background, subPuzzles);
    }

    private BakedSubPuzzle BakeSubPuzzle(DioramaSource design, List<WorldTriangle> part, int index, string folder, out SubPuzzleEntry entry)
    {
        float o = view.OrthoSize, size = 2 * o, margin = PartMargin * size;
        var (l, r, b, t) = DioramaScene.ViewBounds(part, view);
        l -= margin; r += margin; b -= margin; t += margin;
        float ppu = PartMaxSide / MathF.Max(r - l, t - b);
        int w = (int)MathF.Ceiling((r - l) * ppu), h = (int)MathF.Ceiling((t - b) * ppu);
        r = l + w / ppu;
        b = t - h / ppu;

        var full = Rasterizer.Render(part, view, light, l, r, b, t, w, h);
        var rect = ReferenceRect.FromPixels(l + o, o - t, r - l, t - b, size, size);
        var cut = JigsawCutter.Cut(full, design.PieceCounts[index], Rng.For($"{design.Id}/cut{index}"));
        var shiluette = ShiluetteWithCuts(full, cut);

        string sub = $"sub{index}";
        Directory.CreateDirectory(Path.Combine(folder, sub));
        PngWriter.Save(full, Path.Combine(folder, sub, "full.png"), pictureCompression);
        PngWriter.Save(shiluette, Path.Combine(folder, sub, "shiluette.png"), pictureCompression);
        var pieces = new List<string?>();
        var rows = new List<ReferenceRect>();
        for (int p = 0; p < cut.Pieces.Count; p++)
        {
            var piece = cut.Pieces[p];
            string name = $"{sub}/piece{p:00}.png";
            PngWriter.Save(piece.Picture, Path.Combine(folder, name), pictureCompression);
            pieces.Add(name);
            rows.Add(ReferenceRect.FromPixels(piece.X, piece.Y, piece.Picture.Width, piece.Picture.Height, w, h));
        }
        Coordinates.Write(Path.Combine(folder, sub, "pieces.json"), rows);

        entry = new SubPuzzleEntry
        {
            Shiluette = $"{sub}/shiluette.png",
            FullPuzzle = $"{sub}/full.png",
            Pieces = pieces,
            PieceCoordinates = $"{sub}/pieces.json",
        };
        return new BakedSubPuzzle(full, shiluette, cut, rect);
    }

    /// <summary>The board's guide: the part's shape, dim, with the cuts drawn in so the slots read.</summary>
    private static RgbaImage ShiluetteWithCuts(RgbaImage full, JigsawCut cut)
    {
        int w = full.Width, h = full.Height;
        var result = new RgbaImage(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float a = full.Alpha(x, y);
                if (a <= 0) continue;
                int owner = cut.Owner[y * w + x];
                bool onCut = false;
                for (int dy = -1; dy <= 1 && !onCut; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx, ny = y + dy;
                        if (nx < 0 || ny < 0 || nx >= w || ny >= h) continue;
                        if (cut.Owner[ny * w + nx] != owner && full.Alpha(nx, ny) > 0.5f) { onCut = true; break; }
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
        var partOf = new Dictionary<WorldTriangle, int>();
        foreach (var (k, triangles) in scene.Parts) foreach (var t in triangles) partOf[t] = k;
        var owners = Rasterizer.RenderOwners(scene.All, scene.All.Select(t => partOf.GetValueOrDefault(t, -1)).ToList(), view, -o, o, -o, o, size, size);
        foreach (var (k, triangles) in scene.Parts)
        {
            var alone = Rasterizer.RenderOwners(triangles, triangles.Select(_ => k).ToList(), view, -o, o, -o, o, size, size);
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

    private static SoundEntry Sound(string name, string clip, float volume) => new() { Name = name, Clip = clip, Volume = volume };
}
