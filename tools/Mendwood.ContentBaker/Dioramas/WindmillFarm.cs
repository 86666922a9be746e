/*
 * Builds the scene graph of a farm diorama: Build makes a root node, adds the slab, the fields and
 * their props, the flowers and the trees, then hangs four separately built parts under it. Each
 * part method returns one node whose mesh is modelled around its own origin and placed by the
 * node's translation. A single random generator runs through the scenery and the hay cart, so the
 * order of the calls that draw from it shapes the result. In the part methods CentreOrigin comes
 * last, after the mesh and any children are in place.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A sunny farm: a turning windmill, a red barn, a hay cart and a silo among the fields.</summary>
public sealed class WindmillFarm : DioramaDesign
{
    public override string Id => "windmill_farm";
    public override string Title => "Windmill Farm";
    public override Backdrop Backdrop => new(Colour.Hex("#fbecc4"), Colour.Hex("#f2c98c"), Colour.Hex("#fffaf0"));
    /// <summary>
    /// Holds four entries, as many as the Part indexes 0 to 3 that the methods below hand out; a
    /// new part needs its own index and an entry here.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [7, 7, 8, 9];

    public override BakeNode Build()
    {
        // Made from Id, so a changed Id can change every random detail. The generator is then
        // shared: a drawing call inserted or moved here shifts the numbers that later calls
        // receive, down to the lumps of hay on the cart.
        var rng = Rng.For(Id);
        var root = new BakeNode("WindmillFarm");
        root.Add(Terrain.Slab(Colour.Hex("#b4d98a"), Pal.Earth, Pal.EarthDark, rng));

        var ground = root.Child("Fields");
        // Two fields of crops in rows: wheat and cabbages.
        Shapes.Plate(ground.Mesh, Matrix4x4.Identity, Pal.Earth, Shapes.Rect(0.8f, 1.6f, 5.4f, 5.2f), 0.06f, 0.08f);
        // Rows 0 to 2 are the tall hay-coloured crop and rows 3 to 5 the low green one. Plants
        // stand at x 1.2 to 4.8 and z 1.95 to 4.7, inside the fences at x 0.6 and z 1.5 and 5.4,
        // so more rows or columns mean moving those too.
        for (int row = 0; row < 6; row++)
            for (int k = 0; k < 7; k++)
                Shapes.Prism(ground.Mesh, Tf.At(1.2f + k * 0.6f, 0.06f, 1.95f + row * 0.55f), row < 3 ? Pal.Hay : Pal.GrassDark, 5, 0.16f, 0.05f, row < 3 ? 0.5f : 0.3f, k * 20);
        Shapes.Plate(ground.Mesh, Matrix4x4.Identity, Pal.SandDark, [new(-6.8f, 0.4f), new(-1.0f, 0.0f), new(3.4f, -0.8f), new(6.6f, -1.6f), new(6.6f, -0.6f), new(3.4f, 0.2f), new(-1.0f, 1.0f), new(-6.8f, 1.4f)], 0.04f, 0.06f);
        Terrain.Fence(ground.Mesh, new Vector3(0.6f, 0, 5.4f), new Vector3(5.6f, 0, 5.4f), Pal.White);
        Terrain.Fence(ground.Mesh, new Vector3(0.6f, 0, 1.5f), new Vector3(0.6f, 0, 5.4f), Pal.White);
        Terrain.Fence(ground.Mesh, new Vector3(-6.4f, 0, -1.6f), new Vector3(-4.6f, 0, -5.0f), Pal.White);
        // In these matrix products the left factor acts first: the sheep turns on the spot and is
        // then moved. The other order would swing it round the centre of the diorama.
        Objects.Sheep(ground.Mesh, Tf.RotY(30) * Tf.At(-4.4f, 0, 2.6f), rng);
        Objects.Sheep(ground.Mesh, Tf.RotY(-120) * Tf.At(-5.4f, 0, 3.6f), rng);
        Objects.Sheep(ground.Mesh, Tf.RotY(80) * Tf.At(-3.6f, 0, 4.4f), rng);
        Objects.HayBale(ground.Mesh, Tf.RotY(20) * Tf.At(-0.2f, 0, -5.4f), 0.45f);
        Objects.HayBale(ground.Mesh, Tf.RotY(-40) * Tf.At(0.9f, 0, -5.8f), 0.45f);
        Water.Pond(ground.Mesh, new Vector2(-4.6f, -3.8f), 1.1f, rng, Pal.Water, Pal.SandDark);

        var flowers = root.Child("Flowers").With(SceneryOptions.Reveal(0.12f));
        foreach (var (x, z) in new[] { (-2.4f, 4.8f), (-6.0f, 0.2f), (5.8f, -3.4f), (-0.6f, 3.4f) })
            Terrain.Flowers(flowers.Child("FlowerPatch", new Vector3(x, 0, z)).Mesh, Vector3.Zero, rng, [Pal.Yellow, Pal.Red, Pal.White], 5, 0.4f);

        var trees = root.Add(Trees.SwayingGroup("Trees", speed: 1.3f, angle: 2.5f));
        trees.Add(Trees.Round("Apple1", new Vector3(-1.4f, 0, -6.2f), 2.4f, rng));
        trees.Add(Trees.Round("Apple2", new Vector3(4.8f, 0, -4.2f), 2.2f, rng, Pal.LeafDark));
        trees.Add(Trees.Round("Apple3", new Vector3(-6.6f, 0, -1.8f), 2.0f, rng));
        trees.Add(Trees.Pine("Poplar", new Vector3(6.4f, 0, 1.0f), 3.0f, rng, Pal.LeafDark));

        root.Add(Windmill(new Vector3(1.4f, 0, -3.4f)));
        root.Add(Barn(new Vector3(-2.8f, 0, -1.6f)));
        root.Add(HayCart(new Vector3(-1.6f, 0, 2.8f), rng));
        root.Add(Silo(new Vector3(4.4f, 0, -0.8f)));
        return root;
    }

    private static BakeNode Windmill(Vector3 at)
    {
        var part = new BakeNode("Windmill") { Translation = at }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        // The tower is a stack in which each height sets the next base: 0.4, then 0.4 + 3.6 = 4.0,
        // then 4.15, with the cap ending at 5.35. A changed height has to be carried through the
        // prisms above it and the hub at 4.35.
        Shapes.Prism(mb, Matrix4x4.Identity, Pal.Stone, 8, 1.4f, 1.35f, 0.4f, 22.5f);
        Shapes.Prism(mb, Tf.At(0, 0.4f, 0), Pal.White, 8, 1.2f, 0.8f, 3.6f, 22.5f);
        Shapes.Prism(mb, Tf.At(0, 4.0f, 0), Pal.WoodDark, 8, 0.95f, 0.95f, 0.15f, 22.5f);
        Shapes.Prism(mb, Tf.At(0, 4.15f, 0), Pal.Red, 8, 0.95f, 0.15f, 1.2f, 22.5f);
        var style = new Buildings.HouseStyle(Pal.White, Pal.Red, Pal.WoodDark, Pal.Door, Pal.Window);
        // Here the move comes before the turn, on purpose: the door is set out in front of the
        // axis and then swung with it by -45 degrees, so it ends up on the side facing −x and +z.
        Buildings.Door(mb, Tf.At(0, 0.4f, 1.1f) * Tf.RotY(-45), style, 0.55f, 0.95f);
        Buildings.Window(mb, Tf.At(0, 2.9f, 0.92f) * Tf.RotY(-45), style, 0.4f);

        // The sails face the home view and turn about their hub.
        var sails = part.Child("Sails", Vector3.Transform(new Vector3(0, 4.35f, 1.05f), Tf.RotY(-45)));
        // The yaw is both the resting pose and the base of each animation key. Spin multiplies it
        // by the turn about the node's own z, so the sails keep facing the same way while they
        // revolve, and the first key equals the pose set here.
        var rest = Tf.YawQuat(-45);
        sails.Rotation = rest;
        Shapes.Prism(sails.Mesh, Tf.RotX(90), Pal.WoodDark, 8, 0.22f, 0.22f, 0.3f);
        for (int i = 0; i < 4; i++)
        {
            // The four arms stand at 15, 105, 195 and 285 degrees. Each piece is laid out as if
            // its arm pointed straight up, then swung about the hub, so one set of numbers serves
            // them all.
            var spin = Tf.RotZ(90 * i + 15);
            Shapes.Beam(sails.Mesh, Pal.WoodDark, Vector3.Transform(new Vector3(0, 0.1f, 0.2f), spin), Vector3.Transform(new Vector3(0, 2.6f, 0.2f), spin), 0.06f, 4);
            Shapes.Box(sails.Mesh, Tf.At(0.28f, 0.5f, 0.22f) * spin, Pal.Cream, 0.5f, 2.0f, 0.04f);
            Shapes.Box(sails.Mesh, Tf.At(0.28f, 0.5f, 0.25f) * spin, Pal.WoodLight, 0.06f, 2.0f, 0.04f);
        }
        // Keys fall at 0, 2, 4, 6 and 8 seconds, a quarter turn apart. The sails are a node of
        // their own because rotation keys move a whole node; in the tower's mesh they could not
        // turn alone.
        sails.RotationKeys = Animations.Spin(Vector3.UnitZ, 8f, rest);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Barn(Vector3 at)
    {
        var part = new BakeNode("RedBarn") { Translation = at, Rotation = Tf.YawQuat(-5) }.With(SceneryOptions.Part(1));
        var mb = part.Mesh;
        var style = new Buildings.HouseStyle(Pal.Red, Pal.Slate, Pal.White, Pal.WoodDark, Pal.Glass, Chimney: false);
        Buildings.House(mb, Matrix4x4.Identity, style, 3.2f, 2.6f, 2.0f, 1.5f);
        // Big double doors with the white cross on the front.
        Shapes.Box(mb, Tf.At(0.2f, 0.18f, 1.33f), Pal.White, 1.5f, 1.4f, 0.05f);
        // House has already put its small door here, reaching x 0.33 to 0.83 with its face at z
        // 1.38. This panel spans x -0.48 to 0.88 with its face at 1.385, just in front, so pushing
        // it back would let the small door show through.
        Shapes.Box(mb, Tf.At(0.2f, 0.24f, 1.36f), Pal.RedDark, 1.36f, 1.28f, 0.05f);
        Shapes.Beam(mb, Pal.White, new Vector3(-0.48f, 0.26f, 1.4f), new Vector3(0.88f, 1.5f, 1.4f), 0.05f, 4);
        Shapes.Beam(mb, Pal.White, new Vector3(0.88f, 0.26f, 1.4f), new Vector3(-0.48f, 1.5f, 1.4f), 0.05f, 4);
        Objects.HayBale(mb, Tf.RotY(70) * Tf.At(-1.2f, 0, 2.0f), 0.38f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode HayCart(Vector3 at, Rng rng)
    {
        var part = new BakeNode("HayCart") { Translation = at, Rotation = Tf.YawQuat(25) }.With(SceneryOptions.Part(2));
        var mb = part.Mesh;
        Shapes.Box(mb, Tf.At(0, 0.5f, 0), Pal.Wood, 2.2f, 0.5f, 1.3f);
        Shapes.Box(mb, Tf.At(0, 0.98f, 0), Pal.WoodDark, 2.3f, 0.08f, 1.4f);
        Shapes.Ball(mb, Tf.At(0, 1.1f, 0), Pal.Hay, 0.9f, 3, 8, 0.12f, rng, squash: 0.55f);
        Shapes.Ball(mb, Tf.At(0.3f, 1.35f, 0.1f), Colour.Lighter(Pal.Hay, 0.1f), 0.55f, 3, 7, 0.15f, rng, squash: 0.6f);
        // The radius equals the height of the hub, 0.45, so the wheels touch the ground. The one
        // at negative z is turned half round so that the same face points outwards on both sides.
        foreach (float z in new[] { -0.72f, 0.72f }) Objects.Wheel(mb, Tf.RotY(z > 0 ? 0 : 180) * Tf.At(0.3f, 0.45f, z), 0.45f, Pal.WoodDark);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(-1.1f, 0.6f, 0.4f), new Vector3(-2.0f, 0.25f, 0.4f), 0.05f, 4);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(-1.1f, 0.6f, -0.4f), new Vector3(-2.0f, 0.25f, -0.4f), 0.05f, 4);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Silo(Vector3 at)
    {
        var part = new BakeNode("Silo") { Translation = at }.With(SceneryOptions.Part(3));
        var mb = part.Mesh;
        Shapes.Prism(mb, Matrix4x4.Identity, Pal.Stone, 12, 1.05f, 1.05f, 0.3f);
        // Tower returns its height measured from its own base, 3.6 here, and not from the ground.
        // The 0.3 of the stone footing therefore has to be added again wherever top is used, which
        // puts the dome at 3.9.
        float top = Buildings.Tower(mb, Tf.At(0, 0.3f, 0), 0.9f, 0.9f, 3.6f, 6, Colour.Hex("#dfe6ee"), Colour.Hex("#c9d3de"), 12);
        Shapes.Ball(mb, Tf.At(0, top + 0.3f, 0), Pal.Teal, 0.92f, 4, 12, squash: 0.7f);
        Shapes.Ball(mb, Tf.At(0, top + 0.95f, 0), Pal.Slate, 0.12f, 2, 6);
        // A ladder up the side that faces the view.
        var side = Vector3.Normalize(new Vector3(-1, 0, 1)) * 0.95f;
        var across = Vector3.Normalize(new Vector3(1, 0, 1)) * 0.18f;
        Shapes.Beam(mb, Pal.Slate, side + across + new Vector3(0, 0.3f, 0), side + across + new Vector3(0, top + 0.3f, 0), 0.03f, 4);
        Shapes.Beam(mb, Pal.Slate, side - across + new Vector3(0, 0.3f, 0), side - across + new Vector3(0, top + 0.3f, 0), 0.03f, 4);
        for (int i = 1; i < 12; i++) Shapes.Beam(mb, Pal.Slate, side - across + new Vector3(0, 0.3f * i, 0), side + across + new Vector3(0, 0.3f * i, 0), 0.025f, 4);
        part.CentreOrigin();
        return part;
    }
}
