/*
 * Builds the scene tree for a lighthouse diorama set on a slab of water. Build fills in the
 * island, rocks, dock and trees, then adds three part nodes with indices 0 to 2 from the private
 * builders. Everything on the island is placed at y = 0.6 or slightly above, while the boat sits
 * near y = 0. The random generator is used only for the scenery, so changes inside the three part
 * builders do not disturb the trees or rocks.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A small island in a calm sea: a striped lighthouse, the keeper's cottage and a rowing boat.</summary>
public sealed class LighthouseIsland : DioramaDesign
{
    public override string Id => "lighthouse_island";
    public override string Title => "Lighthouse Island";
    public override Backdrop Backdrop => new(Colour.Hex("#bfe6f2"), Colour.Hex("#7fc3dc"), Colour.Hex("#f4fbff"));
    /// <summary>
    /// Three counts for the part indices 0 lighthouse, 1 cottage and 2 rowing boat.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [6, 5, 4];

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("LighthouseIsland");
        root.Add(Terrain.Slab(Pal.Water, Pal.Earth, Pal.WaterDeep, rng));

        var ground = root.Child("Island");
        var islandAt = Tf.At(0.4f, 0, -0.8f);
        Terrain.Island(ground.Mesh, islandAt, 4.9f, rng, Pal.Sand, Pal.Grass);
        Terrain.SteppingStones(ground.Mesh, new Vector3(-1.6f, 0, -0.6f), new Vector3(1.3f, 0, -1.9f), 4, rng, Pal.Stone, 0.63f);
        Terrain.Flowers(ground.Mesh, new Vector3(-0.6f, 0.62f, 1.2f), rng, [Pal.Pink, Pal.Yellow, Pal.White], 6);
        Terrain.Flowers(ground.Mesh, new Vector3(2.8f, 0.62f, 0.6f), rng, [Pal.Lilac, Pal.White], 4, 0.4f);

        var rocks = root.Child("Rocks");
        foreach (var (x, z, s) in new[] { (-5.6f, 2.2f, 0.8f), (-5.0f, 3.0f, 0.5f), (4.9f, -4.1f, 0.9f), (5.6f, -3.2f, 0.55f), (4.6f, 3.8f, 0.6f), (-3.2f, -5.4f, 0.7f) })
            Terrain.Rock(rocks.Mesh, Tf.At(x, -0.15f, z), s, rng);

        var dock = root.Child("Dock");
        // The planks are 0.48 deep but only 0.45 apart, so neighbours overlap by 0.03 and leave no
        // slit. Each one is also shifted 0.02 in x, which gives the dock a slight skew.
        for (int i = 0; i < 5; i++)
            Shapes.Box(dock.Mesh, Tf.At(-0.3f + i * 0.02f, 0.28f, 3.3f + i * 0.45f), i % 2 == 0 ? Pal.Wood : Pal.WoodLight, 1.3f, 0.12f, 0.48f);
        // The posts run from -0.1 to 0.5, and so stand 0.1 above the planks, whose tops are at
        // 0.4.
        foreach (var (x, z) in new[] { (-0.95f, 3.6f), (0.4f, 3.6f), (-0.9f, 5.1f), (0.45f, 5.1f) })
            Shapes.Prism(dock.Mesh, Tf.At(x, -0.1f, z), Pal.WoodDark, 6, 0.1f, 0.1f, 0.6f);

        var trees = root.Add(Trees.SwayingGroup("Trees", speed: 1.2f, angle: 2.2f));
        trees.Add(Trees.Pine("Pine1", new Vector3(-3.4f, 0.6f, -3.4f), 2.8f, rng));
        trees.Add(Trees.Pine("Pine2", new Vector3(-2.3f, 0.6f, -4.2f), 2.2f, rng));
        trees.Add(Trees.Round("Oak1", new Vector3(3.6f, 0.6f, 1.4f), 2.4f, rng));
        trees.Add(Trees.Pine("Pine3", new Vector3(4.6f, 0.6f, -0.6f), 2.0f, rng));
        trees.Add(Trees.Round("Oak2", new Vector3(0.6f, 0.6f, 2.4f), 1.9f, rng));

        root.Add(Lighthouse(new Vector3(2.1f, 0.6f, -2.8f)));
        root.Add(KeepersCottage(new Vector3(-2.0f, 0.6f, -1.2f)));
        root.Add(Rowboat(new Vector3(2.5f, 0.05f, 4.9f)));
        return root;
    }

    private static BakeNode Lighthouse(Vector3 at)
    {
        var part = new BakeNode("Lighthouse") { Translation = at }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        Shapes.Prism(mb, Matrix4x4.Identity, Pal.Stone, 10, 1.35f, 1.25f, 0.45f);
        // The returned height is measured from the tower's own base, so the 0.45 of the stone foot
        // is added below to get y, the floor of the gallery. The rail, glass, roof and lamp are
        // all offsets from y and follow any change to the tower's height.
        float top = Buildings.Tower(mb, Tf.At(0, 0.45f, 0), 1.0f, 0.7f, 4.6f, 5, Pal.White, Pal.Red);
        float y = 0.45f + top;
        Shapes.Prism(mb, Tf.At(0, y, 0), Pal.Slate, 10, 1.05f, 1.05f, 0.16f);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI * 2 * i / 10;
            Shapes.Prism(mb, Tf.At(MathF.Cos(a) * 0.98f, y + 0.16f, MathF.Sin(a) * 0.98f), Pal.Slate, 4, 0.04f, 0.04f, 0.42f);
        }
        Shapes.Prism(mb, Tf.At(0, y + 0.55f, 0), Pal.Slate, 10, 1.02f, 1.02f, 0.06f);
        // The glass starts on top of the 0.16 gallery slab and is 0.9 high, so it ends at y +
        // 1.06, where the red roof begins.
        Shapes.Prism(mb, Tf.At(0, y + 0.16f, 0), Pal.Glass, 8, 0.62f, 0.62f, 0.9f);
        Shapes.Prism(mb, Tf.At(0, y + 1.06f, 0), Pal.Red, 8, 0.8f, 0, 0.75f);
        Shapes.Ball(mb, Tf.At(0, y + 1.86f, 0), Pal.Slate, 0.14f, 2, 6);
        // Turned first, then moved, so the door faces the diagonal between -x and +z. The offset
        // (-0.66, 0.66) lies about 0.93 from the axis.
        Buildings.Door(mb, Tf.RotY(-45) * Tf.At(-0.66f, 0.45f, 0.66f), new Buildings.HouseStyle(Pal.White, Pal.Red, Pal.Slate, Pal.Door, Pal.Window), 0.5f, 0.9f);

        // The beam housing turns slowly inside the lantern room.
        var lamp = part.Child("Lamp", new Vector3(0, y + 0.6f, 0));
        // The lamp is a child node with its boxes centred on its own origin, so the spin turns it
        // in place and leaves the tower still. Half its length is 0.475, which clears the glass at
        // radius 0.62.
        Shapes.CentredBox(lamp.Mesh, Matrix4x4.Identity, Pal.Yellow, 0.95f, 0.24f, 0.24f);
        Shapes.CentredBox(lamp.Mesh, Matrix4x4.Identity, Pal.Orange, 0.3f, 0.3f, 0.3f);
        lamp.RotationKeys = Animations.Spin(Vector3.UnitY, 6f, Quaternion.Identity);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode KeepersCottage(Vector3 at)
    {
        var part = new BakeNode("KeepersCottage") { Translation = at, Rotation = Tf.YawQuat(10) }.With(SceneryOptions.Part(1));
        var style = new Buildings.HouseStyle(Pal.Cream, Pal.Blue, Pal.White, Pal.Door, Pal.Window);
        Buildings.House(part.Mesh, Matrix4x4.Identity, style, 2.6f, 2.0f, 1.5f, 1.1f);
        Shapes.Box(part.Mesh, Tf.At(-1.0f, 0, 1.35f), Pal.Wood, 0.5f, 0.45f, 0.4f); // a crate by the door
        // These points are in the cottage's local space, so the fence and the crate turn and move
        // with the house.
        Terrain.Fence(part.Mesh, new Vector3(-1.6f, 0, 1.6f), new Vector3(-1.6f, 0, -0.9f), Pal.White, 0.5f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Rowboat(Vector3 at)
    {
        var part = new BakeNode("Rowboat") { Translation = at }.With(SceneryOptions.Part(2));
        // The rocking keys go on this child, which leaves the part node's own transform for
        // placing the boat.
        var hull = part.Child("Hull");
        var outline = new List<Vector2>();
        for (int i = 0; i < 12; i++)
        {
            float a = MathF.PI * 2 * i / 12;
            float x = MathF.Cos(a) * 1.5f, z = MathF.Sin(a) * 0.62f;
            // Narrows only the half with positive x, more strongly towards the tip. At 30 degrees
            // x is 1.30 and z is 0.31; the factor is 1 - 0.866 * 0.55 = 0.52, so z becomes 0.16.
            if (x > 0) z *= 1 - x / 1.5f * 0.55f; // pointed bow
            outline.Add(new Vector2(x, z));
        }
        Shapes.Extrude(hull.Mesh, Tf.RotY(30), Pal.WoodLight, Pal.Coral, outline, 0.0f, 0.42f, topInset: -0.18f);
        // The hull is a closed solid, so its inside is suggested by a smaller plate, 0.04 thick,
        // laid on top at 0.42. The seats rest on that plate at 0.46.
        var inner = outline.Select(p => p * 0.82f).ToList();
        Shapes.Extrude(hull.Mesh, Tf.RotY(30), Pal.Wood, Pal.White, inner, 0.42f, 0.46f);
        // Placed in boat space first, then turned by the same 30 degrees as the hull. Every
        // RotY(30) in this method must change together or the fittings drift off the boat.
        Shapes.Box(hull.Mesh, Tf.At(0.2f, 0.46f, 0) * Tf.RotY(30), Pal.WoodDark, 0.28f, 0.08f, 1.2f);
        Shapes.Box(hull.Mesh, Tf.At(-0.7f, 0.46f, 0) * Tf.RotY(30), Pal.WoodDark, 0.28f, 0.08f, 1.1f);
        Shapes.Beam(hull.Mesh, Pal.WoodDark, Vector3.Transform(new Vector3(0.1f, 0.6f, 0.2f), Tf.RotY(30)), Vector3.Transform(new Vector3(-0.7f, 0.1f, 1.6f), Tf.RotY(30)), 0.05f, 4);
        // The blade is centred on the outer end of the oar above, so the point (-0.7, 0.1, 1.6)
        // has to match in both lines.
        Shapes.Box(hull.Mesh, Tf.RotX(60) * Tf.At(Vector3.Transform(new Vector3(-0.7f, 0.1f, 1.6f), Tf.RotY(30))), Pal.WoodDark, 0.22f, 0.4f, 0.05f);
        // The 30 degree turn is already in the vertices and the node itself is unrotated, so the
        // resting pose passed here is the identity.
        hull.RotationKeys = Animations.Rock(Vector3.UnitX, 3f, 6f, Quaternion.Identity);
        part.CentreOrigin();
        return part;
    }
}
