using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;
using Mendwood.Baking.Import;
using Mendwood.Baking.Render;

namespace Mendwood.Baking.Pictures;

/// <summary>
/// The little scenes players' pictures stand in, built as meshes for the same baking a model gets.
/// One picture stands framed on a painter's easel in a studio, its regions the parts; several hang
/// in a gallery, framed on picture ledges along its wall, one part each. Every picture faces the
/// home view square on, so its boards show it unstretched, and is drawn unlit, in its own colours.
/// </summary>
public static class PictureScenes
{
    /// <summary>The home view of a picture's diorama: lower than a model's, to look at the picture rather than down on it.</summary>
    public static readonly HomeView View = HomeView.Default with { Pitch = 12f };

    /// <summary>The colour a picture's transparent pixels show: the canvas it is painted on.</summary>
    public static readonly Vector3 CanvasColour = new(0.94f, 0.91f, 0.85f);

    private static readonly Vector3 Walnut = Colour.Hex("#6b4a33");
    private static readonly Vector3 Oak = Colour.Hex("#b98a5a");
    private static readonly Vector3 OakDark = Colour.Hex("#a47a4e");
    private static readonly Vector3 Plaster = Colour.Hex("#e8dcc8");
    private static readonly Vector3 Panel = Colour.Hex("#c9b79c");
    private static readonly Vector3 Trim = Colour.Hex("#8a6446");
    private static readonly Vector3 Sky = Colour.Hex("#d8eef8");
    private static readonly Vector3 Terracotta = Colour.Hex("#c0704a");
    private static readonly Vector3 Leaves = Colour.Hex("#5f9a4e");
    private static readonly Vector3 Rug = Colour.Hex("#b86b52");
    private static readonly Vector3 Mat = Colour.Hex("#f4f0e8");

    /// <summary>A warm light from the window's side, in front and above, so the picture's face is lit and its frame casts no hard dark.</summary>
    public static Lighting Light
    {
        get
        {
            var stage = Stage.For(View);
            var toward = Vector3.Normalize(stage.At(new Vector3(-0.5f, 0.7f, -0.6f)));
            return new Lighting(toward, new Vector3(0.74f, 0.66f, 0.54f), new Vector3(0.50f, 0.50f, 0.54f), new Vector3(0.45f, 0.40f, 0.37f), 0.5f);
        }
    }

    /// <summary>A picture's studio or gallery stands before a warm evening wall.</summary>
    public static readonly Backdrop Backdrop = new(new Vector3(0.93f, 0.86f, 0.76f), new Vector3(0.78f, 0.68f, 0.58f), new Vector3(0.99f, 0.94f, 0.85f));

