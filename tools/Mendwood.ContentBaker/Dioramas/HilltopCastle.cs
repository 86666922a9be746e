/*
 * Builds the scene tree for a castle diorama from simple mesh shapes. Build lays the ground, moat,
 * rocks and trees first, then adds the nodes made by the private builders for the keep, towers,
 * gatehouse, walls and bridge. Building nodes are modelled in local space with their foot at y =
 * 0, placed through the node's translation and rotation, and given a SceneryOptions.Part index.
 * Only the ground and tree steps draw random numbers, all from one generator, so adding or
 * reordering a draw there shifts the later ones.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A castle on its hill: the keep, two round towers, the gatehouse, the curtain walls and the moat bridge.</summary>
public sealed class HilltopCastle : DioramaDesign
{
    public override string Id => "hilltop_castle";
    public override string Title => "Hilltop Castle";
    public override Backdrop Backdrop => new(Colour.Hex("#e4def5"), Colour.Hex("#a9a0d4"), Colour.Hex("#fbf8ff"));
    /// <summary>
    /// Six counts for the six part indices used below, 0 to 5. The indices are passed explicitly
    /// and do not follow the order of the Add calls: WestTower is 2 but is added before EastTower,
    /// which is 1.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [12, 9, 9, 10, 11, 8];

    /// <summary>
    /// Height of the hill's flat top. It is both the upper bound of the extrusion and the y of all
    /// that stands on the hill, so the buildings rise and sink with it; the bridge stays at y = 0.
    /// </summary>
    private const float Hill = 0.9f;
    private static readonly Vector3 Wall = Colour.Hex("#d9d3c7");
    private static readonly Vector3 WallDark = Colour.Hex("#bdb5a7");

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("HilltopCastle");
        root.Add(Terrain.Slab(Pal.Grass, Pal.Earth, Pal.EarthDark, rng));

        var ground = root.Child("Hill");
        var hill = Shapes.Circle(14, 4.6f, 0, rng, 0.06f).Select(p => p + new Vector2(0.6f, -1.0f)).ToList();
        // Starting at -0.1 sinks the foot of the hill below y = 0, so no gap shows where it meets
        // the slab.
        Shapes.Extrude(ground.Mesh, Matrix4x4.Identity, Pal.Grass, Pal.GrassDark, hill, -0.1f, Hill, topInset: 0.05f);
        // The moat curls around the front of the hill.
        var moat = new List<Vector2>();
        for (int i = 0; i <= 10; i++)
        {
            // Eleven points, 15 degrees apart, run from 60 to 210 degrees about the same centre
            // (0.6, -1.0) as the hill. At radius 5.5 the stream's midline stays 0.9 outside the
            // hill's nominal 4.6; if the hill moves, this centre has to move with it.
            float a = Tf.Rad(60 + 150f * i / 10);
            moat.Add(new Vector2(0.6f, -1.0f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 5.5f);
        }
        Water.Stream(ground.Mesh, moat, 1.0f, Pal.Water, Pal.Stone);
        Terrain.SteppingStones(ground.Mesh, new Vector3(-3.8f, 0, 4.0f), new Vector3(-5.6f, 0, 5.0f), 3, rng, Pal.Stone, 0.02f);
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), r = rng.Range(6.0f, 6.8f);
            Terrain.Rock(ground.Mesh, Tf.At(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), rng.Range(0.3f, 0.5f), rng);
        }

        var trees = root.Add(Trees.SwayingGroup("Trees", speed: 1.2f, angle: 2.4f));
        foreach (var (x, z, h, pine) in new[] { (-6.0f, 1.0f, 2.2f, true), (5.8f, 3.2f, 2.0f, false), (-5.0f, -4.0f, 2.4f, false), (2.6f, 6.2f, 1.8f, true), (6.4f, -1.6f, 2.2f, true) })
            trees.Add(pine ? Trees.Pine("Pine", new Vector3(x, 0, z), h, rng) : Trees.Round("Oak", new Vector3(x, 0, z), h, rng));

        root.Add(Keep(new Vector3(1.4f, Hill, -2.2f)));
        root.Add(RoundTower("WestTower", 2, new Vector3(-2.4f, Hill, -2.4f), Pal.BlueDark, Pal.Yellow));
        root.Add(RoundTower("EastTower", 1, new Vector3(3.2f, Hill, 1.0f), Pal.RedDark, Pal.Teal));
        root.Add(Gatehouse(new Vector3(-0.6f, Hill, 1.6f)));
        root.Add(CurtainWalls());
        root.Add(StoneBridge(new Vector3(-2.6f, 0, 4.2f)));
        return root;
    }

    /// <summary>
    /// Lays alternate blocks along the four edges of a width by depth rectangle whose centre and
    /// base height come from m. The local offset is multiplied in before m, so the blocks follow
    /// any placement of the rectangle.
    /// </summary>
    private static void Crenellations(MeshBuilder mb, Matrix4x4 m, float width, float depth, Vector3 colour)
    {
        // Each edge is cut into slots of about 0.5 and the even slots are filled. A width of 2.9
        // gives 5 slots of 0.58, so blocks sit at -1.16, 0 and 1.16. The minimum of 2 covers short
        // edges: 0.9 would give 1 slot, but becomes 2, with one block and one gap.
        int nx = Math.Max(2, (int)(width / 0.5f)), nz = Math.Max(2, (int)(depth / 0.5f));
        for (int i = 0; i < nx; i += 2)
        {
            float x = -width / 2 + (i + 0.5f) * width / nx;
            // The 0.12 inset is half the block's 0.24 thickness, which keeps its outer face flush
            // with the edge.
            foreach (float z in new[] { -depth / 2 + 0.12f, depth / 2 - 0.12f }) Shapes.Box(mb, Tf.At(x, 0, z) * m, colour, width / nx, 0.35f, 0.24f);
        }
        for (int i = 0; i < nz; i += 2)
        {
            float z = -depth / 2 + (i + 0.5f) * depth / nz;
            foreach (float x in new[] { -width / 2 + 0.12f, width / 2 - 0.12f }) Shapes.Box(mb, Tf.At(x, 0, z) * m, colour, 0.24f, 0.35f, depth / nz);
        }
    }

    /// <summary>
    /// top is the tip of the pole in the parent's space. The pole hangs 1.0 below it, so callers
    /// choose top about 1.0 above the point where the pole should meet the roof.
    /// </summary>
    private static BakeNode Flag(string name, Vector3 top, Vector3 colour)
    {
        var group = new BakeNode(name).With(SceneryOptions.Flutter(2.0f, 5f));
        Shapes.Beam(group.Mesh, Pal.Dark, top - new Vector3(0, 1.0f, 0), top, 0.04f, 4);
        Objects.Pennant(group.Child("Banner", top).Mesh, colour, 0.8f);
        return group;
    }

    private static BakeNode Keep(Vector3 at)
    {
        var part = new BakeNode("Keep") { Translation = at }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        Shapes.Box(mb, Matrix4x4.Identity, WallDark, 2.9f, 0.4f, 2.9f);
        Shapes.Box(mb, Tf.At(0, 0.4f, 0), Wall, 2.6f, 4.2f, 2.6f);
        Shapes.Box(mb, Tf.At(0, 4.6f, 0), WallDark, 2.9f, 0.2f, 2.9f);
        Crenellations(mb, Tf.At(0, 4.8f, 0), 2.9f, 2.9f, Wall);
        // A zero top radius closes the roof to a point at 4.8 + 1.8 = 6.6, which is exactly where
        // the pole of the flag with its tip at 7.6 begins.
        Shapes.Prism(mb, Tf.At(0, 4.8f, 0), Pal.Slate, 4, 1.5f, 0, 1.8f, 45);
        var style = new Buildings.HouseStyle(Wall, Pal.Slate, WallDark, Pal.Door, Pal.Window);
        foreach (float y in new[] { 2.2f, 3.6f })
        {
            Buildings.Window(mb, Tf.At(0, y, 1.3f), style, 0.38f);
            // The window is turned first and then moved out to the wall at x = -1.3; in the
            // opposite order the turn would swing the offset round to another side.
            Buildings.Window(mb, Tf.RotY(-90) * Tf.At(-1.3f, y, 0), style, 0.38f);
        }
        part.Add(Flag("KeepFlag", new Vector3(0, 7.6f, 0), Pal.Red));
        part.CentreOrigin();
        return part;
    }

    private static BakeNode RoundTower(string name, int id, Vector3 at, Vector3 roof, Vector3 banner)
    {
        var part = new BakeNode(name) { Translation = at }.With(SceneryOptions.Part(id));
        var mb = part.Mesh;
        Shapes.Prism(mb, Matrix4x4.Identity, WallDark, 10, 1.15f, 1.1f, 0.35f);
        Shapes.Prism(mb, Tf.At(0, 0.35f, 0), Wall, 10, 0.95f, 0.9f, 3.2f);
        Shapes.Prism(mb, Tf.At(0, 3.55f, 0), WallDark, 10, 1.1f, 1.1f, 0.3f);
        Shapes.Prism(mb, Tf.At(0, 3.85f, 0), roof, 10, 1.2f, 0, 1.8f);
        var style = new Buildings.HouseStyle(Wall, roof, WallDark, Pal.Door, Pal.Window);
        // Here the move comes before the turn, so the window swings around the tower's axis and
        // ends up on the diagonal between -x and +z, facing outwards.
        Buildings.Window(mb, Tf.At(0, 2.7f, 0.92f) * Tf.RotY(-45), style, 0.34f);
        part.Add(Flag(name + "Flag", new Vector3(0, 6.4f, 0), banner));
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Gatehouse(Vector3 at)
    {
        var part = new BakeNode("Gatehouse") { Translation = at, Rotation = Tf.YawQuat(-40) }.With(SceneryOptions.Part(4));
        var mb = part.Mesh;
        foreach (float x in new[] { -0.95f, 0.95f })
        {
            Shapes.Box(mb, Tf.At(x, 0, 0), Wall, 0.9f, 3.0f, 1.4f);
            Crenellations(mb, Tf.At(x, 3.0f, 0), 0.9f, 1.4f, WallDark);
        }
        // The two side blocks leave a gap of 1.0 between them, from -0.5 to 0.5. This block is 1.2
        // wide, so it bites 0.1 into each, and its top at 1.9 + 1.1 = 3.0 is level with theirs.
        Shapes.Box(mb, Tf.At(0, 1.9f, 0), Wall, 1.2f, 1.1f, 1.3f);
        Crenellations(mb, Tf.At(0, 3.0f, 0), 1.2f, 1.3f, WallDark);
        Shapes.Box(mb, Tf.At(0, 0, 0.6f), Pal.Dark, 1.0f, 1.9f, 0.12f);
        for (int i = 0; i < 4; i++) Shapes.Box(mb, Tf.At(-0.36f + i * 0.24f, 0.2f, 0.7f), Pal.Slate, 0.06f, 1.7f, 0.06f);
        for (int i = 0; i < 3; i++) Shapes.Box(mb, Tf.At(0, 0.5f + i * 0.5f, 0.7f), Pal.Slate, 0.9f, 0.06f, 0.06f);
        Shapes.Box(mb, Tf.At(0, 2.0f, 0.68f), Pal.Red, 0.5f, 0.7f, 0.05f);
        part.CentreOrigin();
        return part;
    }

    /// <summary>Two wall runs form one sub-puzzle: both nodes carry the same index.</summary>
    private static BakeNode CurtainWalls()
    {
        var group = new BakeNode("CurtainWalls");
        // Each run stops at the tower and gatehouse walls instead of running into them.
        group.Add(WallRun("WestWall", Towards(new Vector3(-2.4f, Hill, -2.4f), new Vector3(-1.3f, Hill, 1.0f), 0.85f), Towards(new Vector3(-1.3f, Hill, 1.0f), new Vector3(-2.4f, Hill, -2.4f), 0.5f)));
        // 0.85 is slightly less than the tower body's radius, 0.95 at the foot and 0.9 at the top,
        // so the wall end meets the tower without a gap.
        group.Add(WallRun("SouthWall", Towards(new Vector3(0.2f, Hill, 1.9f), new Vector3(3.2f, Hill, 1.0f), 0.6f), Towards(new Vector3(3.2f, Hill, 1.0f), new Vector3(0.2f, Hill, 1.9f), 0.85f)));
        return group;
    }

    /// <summary>
    /// Returns the point lying the given distance from the first position in the direction of the
    /// second. The two must differ, since normalising a zero vector gives NaN, and a distance
    /// greater than their separation overshoots.
    /// </summary>
    private static Vector3 Towards(Vector3 from, Vector3 to, float by) => from + Vector3.Normalize(to - from) * by;

    private static BakeNode WallRun(string name, Vector3 from, Vector3 to)
    {
        var dir = to - from;
        float length = dir.Length();
        // The wall is modelled along local +x, and a positive yaw turns +x towards -z, hence the
        // negated Z. For the west wall the direction is (1.1, 3.4) in x and z, which gives about
        // -72 degrees.
        float yaw = MathF.Atan2(-dir.Z, dir.X) * 180 / MathF.PI;
        var part = new BakeNode(name) { Translation = (from + to) / 2, Rotation = Tf.YawQuat(yaw) }.With(SceneryOptions.Part(3));
        Shapes.Box(part.Mesh, Matrix4x4.Identity, Wall, length, 2.0f, 0.6f);
        Shapes.Box(part.Mesh, Tf.At(0, 2.0f, 0), WallDark, length, 0.12f, 0.7f);
        Crenellations(part.Mesh, Tf.At(0, 2.1f, 0), length, 0.7f, Wall);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode StoneBridge(Vector3 at)
    {
        var part = new BakeNode("StoneBridge") { Translation = at, Rotation = Tf.YawQuat(-55) }.With(SceneryOptions.Part(5));
        var mb = part.Mesh;
        int blocks = 9;
        for (int i = 0; i < blocks; i++)
        {
            float t = (i + 0.5f) / blocks;
            float x = -1.7f + t * 3.4f;
            // Each block is a full column from the ground up, and its height follows half a sine
            // wave: about 0.43 for the end blocks and 0.8 in the middle. The parapet pieces start
            // at this same y, so they follow the hump.
            float y = 0.35f + 0.45f * MathF.Sin(MathF.PI * t);
            Shapes.Box(mb, Tf.At(x, 0, 0), i % 2 == 0 ? Pal.Stone : Pal.StoneDark, 3.4f / blocks * 0.98f, y, 1.3f);
            foreach (float z in new[] { -0.6f, 0.6f }) Shapes.Box(mb, Tf.At(x, y, z), Pal.StoneDark, 3.4f / blocks * 0.9f, 0.3f, 0.14f);
        }
        part.CentreOrigin();
        return part;
    }
}
