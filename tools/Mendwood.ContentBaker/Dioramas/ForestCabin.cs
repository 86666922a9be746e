/*
 * Builds the woodland clearing as a tree of nodes for the baker. Build puts loose scenery such as
 * the brook, rocks and bushes into the ground mesh, gives flowers and background trees their own
 * groups, and then adds four puzzle parts whose indices match PieceCounts. Random shapes come from
 * one generator made from the Id and used in call order, so a change to the ground scenery also
 * alters the trees and the pine grove after it. Each part is modelled around its own zero and
 * finishes with CentreOrigin.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A clearing in the woods: a log cabin, a pine grove, an old well and a bridge over the brook.</summary>
public sealed class ForestCabin : DioramaDesign
{
    public override string Id => "forest_cabin";
    public override string Title => "Forest Cabin";
    public override Backdrop Backdrop => new(Colour.Hex("#d4ecd2"), Colour.Hex("#8fc59b"), Colour.Hex("#f6fbe9"));
    /// <summary>
    /// Indexed by part number: 0 cabin 6, 1 pine grove 7, 2 well 7, 3 footbridge 8. Keep the list
    /// in step with the SceneryOptions.Part calls.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [6, 7, 7, 8];

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("ForestCabin");
        root.Add(Terrain.Slab(Pal.Grass, Pal.Earth, Pal.EarthDark, rng));

        var ground = root.Child("Ground");
        Water.Stream(ground.Mesh, [new(4.3f, -5.9f), new(3.6f, -2.2f), new(4.3f, 1.9f), new(3.3f, 6.2f)], 1.3f, Pal.Water, Pal.SandDark);
        Terrain.SteppingStones(ground.Mesh, new Vector3(-1.6f, 0, 1.4f), new Vector3(0.3f, 0, -1.2f), 4, rng, Pal.Stone, 0.02f);
        for (int i = 0; i < 7; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), r = rng.Range(5.2f, 6.6f);
            Terrain.Rock(ground.Mesh, Tf.At(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), rng.Range(0.3f, 0.55f), rng);
        }
        foreach (var (x, z) in new[] { (-5.2f, 1.2f), (0.2f, 4.9f), (-1.2f, -5.6f), (5.8f, -1.6f) })
            Objects.Bush(ground.Mesh, Tf.At(x, 0, z), 0.9f, rng, Pal.LeafDark);
        foreach (var (x, z, s) in new[] { (-0.6f, 2.8f, 0.5f), (-0.3f, 3.1f, 0.35f), (1.8f, 0.9f, 0.4f) })
            Objects.Mushroom(ground.Mesh, Tf.At(x, 0, z), s, Pal.Red);
        // A chopping stump with a log pile beside the cabin.
        Shapes.Prism(ground.Mesh, Tf.At(2.6f, 0, -0.6f), Pal.Wood, 8, 0.42f, 0.38f, 0.4f);
        Shapes.Prism(ground.Mesh, Tf.At(2.6f, 0.4f, -0.6f), Pal.WoodLight, 8, 0.38f, 0.38f, 0.02f);
        // Logs 0 and 1 lie on the ground, their centres one radius (0.16) up and 0.33 apart at z =
        // -5.0 and -4.67. Log 2 is raised by 0.26 and pulled back by 0.5 to z = -4.84, so it rests
        // in the groove between them.
        for (int i = 0; i < 3; i++)
            Shapes.Beam(ground.Mesh, i == 1 ? Pal.WoodDark : Pal.Wood, new Vector3(-0.6f + i * 0.02f, 0.16f + (i == 2 ? 0.26f : 0), -5.0f + i * 0.33f - (i == 2 ? 0.5f : 0)), new Vector3(0.8f, 0.16f + (i == 2 ? 0.26f : 0), -5.0f + i * 0.33f - (i == 2 ? 0.5f : 0)), 0.16f, 6);

        // Each patch is a child node with its own position and its mesh built around zero, unlike
        // the bushes and rocks that are merged into the ground mesh.
        var flowers = root.Child("Flowers").With(SceneryOptions.Reveal(0.15f));
        foreach (var (x, z) in new[] { (-3.9f, 3.9f), (-0.9f, 5.8f), (1.6f, 3.6f), (-5.6f, -1.6f), (2.2f, -4.2f) })
        {
            var patch = flowers.Child("FlowerPatch", new Vector3(x, 0, z));
            Terrain.Flowers(patch.Mesh, Vector3.Zero, rng, [Pal.Yellow, Pal.Pink, Pal.White, Pal.Lilac], 6, 0.45f);
        }

        // These trees carry no part index, so they stay scenery; the pines that form a puzzle are
        // built in PineGrove.
        var trees = root.Add(Trees.SwayingGroup("Trees", speed: 1.1f, angle: 2.4f));
        trees.Add(Trees.Round("Oak1", new Vector3(-5.4f, 0, -3.6f), 2.6f, rng));
        trees.Add(Trees.Pine("Pine1", new Vector3(1.6f, 0, -6.2f), 3.0f, rng, Pal.PineDark));
        trees.Add(Trees.Round("Oak2", new Vector3(6.0f, 0, 1.6f), 2.2f, rng, Pal.LeafDark));
        trees.Add(Trees.Round("Birch", new Vector3(5.4f, 0, -4.0f), 2.8f, rng, Colour.Hex("#a8d98a")));
        trees.Add(Trees.Pine("Pine3", new Vector3(-1.8f, 0, -6.0f), 2.6f, rng, Pal.PineDark));

        root.Add(Cabin(new Vector3(0.9f, 0, -2.5f)));
        root.Add(PineGrove(new Vector3(-3.3f, 0, -2.0f), rng));
        root.Add(Well(new Vector3(-2.4f, 0, 2.3f)));
        // Placed over the brook's bend at (4.3, 1.9) in the Stream call above; if the brook moves,
        // this position has to follow.
        root.Add(Bridge(new Vector3(3.95f, 0.05f, 1.7f)));
        return root;
    }

    private static BakeNode Cabin(Vector3 at)
    {
        var part = new BakeNode("LogCabin") { Translation = at, Rotation = Tf.YawQuat(-8) }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        float w = 3.0f, d = 2.3f, wallH = 1.7f;
        Shapes.Box(mb, Matrix4x4.Identity, Pal.Stone, w + 0.2f, 0.2f, d + 0.2f);
        // The dark core is 0.05 inside the log centre lines on each side, while the logs have a
        // radius of 0.13, so it shows only as shadow in the grooves between them.
        Shapes.Box(mb, Tf.At(0, 0.2f, 0), Pal.WoodDark, w - 0.1f, wallH - 0.2f, d - 0.1f);
        // Rows rise by 0.26, twice the log radius, so the logs touch without gaps. The side walls
        // sit half a log (0.13) higher than front and back, which makes the ends interlock at the
        // corners, where each log runs 0.15 past.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.32f + i * 0.26f;
            var log = i % 2 == 0 ? Pal.Wood : Pal.WoodLight;
            foreach (float z in new[] { -d / 2, d / 2 }) Shapes.Beam(mb, log, new Vector3(-w / 2 - 0.15f, y, z), new Vector3(w / 2 + 0.15f, y, z), 0.13f, 6);
            foreach (float x in new[] { -w / 2, w / 2 }) Shapes.Beam(mb, log, new Vector3(x, y + 0.13f, -d / 2 - 0.15f), new Vector3(x, y + 0.13f, d / 2 + 0.15f), 0.13f, 6);
        }
        // The roof starts at 1.75, the top of the highest front log: 0.32 + 5 * 0.26 + 0.13.
        // Changing the row count or spacing means changing wallH as well.
        Shapes.GableRoof(mb, Tf.At(0, wallH + 0.05f, 0), Pal.RedDark, w + 0.7f, d + 0.8f, 1.2f, 0.16f);
        var style = new Buildings.HouseStyle(Pal.Wood, Pal.RedDark, Pal.WoodDark, Pal.Door, Pal.Glass);
        Buildings.Door(mb, Tf.At(0.5f, 0.2f, d / 2 + 0.1f), style, 0.55f, 0.95f);
        Buildings.Window(mb, Tf.At(-0.7f, 1.35f, d / 2 + 0.1f), style, 0.45f);
        // The window is turned first and then moved to the side wall; with the factors swapped,
        // the turn would carry it round to another wall.
        Buildings.Window(mb, Tf.RotY(-90) * Tf.At(-w / 2 - 0.1f, 1.35f, 0), style, 0.45f);
        Shapes.Box(mb, Tf.At(w * 0.3f, wallH + 0.3f, -0.4f), Pal.Stone, 0.45f, 1.3f, 0.45f);
        // The cap sits where the stack ends: it starts at wallH + 0.3 and is 1.3 tall, which gives
        // wallH + 1.6.
        Shapes.Box(mb, Tf.At(w * 0.3f, wallH + 1.6f, -0.4f), Pal.StoneDark, 0.55f, 0.12f, 0.55f);
        // A porch with a bench.
        Shapes.Box(mb, Tf.At(0, 0, d / 2 + 0.5f), Pal.WoodLight, w * 0.8f, 0.16f, 0.8f);
        // The bench stands on the porch floor, whose height is 0.16. The porch itself begins at z
        // = 1.25, flush with the front of the stone base.
        Shapes.Box(mb, Tf.At(-0.7f, 0.16f, d / 2 + 0.55f), Pal.WoodDark, 0.9f, 0.3f, 0.3f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode PineGrove(Vector3 at, Rng rng)
    {
        // The grove sways as one sub-puzzle: the part node is also the swaying group.
        var part = new BakeNode("PineGrove") { Translation = at }
            .With(SceneryOptions.Part(1))
            .With(SceneryOptions.Sway(1.0f, 2.0f));
        // Staggered positions and heights of 4.0, 3.0 and 2.3 keep the three outlines apart. Their
        // order also fixes which random draws each tree gets.
        part.Add(Trees.Pine("TallPine", new Vector3(0, 0, -0.5f), 4.0f, rng));
        part.Add(Trees.Pine("Pine", new Vector3(-1.1f, 0, 0.6f), 3.0f, rng, Pal.PineDark));
        part.Add(Trees.Pine("SmallPine", new Vector3(1.0f, 0, 0.7f), 2.3f, rng, Colour.Hex("#6dbb86")));
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Well(Vector3 at)
    {
        var part = new BakeNode("StoneWell") { Translation = at, Rotation = Tf.YawQuat(20) }.With(SceneryOptions.Part(2));
        // Well and barrel share the part's mesh, so the barrel belongs to the well's puzzle and
        // turns with it.
        Objects.Well(part.Mesh, Matrix4x4.Identity, Pal.Stone, Pal.Teal, Pal.WaterDeep);
        Objects.Barrel(part.Mesh, Tf.At(1.3f, 0, 0.5f), 0.7f, Pal.Wood);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Bridge(Vector3 at)
    {
        var part = new BakeNode("Footbridge") { Translation = at, Rotation = Tf.YawQuat(-10) }.With(SceneryOptions.Part(3));
        Objects.ArchBridge(part.Mesh, Matrix4x4.Identity, 3.2f, 1.1f, 0.55f, Pal.WoodLight, Pal.WoodDark);
        part.CentreOrigin();
        return part;
    }
}