    /// <summary>One picture on an easel in a studio: its regions are the parts; the rest is scenery.</summary>
    public static PartChoice Studio(ImportedPicture picture, IReadOnlyList<PictureRegion> regions)
    {
        var stage = Stage.For(View);
        var material = PictureMaterial(picture);
        var scenery = new Scenery();

        float a = picture.Aspect;
        float w = 5.8f * MathF.Sqrt(a), h = 5.8f / MathF.Sqrt(a);
        float fit = MathF.Min(1f, MathF.Min(10.5f / w, 6.6f / h));
        w *= fit; h *= fit;
        float half = MathF.Max(5.8f, w / 2 + 1.7f);

        Room(scenery, stage, half, wallZ: 4.2f, frontZ: -3.8f, palette: Palette(picture));

        // The easel: its ledge, the canvas leaning back on it, square to the view.
        // A short picture is held higher, nearer the eye.
        float ledgeTop = Math.Clamp(4.6f - h / 2, 1.55f, 3.0f);
        var (right, up, toward) = (View.Right, View.Up, -View.Forward);
        var bottom = stage.At(new Vector3(0, ledgeTop, 0));
        var centre = bottom + up * (h / 2 + 0.2f);
        Framed(scenery, centre, w, h, mat: 0f, border: 0.2f);
        var topOfFrame = centre + up * (h / 2 + 0.2f);
        var head = topOfFrame + up * 0.75f - toward * 0.45f;
        var wood = scenery.Get("Easel", Oak);
        wood.Block(new Vector3(0, ledgeTop - 0.08f, 0.1f), new Vector3(MathF.Min(w, 5f) * 0.8f + 0.7f, 0.16f, 0.7f), stage);
        wood.Box(topOfFrame + up * 0.12f - toward * 0.08f, right, up, toward, new Vector3(0.3f, 0.14f, 0.16f)); // the clamp
        float spread = MathF.Min(w * 0.32f + 0.45f, 2.6f);
        var footL = stage.At(new Vector3(-spread, 0, 0.3f));
        var footR = stage.At(new Vector3(spread, 0, 0.3f));
        var headL = head - right * 0.28f;
        var headR = head + right * 0.28f;
        wood.Beam(footL, headL, 0.17f, toward);
        wood.Beam(footR, headR, 0.17f, toward);
        wood.Beam(head - up * 0.1f - toward * 0.12f, stage.At(new Vector3(0, 0, 3.0f)), 0.15f, right); // the back leg
        wood.Beam(Vector3.Lerp(footL, headL, 0.18f), Vector3.Lerp(footR, headR, 0.18f), 0.12f, toward); // the crossbar
        wood.Beam(bottom - toward * 0.25f, head - toward * 0.2f, 0.13f, toward); // the mast behind the canvas

        // A rug under the easel, a stool beside it with pots of the picture's own colours.
        scenery.Get("Rug", Rug).Block(new Vector3(0, 0.02f, 0.4f), new Vector3(MathF.Min(2 * half - 2, 2 * spread + 3.2f), 0.04f, 4.2f), stage);
        float stoolX = MathF.Min(half - 1.1f, MathF.Max(w / 2, spread) + 1.3f);
        Stool(scenery, stage, new Vector3(stoolX, 0, -1.6f), Palette(picture));
        Plant(scenery, stage, new Vector3(-half + 1.1f, 0, -2.4f));

        var parts = new List<IReadOnlyList<ChunkSlice>>();
        for (int k = 0; k < regions.Count; k++)
        {
            var region = regions[k];
            var mesh = new SceneMesh($"Region{k}", material);
            PaintedQuad(mesh, centre + toward * 0.03f, w, h, region, picture);
            parts.Add([ChunkSlice.Whole(mesh.ToChunk())]);
        }
        return Finish(parts, scenery, $"{regions.Count} regions of the picture");
    }

    /// <summary>Several pictures framed on picture ledges along a gallery's wall, one part each, in the order given.</summary>
    public static PartChoice Gallery(IReadOnlyList<ImportedPicture> pictures)
    {
        var stage = Stage.For(View);
        var scenery = new Scenery();
        int rows = pictures.Count <= 3 ? 1 : 2;
        var perRow = new List<List<int>>();
        for (int r = 0; r < rows; r++) perRow.Add([]);
        for (int i = 0; i < pictures.Count; i++) perRow[rows == 1 ? 0 : (i < (pictures.Count + 1) / 2 ? 1 : 0)].Add(i);

        const float gap = 0.7f, maxRowWidth = 12.4f;
        float pictureHeight = rows == 1 ? 3.6f : 2.5f;
        // One height for every frame, as large as the widest row allows.
        foreach (var row in perRow)
        {
            float width = row.Sum(i => pictureHeight * pictures[i].Aspect + 2 * Border(pictureHeight, pictures[i].Aspect)) + gap * (row.Count - 1);
            if (width > maxRowWidth) pictureHeight *= maxRowWidth / width;
        }

        const float wallZ = 3.0f;
        float half = 7.4f;
        Room(scenery, stage, half, wallZ, frontZ: -3.6f, palette: [], window: false);
        var (right, up, toward) = (View.Right, View.Up, -View.Forward);
        float sinPitch = MathF.Sin(float.DegreesToRadians(View.Pitch));
        var parts = new IReadOnlyList<ChunkSlice>[pictures.Count];
        float ledgeY = rows == 1 ? 2.3f : 1.0f;
        foreach (var row in perRow)
        {
            float frameH = 0;
            var sizes = row.Select(i =>
            {
                float h = pictureHeight, w = h * pictures[i].Aspect, b = Border(h, pictures[i].Aspect);
                frameH = MathF.Max(frameH, h + 2 * b);
                return (w, h, b);
            }).ToList();
            float total = sizes.Sum(s => s.w + 2 * s.b) + gap * (row.Count - 1);
            float lean = frameH * sinPitch;
            float ledgeDepth = lean + 0.55f;
            scenery.Get("Ledge", Walnut).Block(new Vector3(0, ledgeY - 0.09f, wallZ - ledgeDepth / 2), new Vector3(total + 1.2f, 0.18f, ledgeDepth), stage);
            scenery.Get("Ledge", Walnut).Block(new Vector3(0, ledgeY + 0.03f, wallZ - ledgeDepth + 0.04f), new Vector3(total + 1.2f, 0.12f, 0.08f), stage); // its lip
            float x = -total / 2;
            for (int j = 0; j < row.Count; j++)
            {
                var (w, h, b) = sizes[j];
                float outer = h + 2 * b;
                // Standing on the ledge, leaning back until its top meets the wall.
                var foot = stage.At(new Vector3(x + w / 2 + b, ledgeY, wallZ - 0.12f - outer * sinPitch));
                var centre = foot + up * (outer / 2);
                Framed(scenery, centre, w, h, mat: b - 0.2f, border: 0.2f);
                var mesh = new SceneMesh($"Picture{row[j]}", PictureMaterial(pictures[row[j]]));
                PaintedQuad(mesh, centre + toward * 0.03f, w, h, new PictureRegion(0, 0, 1, 1), pictures[row[j]]);
                parts[row[j]] = [ChunkSlice.Whole(mesh.ToChunk())];
                x += w + 2 * b + gap;
            }
            ledgeY += frameH + 0.9f;
        }
        // A bench to sit and look from, low enough to hide no picture.
        Bench(scenery, stage, new Vector3(0, 0, -2.4f));
        Plant(scenery, stage, new Vector3(-half + 1.0f, 0, wallZ - 1.2f));
        Plant(scenery, stage, new Vector3(half - 1.0f, 0, wallZ - 1.2f));
        return Finish([.. parts], scenery, $"{pictures.Count} pictures, one part each");
    }

