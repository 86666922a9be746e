/*
 * Builds the scene graph of a snowbound village: Build lays out the slab, the ground props, the
 * lamps and the pines under one root, then adds five parts that each come from a method of their
 * own. Those methods model around a local origin, so moving or turning a part touches only its
 * node. The random generator is passed along from the slab to the festive tree, which makes the
 * call order part of the design.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A snowy hamlet: a little chapel, a warm cottage, a snowman, a decorated tree and a sled of presents.</summary>
public sealed class WinterVillage : DioramaDesign
{
    public override string Id => "winter_village";
    public override string Title => "Winter Village";
    public override Backdrop Backdrop => new(Colour.Hex("#dfe9f7"), Colour.Hex("#9fb6dc"), Colour.Hex("#ffffff"));
    /// <summary>
    /// Five entries, matching in number the Part indexes 0 to 4 given out below.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [8, 7, 6, 8, 9];

    private static readonly Vector3 FrozenRock = Colour.Hex("#9aa6bf");

    public override BakeNode Build()
    {
        // Calls that take this generator share one stream, so adding a draw early on, such as a
        // tenth snow heap, alters the pines and the festive tree after it.
        var rng = Rng.For(Id);
        var root = new BakeNode("WinterVillage");
        root.Add(Terrain.Slab(Pal.Snow, FrozenRock, Colour.Hex("#dde6f2"), rng));

        var ground = root.Child("Ground");
        Water.Pond(ground.Mesh, new Vector2(-0.4f, 0.4f), 1.5f, rng, Pal.Ice, Colour.Hex("#dfe8f3"));
        Terrain.SteppingStones(ground.Mesh, new Vector3(-2.2f, 0, -0.2f), new Vector3(0.6f, 0, -2.2f), 3, rng, Pal.Stone, 0.02f);
        for (int i = 0; i < 9; i++)
        {
            // The heaps are placed by angle and distance, which keeps their centres in a ring 4.8
            // to 6.6 from the middle and leaves the square clear. With an angle of π/2 and a
            // distance of 5, a heap lands at x 0, z 5.
            float a = rng.Range(0, MathF.PI * 2), r = rng.Range(4.8f, 6.6f);
            Shapes.Ball(ground.Mesh, Tf.At(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), Colour.Hex("#eef3fa"), rng.Range(0.35f, 0.7f), 3, 7, 0.1f, rng, squash: 0.45f);
        }
        Terrain.Fence(ground.Mesh, new Vector3(-6.0f, 0, 0.6f), new Vector3(-4.6f, 0, 3.8f), Pal.WoodDark, 0.55f);
        Objects.Crate(ground.Mesh, Tf.At(-4.6f, 0, -3.6f), 0.5f, Pal.Wood);

        // Street lamps light up one after another when the diorama opens.
        var lamps = root.Child("Lamps").With(SceneryOptions.Reveal(0.25f));
        foreach (var (x, z) in new[] { (-1.0f, -2.6f), (2.6f, -0.8f), (-3.6f, 1.6f), (0.2f, 2.6f) })
            Objects.LampPost(lamps.Child("Lamp", new Vector3(x, 0, z)).Mesh, Matrix4x4.Identity, Pal.Dark, Pal.Glass);

        var trees = root.Add(Trees.SwayingGroup("SnowyPines", speed: 0.9f, angle: 1.6f));
        foreach (var (x, z, h) in new[] { (-5.6f, -2.6f, 2.6f), (-1.6f, -5.8f, 3.0f), (4.6f, -3.8f, 2.4f), (5.8f, -1.0f, 2.0f), (-6.0f, 2.4f, 2.0f), (3.4f, 5.2f, 1.8f) })
            trees.Add(Trees.Pine("SnowyPine", new Vector3(x, 0, z), h, rng, Pal.PineDark, Pal.Snow));

        root.Add(Chapel(new Vector3(1.4f, 0, -3.4f)));
        root.Add(Cottage(new Vector3(-3.2f, 0, -1.4f)));
        root.Add(Snowman(new Vector3(-2.2f, 0, 3.2f)));
        root.Add(FestiveTree(new Vector3(4.4f, 0, 0.8f), rng));
        root.Add(Sled(new Vector3(1.4f, 0, 3.8f)));
        return root;
    }

    private static BakeNode Chapel(Vector3 at)
    {
        var part = new BakeNode("Chapel") { Translation = at, Rotation = Tf.YawQuat(-90) }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        var style = new Buildings.HouseStyle(Pal.Cream, Pal.BlueDark, Pal.White, Pal.Door, Pal.Glass, Chimney: false, RoofCap: Pal.Snow);
        Buildings.House(mb, Matrix4x4.Identity, style, 3.4f, 2.2f, 2.0f, 1.4f);
        // The bell tower stands at the end of the nave that faces the square.
        var tower = Tf.At(-2.0f, 0, 0);
        Shapes.Box(mb, tower, Pal.Cream, 1.1f, 3.4f, 1.1f);
        Shapes.Box(mb, Tf.At(0, 3.4f, 0) * tower, Pal.White, 1.25f, 0.15f, 1.25f);
        Shapes.Prism(mb, Tf.At(0, 3.55f, 0) * tower, Pal.BlueDark, 4, 0.9f, 0, 1.7f, 45);
        Shapes.Prism(mb, Tf.At(0, 3.75f, 0) * tower, Pal.Snow, 4, 0.6f, 0, 1.0f, 45);
        // The roof runs from 3.55 to 5.25, so the upright starts at 5.2 to sink its foot into the
        // tip. Raising the roof without these two boxes would bury the cross.
        Shapes.Box(mb, Tf.At(0, 5.2f, 0) * tower, Pal.Yellow, 0.06f, 0.6f, 0.06f);
        Shapes.Box(mb, Tf.At(0, 5.55f, 0) * tower, Pal.Yellow, 0.34f, 0.06f, 0.06f);
        Buildings.Door(mb, Tf.At(0, 0, 0.55f) * tower, style, 0.5f, 0.95f);
        Buildings.Window(mb, Tf.At(0, 2.9f, 0.55f) * tower, style, 0.35f);
        // Three steps in order: turn the window from +z to −x, move it out to the tower's wall,
        // then follow the tower. Moving before turning would put it on a different side.
        Buildings.Window(mb, Tf.RotY(-90) * Tf.At(-0.55f, 2.9f, 0) * tower, style, 0.35f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Cottage(Vector3 at)
    {
        var part = new BakeNode("Cottage") { Translation = at, Rotation = Tf.YawQuat(15) }.With(SceneryOptions.Part(1));
        var style = new Buildings.HouseStyle(Pal.Coral, Pal.Slate, Pal.White, Pal.Door, Pal.Glass, RoofCap: Pal.Snow);
        Buildings.House(part.Mesh, Matrix4x4.Identity, style, 2.6f, 2.2f, 1.6f, 1.2f);
        Objects.Crate(part.Mesh, Tf.At(-1.0f, 0, 1.5f), 0.45f, Pal.Wood);
        // The flattened ball reaches from 0.37 to 0.63, so its lower part is hidden in the crate
        // of size 0.45 and only a cap of snow shows.
        Shapes.Ball(part.Mesh, Tf.At(-1.0f, 0.5f, 1.5f), Pal.Snow, 0.26f, 2, 6, squash: 0.5f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Snowman(Vector3 at)
    {
        var part = new BakeNode("Snowman") { Translation = at, Rotation = Tf.YawQuat(-45) }.With(SceneryOptions.Part(2));
        var mb = part.Mesh;
        // The balls overlap so that they read as one body: the lowest reaches 1.5, the middle one
        // spans 1.12 to 2.28 and the head starts at 2.08. The scarf, at 2.12 to 2.28, covers the
        // upper seam.
        Shapes.Ball(mb, Tf.At(0, 0.7f, 0), Pal.Snow, 0.8f, 4, 9);
        Shapes.Ball(mb, Tf.At(0, 1.7f, 0), Pal.Snow, 0.58f, 4, 9);
        Shapes.Ball(mb, Tf.At(0, 2.5f, 0), Pal.Snow, 0.42f, 4, 9);
        Shapes.Prism(mb, Tf.At(0, 2.12f, 0), Pal.Red, 10, 0.44f, 0.44f, 0.16f);
        Shapes.Box(mb, Tf.RotX(-20) * Tf.At(0.2f, 1.6f, 0.5f), Pal.Red, 0.2f, 0.55f, 0.08f);
        // A prism grows along y, so it is turned to point along +z before being moved to the face.
        // Its base at z 0.36 lies inside the head of radius 0.42, and the tip reaches 0.78.
        Shapes.Prism(mb, Tf.RotX(90) * Tf.At(0, 2.5f, 0.36f), Pal.Orange, 5, 0.08f, 0, 0.42f);
        foreach (float x in new[] { -0.14f, 0.14f }) Shapes.Ball(mb, Tf.At(x, 2.62f, 0.36f), Pal.Dark, 0.05f, 2, 5);
        foreach (float y in new[] { 1.55f, 1.8f }) Shapes.Ball(mb, Tf.At(0, y, 0.56f), Pal.Dark, 0.06f, 2, 5);
        Shapes.Prism(mb, Tf.At(0, 2.82f, 0), Pal.Dark, 10, 0.45f, 0.45f, 0.06f);
        Shapes.Prism(mb, Tf.At(0, 2.88f, 0), Pal.Dark, 10, 0.3f, 0.3f, 0.45f);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(0.5f, 1.8f, 0), new Vector3(1.2f, 2.3f, 0), 0.04f, 4);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(-0.5f, 1.8f, 0), new Vector3(-1.1f, 2.2f, 0.1f), 0.04f, 4);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode FestiveTree(Vector3 at, Rng rng)
    {
        var part = new BakeNode("FestiveTree") { Translation = at }.With(SceneryOptions.Part(3));
        var tree = part.Add(Trees.Pine("Tree", Vector3.Zero, 4.2f, rng, Pal.Pine, Pal.Snow));
        var colours = new[] { Pal.Red, Pal.Yellow, Pal.Blue, Pal.Pink };
        for (int i = 0; i < 16; i++)
        {
            float y = 1.0f + (i / 16f) * 2.4f;
            // The radius shrinks with height to follow the tree's cone, and the last 0.05 pushes
            // the baubles out of the needles: 1.41 at y 1.0 for the first, 0.51 at y 3.25 for the
            // last. The 4.2 repeats the height given to Trees.Pine, so the two must change
            // together, as must the star at 4.25.
            float r = 4.2f * 0.36f * (1 - (y - 0.8f) / 3.6f) * 0.95f + 0.05f;
            // A step of 2.4 radians is close to the golden angle, about 137.5 degrees, so
            // successive baubles spread round the tree instead of lining up in columns.
            float a = i * 2.4f;
            Shapes.Ball(tree.Mesh, Tf.At(MathF.Cos(a) * r, y, MathF.Sin(a) * r), colours[i % 4], 0.1f, 2, 5);
        }
        Shapes.Ball(tree.Mesh, Tf.At(0, 4.25f, 0), Pal.Yellow, 0.26f, 2, 5);
        foreach (var (x, z, c) in new[] { (0.9f, 0.8f, Pal.Red), (-0.8f, 1.0f, Pal.Blue), (1.2f, -0.3f, Pal.Lilac) })
        {
            Shapes.Box(part.Mesh, Tf.At(x, 0, z), c, 0.45f, 0.4f, 0.45f);
            // The ribbon is 0.02 larger than the present in width and height, so it stands out by
            // 0.01 at the sides and 0.02 on top. Equal sizes would put two colours in the same
            // plane.
            Shapes.Box(part.Mesh, Tf.At(x, 0, z), Pal.Yellow, 0.47f, 0.42f, 0.1f);
        }
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Sled(Vector3 at)
    {
        var part = new BakeNode("Sled") { Translation = at, Rotation = Tf.YawQuat(30) }.With(SceneryOptions.Part(4));
        var mb = part.Mesh;
        foreach (float z in new[] { -0.5f, 0.5f })
        {
            Shapes.Beam(mb, Pal.RedDark, new Vector3(-1.1f, 0.08f, z), new Vector3(1.0f, 0.08f, z), 0.06f, 5);
            Shapes.Beam(mb, Pal.RedDark, new Vector3(1.0f, 0.08f, z), new Vector3(1.35f, 0.45f, z), 0.06f, 5);
            // The struts end at 0.4, where the deck begins; the deck is 0.12 thick, which gives
            // the 0.52 that the presents stand on.
            Shapes.Beam(mb, Pal.RedDark, new Vector3(-0.7f, 0.08f, z), new Vector3(-0.7f, 0.4f, z), 0.05f, 4);
            Shapes.Beam(mb, Pal.RedDark, new Vector3(0.6f, 0.08f, z), new Vector3(0.6f, 0.4f, z), 0.05f, 4);
        }
        Shapes.Box(mb, Tf.At(-0.05f, 0.4f, 0), Pal.Wood, 2.0f, 0.12f, 1.2f);
        foreach (var (x, z, s, c) in new[] { (-0.5f, -0.2f, 0.6f, Pal.Teal), (0.3f, 0.15f, 0.5f, Pal.Pink), (-0.4f, 0.3f, 0.35f, Pal.Yellow), (0.35f, -0.3f, 0.4f, Pal.Blue) })
        {
            Shapes.Box(mb, Tf.At(x, 0.52f, z), c, s, s, s);
            // The two bands cross on top of the present, one running along x and the other along
            // z. Both are sized from s, so a present of 0.6 gets bands of 0.62 and they show at
            // any size.
            Shapes.Box(mb, Tf.At(x, 0.52f, z), Pal.White, s + 0.02f, s + 0.02f, 0.08f);
            Shapes.Box(mb, Tf.At(x, 0.52f, z), Pal.White, 0.08f, s + 0.02f, s + 0.02f);
        }
        part.CentreOrigin();
        return part;
    }
}
