/*
 * Builds the harbour model for the baker: a water-coloured slab with a raised quay over its back
 * half. The quay's top is at y = 0.5, so Build places what stands on it at that height and the
 * boat at 0. Five parts follow the shared scenery, each modelled around a local zero, tagged with
 * an index into PieceCounts and closed with CentreOrigin. The generator made from the Id shapes
 * the slab, rocks and trees in call order, while the parts use fixed numbers and do not depend on
 * it.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>A busy little harbour: a sailing boat, a fish stall, a warehouse, a crane and a row of townhouses.</summary>
public sealed class HarbourTown : DioramaDesign
{
    public override string Id => "harbour_town";
    public override string Title => "Harbour Town";
    public override Backdrop Backdrop => new(Colour.Hex("#d6eaf5"), Colour.Hex("#8dbad8"), Colour.Hex("#fdfcf4"));
    /// <summary>
    /// Indexed by part number: 0 warehouse 8, 1 townhouses 9, 2 crane 9, 3 fish stall 10, 4
    /// sailboat 11. Build adds the parts in a different order, which does not matter here.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [8, 9, 9, 10, 11];

    private static readonly Vector3 Quay = Colour.Hex("#d8cfc0");
    private static readonly Vector3 QuayEdge = Colour.Hex("#b9ae9c");

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("HarbourTown");
        root.Add(Terrain.Slab(Pal.Water, Pal.Earth, Pal.WaterDeep, rng));

        // The quay fills the back half; the water the front.
        var quay = root.Child("Quay");
        var outline = new List<Vector2>();
        // Thirteen points run along an arc of radius 7.1 from -135 to 45 degrees in 15 degree
        // steps, from (-5.02, -5.02) through (5.02, -5.02) to (5.02, 5.02).
        for (int i = 0; i <= 12; i++)
        {
            float a = Tf.Rad(-135 + 180f * i / 12);
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 7.1f);
        }
        // These four points lead back along the waterline to the arc's start. They must stay in
        // this order, since the outline is one closed loop and would cross itself otherwise.
        outline.Add(new Vector2(3.6f, 2.4f));
        outline.Add(new Vector2(1.6f, 0.6f));
        outline.Add(new Vector2(-0.6f, -0.4f));
        outline.Add(new Vector2(-3.2f, -2.6f));
        Shapes.Extrude(quay.Mesh, Matrix4x4.Identity, Quay, QuayEdge, outline, -0.3f, 0.5f);
        // A wooden pier reaching out into the water.
        for (int i = 0; i < 8; i++)
            Shapes.Box(quay.Mesh, Tf.RotY(45) * Tf.At(0.4f - i * 0.45f, 0.32f, 1.1f + i * 0.45f), i % 2 == 0 ? Pal.Wood : Pal.WoodLight, 0.5f, 0.12f, 1.4f);
        // Posts go under planks 3 and 6, and p repeats the plank formula, so change both together.
        // The offset of 0.7 is half a plank's 1.4 length, taken at right angles to the pier: for i
        // = 3 the posts stand at x, z = (-0.46, 2.95) and (-1.45, 1.96). Their tops at 0.4 end
        // inside the planks, which span 0.32 to 0.44.
        foreach (int i in new[] { 3, 6 })
        {
            var p = new Vector3(0.4f - i * 0.45f, -0.1f, 1.1f + i * 0.45f);
            Shapes.Prism(quay.Mesh, Tf.At(p + Vector3.Normalize(new Vector3(1, 0, 1)) * 0.7f), Pal.WoodDark, 6, 0.1f, 0.1f, 0.5f);
            Shapes.Prism(quay.Mesh, Tf.At(p - Vector3.Normalize(new Vector3(1, 0, 1)) * 0.7f), Pal.WoodDark, 6, 0.1f, 0.1f, 0.5f);
        }
        foreach (var (x, z) in new[] { (3.4f, 1.9f), (1.2f, 0.1f), (-3.0f, -2.2f) })
        {
            Shapes.Prism(quay.Mesh, Tf.At(x, 0.5f, z), Pal.Dark, 8, 0.16f, 0.13f, 0.3f);
            Shapes.Prism(quay.Mesh, Tf.At(x, 0.8f, z), Pal.Dark, 8, 0.2f, 0.2f, 0.06f);
        }
        Objects.Barrel(quay.Mesh, Tf.At(5.6f, 0.5f, -0.6f), 0.7f, Pal.Wood);
        Objects.Barrel(quay.Mesh, Tf.At(6.0f, 0.5f, 0.1f), 0.6f, Pal.WoodDark);
        Objects.Crate(quay.Mesh, Tf.At(-1.2f, 0.5f, -4.0f), 0.6f, Pal.WoodLight);
        Objects.Crate(quay.Mesh, Tf.At(-0.6f, 0.5f, -4.4f), 0.5f, Pal.Wood);
        foreach (var (x, z, s) in new[] { (-6.2f, 2.2f, 0.6f), (4.6f, 5.0f, 0.5f), (5.6f, 3.8f, 0.35f) })
            Terrain.Rock(quay.Mesh, Tf.At(x, -0.1f, z), s, rng);

        // Lamps are separate child nodes, each lifted to the quay's top by its own position, so
        // the post itself is modelled from zero.
        var lamps = root.Child("Lamps").With(SceneryOptions.Reveal(0.2f));
        foreach (var (x, z) in new[] { (2.2f, 0.3f), (-0.4f, -0.9f), (5.0f, 2.2f) })
            Objects.LampPost(lamps.Child("Lamp", new Vector3(x, 0.5f, z)).Mesh, Matrix4x4.Identity, Pal.Dark, Pal.Glass);

        var trees = root.Add(Trees.SwayingGroup("Trees", speed: 1.3f, angle: 2.2f));
        trees.Add(Trees.Round("Plane1", new Vector3(5.6f, 0.5f, -3.2f), 2.2f, rng));
        trees.Add(Trees.Round("Plane2", new Vector3(-4.6f, 0.5f, -4.4f), 2.0f, rng, Pal.LeafDark));
        trees.Add(Trees.Round("Plane3", new Vector3(-5.8f, 0.5f, -1.6f), 1.8f, rng));

        root.Add(Sailboat(new Vector3(2.8f, 0.0f, 4.1f)));
        root.Add(FishStall(new Vector3(-2.2f, 0.5f, -3.0f)));
        root.Add(Warehouse(new Vector3(3.4f, 0.5f, -2.8f)));
        root.Add(Crane(new Vector3(4.4f, 0.5f, 1.6f)));
        root.Add(Townhouses(new Vector3(0.2f, 0.5f, -5.4f)));
        return root;
    }

    private static BakeNode Sailboat(Vector3 at)
    {
        var part = new BakeNode("Sailboat") { Translation = at }.With(SceneryOptions.Part(4));
        var boat = part.Child("Boat");
        // The heading is on a child node rather than on the part, so the rocking animates the boat
        // while the part node stays still. It has to be set before the Rock call below, which
        // takes it as an argument.
        boat.Rotation = Tf.YawQuat(-45);
        var hull = new List<Vector2>();
        // The outline starts as an ellipse, 2.0 by 0.75, and the half with x > 0 is narrowed
        // towards the bow. At x = 1.25 the half-width drops from 0.59 to 0.37 (factor 1 - 0.62 *
        // 0.6), while the stern at x = -1.25 keeps 0.59.
        for (int i = 0; i < 14; i++)
        {
            float a = MathF.PI * 2 * i / 14;
            float x = MathF.Cos(a) * 2.0f, z = MathF.Sin(a) * 0.75f;
            if (x > 0) z *= 1 - x / 2.0f * 0.6f;
            hull.Add(new Vector2(x, z));
        }
        Shapes.Extrude(boat.Mesh, Matrix4x4.Identity, Pal.WoodLight, Pal.Blue, hull, 0.0f, 0.55f, topInset: -0.15f);
        // Scaling a copy of the outline by 1.17 gives a band that stands out from the hull: the
        // bow point goes from 2.0 to 2.34. The hull list itself is unchanged.
        Shapes.Extrude(boat.Mesh, Matrix4x4.Identity, Pal.White, Pal.White, hull.Select(p => p * 1.17f).ToList(), 0.35f, 0.45f);
        Shapes.Box(boat.Mesh, Tf.At(-0.9f, 0.55f, 0), Pal.White, 0.8f, 0.5f, 0.8f);
        Shapes.Box(boat.Mesh, Tf.At(-0.9f, 1.05f, 0), Pal.Red, 0.95f, 0.08f, 0.95f);
        // The mast stands on the deck at 0.55 and ends at 4.35, just above the main sail's peak at
        // 4.2.
        Shapes.Prism(boat.Mesh, Tf.At(0.2f, 0.55f, 0), Pal.WoodDark, 6, 0.07f, 0.05f, 3.8f);
        Shapes.Beam(boat.Mesh, Pal.WoodDark, new Vector3(0.2f, 1.0f, 0), new Vector3(-1.5f, 1.0f, 0), 0.04f, 4);
        // Main sail and jib as thin triangles, both sides coloured.
        void Sail(Vector3 a, Vector3 b, Vector3 c, Vector3 colour)
        {
            // The same triangle is added twice with opposite winding, so the sail has a face
            // towards each side; the second is slightly darker to tell them apart.
            boat.Mesh.AddTriangle(a, b, c, colour);
            boat.Mesh.AddTriangle(a, c, b, Colour.Darker(colour, 0.06f));
        }
        Sail(new Vector3(0.15f, 1.1f, 0.02f), new Vector3(0.15f, 4.2f, 0.02f), new Vector3(-1.4f, 1.1f, 0.02f), Pal.Cream);
        Sail(new Vector3(0.3f, 1.0f, 0.02f), new Vector3(0.25f, 3.8f, 0.02f), new Vector3(1.7f, 0.75f, 0.02f), Pal.Coral);
        boat.RotationKeys = Animations.Rock(Vector3.UnitX, 2.5f, 6f, boat.Rotation);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode FishStall(Vector3 at)
    {
        var part = new BakeNode("FishStall") { Translation = at, Rotation = Tf.YawQuat(-20) }.With(SceneryOptions.Part(3));
        var mb = part.Mesh;
        Stalls.Stall(mb, Matrix4x4.Identity, Pal.Blue, Pal.White, Pal.WoodLight);
        Shapes.Box(mb, Tf.At(0, 1.0f, 0), Pal.Ice, 1.9f, 0.1f, 0.8f);
        // Lays five fish across the ice, 0.35 apart from x = -0.7 to 0.7, fanned from -50 to 50
        // degrees. Odd ones are shifted by 0.05 and coloured differently.
        for (int i = 0; i < 5; i++)
        {
            // This places a whole fish. The body's stretch is applied before it and so leaves the
            // tail alone. The tail is tipped on its side, moved 0.26 along the fish and then
            // placed; the body reaches 0.15 * 1.8 = 0.27, so the two overlap slightly.
            var fish = Tf.RotY(i * 25 - 50) * Tf.At(-0.7f + i * 0.35f, 1.16f, 0.05f * (i % 2));
            Shapes.Ball(mb, Tf.Scale(1.8f, 0.55f, 0.7f) * fish, i % 2 == 0 ? Colour.Hex("#9fb4c8") : Pal.Coral, 0.15f, 2, 6);
            Shapes.Prism(mb, Tf.RotZ(90) * Tf.At(0.26f, 0, 0) * fish, i % 2 == 0 ? Colour.Hex("#8aa0b6") : Pal.RedDark, 3, 0.1f, 0, 0.12f);
        }
        Objects.Crate(mb, Tf.At(1.5f, 0, 0.6f), 0.55f, Pal.Wood);
        Objects.Barrel(mb, Tf.At(-1.55f, 0, 0.6f), 0.65f, Pal.WoodDark);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Warehouse(Vector3 at)
    {
        var part = new BakeNode("Warehouse") { Translation = at, Rotation = Tf.YawQuat(-15) }.With(SceneryOptions.Part(0));
        var style = new Buildings.HouseStyle(Colour.Hex("#e9c9a0"), Pal.RedDark, Pal.White, Pal.Door, Pal.Window, Chimney: false);
        Buildings.House(part.Mesh, Matrix4x4.Identity, style, 3.6f, 2.4f, 2.2f, 1.2f);
        // The big door is centred at z = 1.22 and 0.06 thick, so it stands 0.05 proud of the front
        // wall at 1.2 (half the depth of 2.4).
        Shapes.Box(part.Mesh, Tf.At(0.2f, 0.18f, 1.22f), Pal.WoodDark, 1.3f, 1.5f, 0.06f);
        Buildings.Window(part.Mesh, Tf.At(-1.2f, 1.7f, 1.2f), style, 0.4f);
        Buildings.Window(part.Mesh, Tf.At(1.3f, 1.7f, 1.2f), style, 0.4f);
        Objects.Crate(part.Mesh, Tf.At(1.5f, 0, 1.8f), 0.5f, Pal.WoodLight);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Crane(Vector3 at)
    {
        var part = new BakeNode("HarbourCrane") { Translation = at }.With(SceneryOptions.Part(2));
        var mb = part.Mesh;
        Shapes.Box(mb, Matrix4x4.Identity, Pal.Stone, 1.3f, 0.3f, 1.3f);
        foreach (var (x, z) in new[] { (-0.45f, -0.45f), (0.45f, -0.45f), (-0.45f, 0.45f), (0.45f, 0.45f) })
            Shapes.Beam(mb, Pal.Yellow, new Vector3(x, 0.3f, z), new Vector3(x * 0.5f, 3.2f, z * 0.5f), 0.07f, 4);
        // The braces have to match the legs, which lean in to half their spread over the 2.9
        // between y = 0.3 and 3.2. For i = 2, y is 1.74 and s is 0.45 * (1 - 0.248) = 0.34, which
        // is where the legs are at that height.
        for (int i = 1; i < 4; i++)
        {
            float y = 0.3f + i * 0.72f, s = 0.45f * (1 - i * 0.72f / 2.9f * 0.5f);
            Shapes.Box(mb, Tf.At(0, y, 0), Pal.Yellow, s * 2, 0.08f, s * 2);
        }
        Shapes.Box(mb, Tf.At(0, 3.2f, 0), Pal.Red, 0.9f, 0.7f, 0.9f);
        Shapes.GableRoof(mb, Tf.At(0, 3.9f, 0), Pal.Slate, 1.1f, 1.1f, 0.4f, 0.08f);
        // The boom reaches out over the water towards the boat.
        var tip = new Vector3(-1.4f, 4.3f, 2.4f);
        // Boom, cable, hook and crate are all placed from tip, so moving it carries the load
        // along. With the crane at (4.4, 0.5, 1.6) and no rotation, the tip comes out at (3.0,
        // 4.8, 4.0), above the sailboat placed at (2.8, 0, 4.1); moving either part breaks that.
        Shapes.Beam(mb, Pal.Yellow, new Vector3(0, 3.5f, 0), tip, 0.09f, 4);
        Shapes.Beam(mb, Pal.Dark, tip, tip - new Vector3(0, 1.6f, 0), 0.02f, 3);
        Shapes.CentredBox(mb, Tf.At(tip - new Vector3(0, 1.75f, 0)), Pal.Dark, 0.2f, 0.2f, 0.2f);
        Objects.Crate(mb, Tf.At(tip - new Vector3(0, 2.3f, 0)), 0.45f, Pal.WoodLight);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Townhouses(Vector3 at)
    {
        var part = new BakeNode("Townhouses") { Translation = at, Rotation = Tf.YawQuat(15) }.With(SceneryOptions.Part(1));
        var colours = new[] { (Pal.Yellow, Pal.BlueDark), (Pal.Pink, Pal.Slate), (Pal.Teal, Pal.RedDark) };
        // The houses are 1.8 wide and 1.9 apart, which leaves a gap of 0.1. The middle one is
        // taller, 3.2 against 2.6, and is the one with a chimney.
        for (int i = 0; i < 3; i++)
        {
            var (wall, roof) = colours[i];
            var style = new Buildings.HouseStyle(wall, roof, Pal.White, Pal.Door, Pal.Window, Chimney: i == 1);
            var m = Tf.At(-1.9f + i * 1.9f, 0, 0);
            float h = 2.6f + (i % 2) * 0.6f;
            Buildings.House(part.Mesh, m, style, 1.8f, 1.35f, h, 0.9f);
            // The upper window scales with the house: 0.85 * h gives 2.21 or 2.72. Its z of 0.68
            // is just outside the front wall at 0.675, so the wall does not cover it.
            Buildings.Window(part.Mesh, Tf.At(0, h * 0.85f, 0.68f) * m, style, 0.32f);
        }
        part.CentreOrigin();
        return part;
    }
}