    /// <summary>Mat and frame around a picture of height h: a little more for a small one.</summary>
    private static float Border(float h, float aspect) => 0.2f + 0.1f * MathF.Min(h, h * aspect);

    private static PartChoice Finish(List<IReadOnlyList<ChunkSlice>> parts, Scenery scenery, string how)
    {
        var sceneryChunks = scenery.Chunks().ToList();
        HomeViewFit.Apply(parts.SelectMany(p => p.Select(s => s.Chunk)).Concat(sceneryChunks).ToList(), View);
        return new PartChoice(parts, sceneryChunks.Select(ChunkSlice.Whole).ToList(), how);
    }

    /// <summary>The blank canvas (or mat) and the wooden frame round a picture centred on <paramref name="centre"/>, square to the view.</summary>
    private static void Framed(Scenery scenery, Vector3 centre, float w, float h, float mat, float border)
    {
        var (right, up, toward) = (View.Right, View.Up, -View.Forward);
        float iw = w / 2 + mat, ih = h / 2 + mat;
        scenery.Get(mat > 0 ? "Mat" : "Canvas", mat > 0 ? Mat : CanvasColour).Box(centre - toward * 0.06f, right, up, toward, new Vector3(iw, ih, 0.06f));
        var wood = scenery.Get("Frame", Walnut);
        float depth = 0.13f, f = border / 2;
        var front = centre + toward * 0.05f - toward * depth;
        wood.Box(front + up * (ih + f), right, up, toward, new Vector3(iw + border, f, depth));
        wood.Box(front - up * (ih + f), right, up, toward, new Vector3(iw + border, f, depth));
        wood.Box(front + right * (iw + f), right, up, toward, new Vector3(f, ih, depth));
        wood.Box(front - right * (iw + f), right, up, toward, new Vector3(f, ih, depth));
    }

    /// <summary>A region of the picture on its canvas: a quad just in front of it, textured with that region.</summary>
    private static void PaintedQuad(SceneMesh mesh, Vector3 centre, float w, float h, PictureRegion region, ImportedPicture picture)
    {
        var (right, up, toward) = (View.Right, View.Up, -View.Forward);
        Vector3 At(float u, float v) => centre + right * ((u - 0.5f) * w) + up * ((0.5f - v) * h);
        // Half a texel in from the picture's own edges, so sampling never wraps round to the far side.
        float eu = 0.5f / picture.Width, ev = 0.5f / picture.Height;
        Vector2 Uv(float u, float v) => new(Math.Clamp(u, eu, 1 - eu), Math.Clamp(v, ev, 1 - ev));
        mesh.Quad(At(region.Left, region.Bottom), At(region.Right, region.Bottom), At(region.Right, region.Top), At(region.Left, region.Top), toward,
            [Uv(region.Left, region.Bottom), Uv(region.Right, region.Bottom), Uv(region.Right, region.Top), Uv(region.Left, region.Top)]);
    }

