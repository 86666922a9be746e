/*
 * Builds the scene tree for a volcano island diorama. Build lays the water slab, island, rocks,
 * bushes, flowers and two loose palms, then adds six part nodes with indices 0 to 5. One random
 * generator runs through the scenery and on into Volcano, PalmCluster and Campfire in that order,
 * so an extra draw in one changes those after it; StiltHut, Totem and Canoe take none and can be
 * edited freely. Parts are modelled from y = 0 in local space and call CentreOrigin after their
 * geometry is complete.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A tropical island under a smoking volcano: a stilt hut, a tiki totem, a canoe, palms and a campfire.</summary>
public sealed class VolcanoIsland : DioramaDesign
{
    public override string Id => "volcano_island";
    public override string Title => "Volcano Island";
    public override Backdrop Backdrop => new(Colour.Hex("#ffd9c7"), Colour.Hex("#e7918a"), Colour.Hex("#fff3e8"));
    /// <summary>
    /// Six counts for the part indices 0 volcano, 1 hut, 2 totem, 3 canoe, 4 palm cluster and 5
    /// campfire.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [12, 10, 9, 10, 11, 12];

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("VolcanoIsland");
        root.Add(Terrain.Slab(Colour.Hex("#6cc7c9"), Pal.Basalt, Colour.Hex("#4aa9b3"), rng));

        var ground = root.Child("Island");
        Terrain.Island(ground.Mesh, Tf.At(0.2f, 0, -0.6f), 5.7f, rng, Pal.Sand, Colour.Hex("#8fcf78"), 18);
        foreach (var (x, z, s) in new[] { (-5.9f, 2.6f, 0.7f), (5.4f, 4.2f, 0.55f), (6.1f, -2.2f, 0.8f), (-4.2f, -5.4f, 0.6f) })
            Terrain.Rock(ground.Mesh, Tf.At(x, -0.15f, z), s, rng, Pal.Basalt);
        foreach (var (x, z) in new[] { (-4.0f, 1.4f), (0.9f, 3.6f), (-0.6f, -4.6f) })
            Objects.Bush(ground.Mesh, Tf.At(x, 0.6f, z), 0.8f, rng, Pal.LeafDark);
        Terrain.Flowers(ground.Mesh, new Vector3(-2.6f, 0.6f, 1.4f), rng, [Pal.Pink, Pal.Orange, Pal.Yellow], 6, 0.5f);

        var trees = root.Add(Trees.SwayingGroup("Palms", speed: 1.1f, angle: 2.8f));
        trees.Add(Trees.Palm("Palm", new Vector3(-4.4f, 0.6f, -2.8f), 2.8f, rng));
        trees.Add(Trees.Palm("Palm", new Vector3(4.6f, 0.6f, -2.4f), 2.4f, rng));

        root.Add(Volcano(new Vector3(1.6f, 0.6f, -2.9f), rng));
        root.Add(StiltHut(new Vector3(-2.8f, 0.6f, -0.9f)));
        root.Add(Totem(new Vector3(0.6f, 0.6f, 0.9f)));
        root.Add(Canoe(new Vector3(2.5f, 0.02f, 5.6f)));
        root.Add(PalmCluster(new Vector3(4.2f, 0.6f, 1.2f), rng));
        root.Add(Campfire(new Vector3(-1.9f, 0.6f, 3.2f), rng));
        return root;
    }

    private static BakeNode Volcano(Vector3 at, Rng rng)
    {
        var part = new BakeNode("Volcano") { Translation = at }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        Shapes.Prism(mb, Matrix4x4.Identity, Pal.Basalt, 11, 2.9f, 1.8f, 1.4f);
        // Continues the lower cone: it starts at that cone's height of 1.4 and with its top radius
        // of 1.8. A change to one of the two has to be carried into the other, and into the crater
        // and lava heights below.
        Shapes.Prism(mb, Tf.At(0, 1.4f, 0), Colour.Lighter(Pal.Basalt, 0.08f), 11, 1.8f, 0.95f, 2.0f, 8);
        Shapes.Prism(mb, Tf.At(0, 3.4f, 0), Pal.Lava, 11, 0.8f, 0.8f, 0.06f);
        // Starts 0.01 below the top of the lava disc at 3.46 and ends at 3.48, so the glow shows
        // above it instead of sharing a surface.
        Shapes.Prism(mb, Tf.At(0, 3.45f, 0), Pal.LavaGlow, 11, 0.5f, 0.5f, 0.03f);
        // Lava runs down the side that faces the view.
        foreach (var (angle, length) in new[] { (128f, 1.0f), (150f, 1.4f), (105f, 0.8f) })
        {
            // Angles between 90 and 180 degrees give a negative x and a positive z.
            var dir = new Vector3(MathF.Cos(Tf.Rad(angle)), 0, MathF.Sin(Tf.Rad(angle)));
            var top = dir * 0.85f + new Vector3(0, 3.42f, 0);
            // The distances from the axis are fixed at 0.85, 1.35 and 1.9, and length scales only
            // the drop. With length 1.0 the stream passes through heights 3.42, 2.22 and 1.22. The
            // numbers are fitted by hand to the cone, so they do not follow a change to its radii.
            var mid = dir * 1.35f + new Vector3(0, 3.42f - length * 1.2f, 0);
            var end = dir * 1.9f + new Vector3(0, 3.42f - length * 2.2f, 0);
            Shapes.Beam(mb, Pal.Lava, top, mid, 0.17f, 5);
            Shapes.Beam(mb, Pal.Lava, mid, end, 0.13f, 5);
        }
        for (int i = 0; i < 5; i++)
        {
            float a = rng.Range(0, MathF.PI * 2);
            // A distance of 2.7 is just inside the foot radius of 2.9, so the rocks are partly set
            // into the slope.
            Terrain.Rock(mb, Tf.At(MathF.Cos(a) * 2.7f, 0, MathF.Sin(a) * 2.7f), 0.4f, rng, Pal.Basalt);
        }
        // Smoke puffs drift above the crater.
        var smoke = part.Child("Smoke").With(SceneryOptions.Flutter(0.8f, 6f));
        foreach (var (y, r, x) in new[] { (3.9f, 0.5f, 0.0f), (4.6f, 0.65f, 0.3f), (5.4f, 0.55f, -0.1f) })
        {
            var puff = smoke.Child("Puff", new Vector3(0, 3.4f, 0));
            // Each puff node has its origin at the crater, 3.4 up, so the height in the table is
            // made relative to it: 3.9 becomes 0.5. Rotating a puff therefore swings it about the
            // crater mouth and not about its own centre.
            Shapes.Ball(puff.Mesh, Tf.At(x, y - 3.4f, 0), Colour.Hex("#e9e4e8"), r, 3, 7, 0.1f, rng);
        }
        part.CentreOrigin();
        return part;
    }

    private static BakeNode StiltHut(Vector3 at)
    {
        var part = new BakeNode("StiltHut") { Translation = at, Rotation = Tf.YawQuat(10) }.With(SceneryOptions.Part(1));
        var mb = part.Mesh;
        foreach (var (x, z) in new[] { (-0.9f, -0.8f), (0.9f, -0.8f), (-0.9f, 0.8f), (0.9f, 0.8f) })
            Shapes.Prism(mb, Tf.At(x, 0, z), Pal.WoodDark, 6, 0.12f, 0.1f, 1.1f);
        // The deck rests on the 1.1 high stilts and is 0.15 thick, so the room starts at 1.25 and
        // ends at 2.45. The roof begins at 2.4, slightly sunk into the room to close the joint.
        Shapes.Box(mb, Tf.At(0, 1.1f, 0), Pal.WoodLight, 2.4f, 0.15f, 2.2f);
        Shapes.Box(mb, Tf.At(0, 1.25f, 0), Pal.Wood, 1.7f, 1.2f, 1.5f);
        Shapes.Prism(mb, Tf.At(0, 2.4f, 0), Pal.Hay, 8, 1.75f, 0, 1.5f, 22.5f);
        // Forms the eaves under the roof: its top radius of 1.75 equals the roof's base radius,
        // and both use 8 sides and the same 22.5 turn, so their facets line up.
        Shapes.Prism(mb, Tf.At(0, 2.3f, 0), Colour.Darker(Pal.Hay, 0.1f), 8, 1.8f, 1.75f, 0.12f, 22.5f);
        Shapes.Box(mb, Tf.At(0.2f, 1.25f, 0.76f), Pal.Dark, 0.5f, 0.8f, 0.05f);
        // Rungs sit 0.26 apart from 0.15 to 0.93. They are 0.5 wide around x = 0.2, which puts
        // their ends at -0.05 and 0.45, the x of the two side rails below.
        for (int i = 0; i < 4; i++)
            Shapes.Box(mb, Tf.At(0.2f, 0.15f + i * 0.26f, 1.35f), Pal.WoodDark, 0.5f, 0.06f, 0.1f);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(-0.05f, 0, 1.45f), new Vector3(-0.05f, 1.15f, 1.15f), 0.04f, 4);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(0.45f, 0, 1.45f), new Vector3(0.45f, 1.15f, 1.15f), 0.04f, 4);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Totem(Vector3 at)
    {
        var part = new BakeNode("TikiTotem") { Translation = at, Rotation = Tf.YawQuat(-45) }.With(SceneryOptions.Part(2));
        var mb = part.Mesh;
        // One colour for each block, bottom to top. The loop runs to a fixed 3, so a taller totem
        // needs both a longer array and a new limit, and the pieces on top must be raised.
        var colours = new[] { Pal.Wood, Pal.Teal, Pal.Coral };
        for (int i = 0; i < 3; i++)
        {
            // Blocks are 0.9 high but 0.95 apart, which leaves a thin groove between the faces.
            float y = i * 0.95f;
            Shapes.Box(mb, Tf.At(0, y, 0), colours[i], 0.9f, 0.9f, 0.9f);
            Shapes.Box(mb, Tf.At(-0.2f, y + 0.5f, 0.44f), Pal.White, 0.2f, 0.2f, 0.06f);
            Shapes.Box(mb, Tf.At(0.2f, y + 0.5f, 0.44f), Pal.White, 0.2f, 0.2f, 0.06f);
            // The block's front is at z = 0.45, the whites of the eyes reach 0.47 and the pupils
            // 0.49, so each layer stands clear of the one behind it.
            Shapes.Box(mb, Tf.At(-0.2f, y + 0.55f, 0.47f), Pal.Dark, 0.09f, 0.09f, 0.04f);
            Shapes.Box(mb, Tf.At(0.2f, y + 0.55f, 0.47f), Pal.Dark, 0.09f, 0.09f, 0.04f);
            Shapes.Box(mb, Tf.At(0, y + 0.15f, 0.44f), Pal.Dark, 0.45f, 0.15f, 0.06f);
        }
        // Wings on the top face.
        Shapes.Box(mb, Tf.At(0, 2.9f, 0), Pal.Yellow, 1.8f, 0.2f, 0.3f, 0.7f);
        Shapes.Prism(mb, Tf.At(0, 2.85f, 0), Pal.Orange, 4, 0.5f, 0, 0.6f, 45);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Canoe(Vector3 at)
    {
        var part = new BakeNode("Canoe") { Translation = at }.With(SceneryOptions.Part(3));
        var hull = part.Child("Hull");
        // Set before the rocking keys are made, because they take this rotation as their resting
        // pose; without it the animated canoe would lose its heading.
        hull.Rotation = Tf.YawQuat(-40);
        var outline = new List<Vector2>();
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.PI * 2 * i / 14;
            outline.Add(new Vector2(MathF.Cos(a) * 1.9f, MathF.Sin(a) * 0.42f));
        }
        Shapes.Extrude(hull.Mesh, Matrix4x4.Identity, Pal.WoodDark, Pal.Coral, outline, 0.0f, 0.4f, topInset: -0.1f);
        Shapes.Extrude(hull.Mesh, Matrix4x4.Identity, Pal.Wood, Pal.Wood, outline.Select(p => p * 0.8f).ToList(), 0.4f, 0.42f);
        // The outrigger float on two booms.
        Shapes.Prism(hull.Mesh, Tf.RotZ(90) * Tf.At(0.7f, 0.1f, 1.3f), Pal.WoodLight, 6, 0.14f, 0.14f, 1.6f);
        foreach (float x in new[] { -0.4f, 0.4f }) Shapes.Beam(hull.Mesh, Pal.WoodDark, new Vector3(x, 0.4f, 0), new Vector3(x, 0.2f, 1.3f), 0.05f, 4);
        Shapes.Beam(hull.Mesh, Pal.WoodDark, new Vector3(0.6f, 0.45f, -0.1f), new Vector3(-0.6f, 0.2f, -1.2f), 0.04f, 4);
        // The blade sits just past the lower end of the paddle shaft drawn above, so the two have
        // to be moved together.
        Shapes.Box(hull.Mesh, Tf.RotY(40) * Tf.At(-0.65f, 0.15f, -1.25f), Pal.WoodDark, 0.3f, 0.05f, 0.18f);
        hull.RotationKeys = Animations.Rock(Vector3.UnitX, 3f, 6f, hull.Rotation);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode PalmCluster(Vector3 at, Rng rng)
    {
        // The sway is set on the part itself, so the cluster needs no separate swaying group like
        // the loose palms in Build.
        var part = new BakeNode("PalmCluster") { Translation = at }
            .With(SceneryOptions.Part(4))
            .With(SceneryOptions.Sway(1.3f, 3f));
        part.Add(Trees.Palm("Palm", new Vector3(0, 0, 0), 3.8f, rng, 14));
        part.Add(Trees.Palm("Palm", new Vector3(1.0f, 0, 1.0f), 3.0f, rng, 18));
        part.Add(Trees.Palm("Palm", new Vector3(-0.8f, 0, 1.1f), 2.5f, rng, 10));
        var coconuts = part.Child("Coconuts", new Vector3(0.4f, 0, 1.8f));
        // The coconuts have radius 0.15 and centres at 0.14, so they just touch the ground.
        foreach (var (x, z) in new[] { (0f, 0f), (0.25f, 0.1f), (0.1f, -0.22f) })
            Shapes.Ball(coconuts.Mesh, Tf.At(x, 0.14f, z), Pal.WoodDark, 0.15f, 2, 6);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Campfire(Vector3 at, Rng rng)
    {
        var part = new BakeNode("Campfire") { Translation = at }.With(SceneryOptions.Part(5));
        Objects.Campfire(part.Mesh, Matrix4x4.Identity, rng);
        // Only the angle is used; the second tuple value is discarded.
        foreach (var (angle, _) in new[] { (200f, 0), (290f, 0) })
        {
            var dir = new Vector3(MathF.Cos(Tf.Rad(angle)), 0, MathF.Sin(Tf.Rad(angle)));
            // The cross product with the up axis is horizontal and at right angles to dir. Adding
            // and subtracting it gives a log 1.2 long, lying 1.3 from the fire with its long side
            // towards it.
            var side = Vector3.Cross(dir, Vector3.UnitY) * 0.6f;
            Shapes.Beam(part.Mesh, Pal.Wood, dir * 1.3f - side + new Vector3(0, 0.2f, 0), dir * 1.3f + side + new Vector3(0, 0.2f, 0), 0.2f, 6);
        }
        // Each torch is stacked from three prisms: the pole up to 1.5, a cup widening from 0.1 to
        // 0.16 up to 1.7, and a flame that closes to a point at 2.05.
        foreach (var (x, z) in new[] { (0.9f, 0.9f), (-1.2f, 1.0f) })
        {
            // Tiki torches.
            Shapes.Prism(part.Mesh, Tf.At(x, 0, z), Pal.WoodDark, 5, 0.06f, 0.06f, 1.5f);
            Shapes.Prism(part.Mesh, Tf.At(x, 1.5f, z), Pal.Wood, 6, 0.1f, 0.16f, 0.2f);
            Shapes.Prism(part.Mesh, Tf.At(x, 1.7f, z), Pal.Orange, 5, 0.13f, 0, 0.35f);
        }
        part.CentreOrigin();
        return part;
    }
}