    /// <summary>Floor of planks, back wall with panelling and skirting, a window on the light's side and a shelf of jars.</summary>
    private static void Room(Scenery scenery, Stage stage, float half, float wallZ, float frontZ, Vector3[] palette, bool window = true)
    {
        const int planks = 11;
        float plank = 2 * half / planks;
        for (int i = 0; i < planks; i++)
        {
            var tone = i % 3 == 0 ? OakDark : i % 3 == 1 ? Oak : Colour.Mix(Oak, OakDark, 0.5f);
            scenery.Get($"Floor{i % 3}", tone).Block(new Vector3(-half + plank * (i + 0.5f), -0.06f, (wallZ + frontZ) / 2), new Vector3(plank - 0.04f, 0.12f, wallZ - frontZ), stage);
        }
        scenery.Get("Base", Colour.Darker(Walnut, 0.2f)).Block(new Vector3(0, -0.4f, (wallZ + frontZ) / 2), new Vector3(2 * half + 0.2f, 0.56f, wallZ - frontZ + 0.2f), stage);
        const float height = 9.2f, thick = 0.35f;
        var wall = scenery.Get("Wall", Plaster);
        wall.Block(new Vector3(0, height / 2, wallZ + thick / 2), new Vector3(2 * half, height, thick), stage);
        scenery.Get("Panel", Panel).Block(new Vector3(0, 1.45f, wallZ - 0.03f), new Vector3(2 * half, 2.9f, 0.06f), stage);
        var trim = scenery.Get("Trim", Trim);
        trim.Block(new Vector3(0, 2.95f, wallZ - 0.08f), new Vector3(2 * half, 0.14f, 0.16f), stage);
        trim.Block(new Vector3(0, 0.2f, wallZ - 0.1f), new Vector3(2 * half, 0.4f, 0.2f), stage);
        trim.Block(new Vector3(0, height + 0.1f, wallZ + thick / 2), new Vector3(2 * half + 0.2f, 0.2f, thick + 0.2f), stage);

        if (window)
        {
            float wx = -half + 1.9f;
            scenery.Get("Sky", Sky).Block(new Vector3(wx, 6.0f, wallZ - 0.01f), new Vector3(2.0f, 2.8f, 0.02f), stage);
            var frame = scenery.Get("WindowFrame", Colour.Hex("#f2ead8"));
            frame.Block(new Vector3(wx, 7.45f, wallZ - 0.08f), new Vector3(2.3f, 0.16f, 0.16f), stage);
            frame.Block(new Vector3(wx, 4.55f, wallZ - 0.12f), new Vector3(2.5f, 0.16f, 0.26f), stage);
            frame.Block(new Vector3(wx - 1.07f, 6.0f, wallZ - 0.08f), new Vector3(0.16f, 3.0f, 0.16f), stage);
            frame.Block(new Vector3(wx + 1.07f, 6.0f, wallZ - 0.08f), new Vector3(0.16f, 3.0f, 0.16f), stage);
            frame.Block(new Vector3(wx, 6.0f, wallZ - 0.05f), new Vector3(0.08f, 2.8f, 0.08f), stage);
            frame.Block(new Vector3(wx, 6.3f, wallZ - 0.05f), new Vector3(2.0f, 0.08f, 0.08f), stage);
        }

        // A shelf on the other side with a few jars in the picture's colours (none in a gallery, whose wall is for pictures).
        if (palette.Length == 0) return;
        float sx = half - 1.8f;
        scenery.Get("Shelf", Walnut).Block(new Vector3(sx, 6.0f, wallZ - 0.3f), new Vector3(2.4f, 0.12f, 0.6f), stage);
        for (int j = 0; j < 3; j++)
        {
            var colour = Colour.Mix(palette[j % palette.Length], new Vector3(0.9f, 0.86f, 0.8f), 0.15f);
            scenery.Get($"Jar{j}", colour).Prism(stage.At(new Vector3(sx - 0.7f + j * 0.7f, 6.06f, wallZ - 0.32f)), 0.2f, 0.45f + 0.12f * (j % 2));
        }
    }

    private static void Stool(Scenery scenery, Stage stage, Vector3 at, Vector3[] palette)
    {
        var wood = scenery.Get("Stool", Walnut);
        const float seat = 1.35f;
        wood.Block(at + new Vector3(0, seat, 0), new Vector3(1.25f, 0.14f, 1.25f), stage);
        foreach (var (dx, dz) in new[] { (-0.48f, -0.48f), (0.48f, -0.48f), (-0.48f, 0.48f), (0.48f, 0.48f) })
            wood.Block(at + new Vector3(dx, seat / 2, dz), new Vector3(0.13f, seat, 0.13f), stage);
        for (int j = 0; j < 3; j++)
        {
            var pot = at + new Vector3(-0.35f + j * 0.36f, seat + 0.07f, (j - 1) * 0.22f);
            scenery.Get("Pot", Colour.Hex("#d9d2c4")).Prism(stage.At(pot), 0.16f, 0.26f);
            scenery.Get($"Paint{j}", palette[j % palette.Length]).Prism(stage.At(pot + new Vector3(0, 0.26f, 0)), 0.13f, 0.02f);
        }
    }

    /// <summary>A potted plant: a terracotta pot and a round bush of leaves in three tiers.</summary>
    private static void Plant(Scenery scenery, Stage stage, Vector3 at)
    {
        scenery.Get("PlantPot", Terracotta).Prism(stage.At(at), 0.45f, 0.8f);
        var leaves = scenery.Get("Leaves", Leaves);
        leaves.Prism(stage.At(at + new Vector3(0, 0.8f, 0)), 0.75f, 0.7f, sides: 9);
        leaves.Prism(stage.At(at + new Vector3(0, 1.5f, 0)), 0.6f, 0.55f, sides: 9);
        leaves.Prism(stage.At(at + new Vector3(0, 2.05f, 0)), 0.35f, 0.4f, sides: 9);
    }

    private static void Bench(Scenery scenery, Stage stage, Vector3 at)
    {
        var wood = scenery.Get("Bench", Walnut);
        wood.Block(at + new Vector3(0, 0.75f, 0), new Vector3(4.2f, 0.16f, 1.0f), stage);
        foreach (float dx in new[] { -1.8f, 1.8f }) wood.Block(at + new Vector3(dx, 0.35f, 0), new Vector3(0.2f, 0.7f, 0.8f), stage);
    }

    /// <summary>Three colours of the picture: the mean of its left, middle and right thirds, a little livelier.</summary>
    private static Vector3[] Palette(ImportedPicture picture)
    {
        var result = new Vector3[3];
        for (int t = 0; t < 3; t++)
        {
            var sum = Vector3.Zero;
            int n = 0;
            for (int y = 0; y < picture.Height; y += 7)
            {
                for (int x = picture.Width * t / 3; x < picture.Width * (t + 1) / 3; x += 7, n++)
                {
                    int i = (y * picture.Width + x) * 4;
                    sum += new Vector3(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2]) / 255f;
                }
            }
            var mean = sum / Math.Max(1, n);
            float grey = (mean.X + mean.Y + mean.Z) / 3;
            result[t] = Vector3.Clamp(mean + (mean - new Vector3(grey)) * 0.6f, Vector3.Zero, Vector3.One);
        }
        return result;
    }

    /// <summary>The picture as a texture for the renders and as the PNG the written model carries; light leaves it as it is.</summary>
    private static ImportedMaterial PictureMaterial(ImportedPicture picture) =>
        new($"Picture {picture.FileName}", Vector4.One, new SurfaceTexture(picture.Width, picture.Height, picture.Rgba),
            PngWriter.Encode(picture.Rgba, picture.Width, picture.Height, System.IO.Compression.CompressionLevel.Optimal), 0f, false, Unlit: true);

    /// <summary>The scenery's meshes by material name, made as they are first asked for.</summary>
    private sealed class Scenery
    {
        private readonly Dictionary<string, SceneMesh> meshes = [];

        public SceneMesh Get(string name, Vector3 colour)
        {
            if (!meshes.TryGetValue(name, out var mesh)) meshes[name] = mesh = new SceneMesh(name, SceneMesh.Matte(name, colour));
            return mesh;
        }

        public IEnumerable<ImportedChunk> Chunks() => meshes.Values.Where(m => !m.IsEmpty).Select(m => m.ToChunk());
    }
}
