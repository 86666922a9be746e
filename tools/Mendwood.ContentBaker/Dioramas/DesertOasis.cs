/*
 * Builds the oasis model that is handed to the baker and cut into puzzles. Build lays the slab and
 * the shared ground first, then adds five parts, each made by its own method and tagged with a
 * part index that picks its entry in PieceCounts. One generator made from the Id feeds the random
 * placements in sequence, so an added or removed draw changes what is drawn after it. The part
 * methods model around a local zero with y = 0 as the ground, and call CentreOrigin once their
 * shapes and children are in.
 */
using System.Numerics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Props;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>An oasis in the dunes: a nomad tent, palms by the pool, a camel, a pyramid and a pottery stall.</summary>
public sealed class DesertOasis : DioramaDesign
{
    public override string Id => "desert_oasis";
    public override string Title => "Desert Oasis";
    public override Backdrop Backdrop => new(Colour.Hex("#fde3c0"), Colour.Hex("#f3b38a"), Colour.Hex("#fff6e4"));
    /// <summary>
    /// Indexed by the number given to SceneryOptions.Part, not by the order of the Add calls in
    /// Build: 0 pyramid 7, 1 palms 8, 2 tent 8, 3 stall 9, 4 camel 10. A new part needs the next
    /// index and an entry here.
    /// </summary>
    public override IReadOnlyList<int> PieceCounts => [7, 8, 8, 9, 10];

    private static readonly Vector3 DesertSand = Colour.Hex("#f4d59a");
    private static readonly Vector3 Sandstone = Colour.Hex("#e9b97e");
    private static readonly Vector3 Camel = Colour.Hex("#d9a368");

    public override BakeNode Build()
    {
        var rng = Rng.For(Id);
        var root = new BakeNode("DesertOasis");
        root.Add(Terrain.Slab(DesertSand, Sandstone, Colour.Hex("#d99f68"), rng));

        var ground = root.Child("Dunes");
        Water.Pond(ground.Mesh, new Vector2(0.4f, 0.8f), 1.7f, rng, Pal.Water, Pal.GrassDark);
        foreach (var (x, z, r) in new[] { (-5.6f, -2.8f, 1.6f), (5.2f, 3.2f, 1.4f), (-1.2f, -6.0f, 1.3f), (6.0f, -2.6f, 1.1f) })
            Shapes.Ball(ground.Mesh, Tf.At(x, -0.1f, z), Colour.Hex("#f0cc8c"), r, 3, 9, 0.05f, rng, squash: 0.35f);
        // The left matrix applies first, so each cactus turns on its own axis and then moves; the
        // other order would swing it round the slab's centre.
        foreach (var (x, z, h) in new[] { (-5.0f, 1.6f, 1.4f), (4.6f, -5.0f, 1.1f), (5.8f, 1.0f, 1.2f) })
            Objects.Cactus(ground.Mesh, Tf.RotY(rng.Range(0, 360)) * Tf.At(x, 0, z), h, Pal.GrassDark);
        for (int i = 0; i < 6; i++)
        {
            float a = rng.Range(0, MathF.PI * 2), r = rng.Range(4.8f, 6.6f);
            Terrain.Rock(ground.Mesh, Tf.At(MathF.Cos(a) * r, 0, MathF.Sin(a) * r), rng.Range(0.3f, 0.5f), rng, Sandstone);
        }

        var reeds = root.Add(Trees.SwayingGroup("Reeds", speed: 2.0f, angle: 5f));
        // Seven reeds follow an arc round the pond's centre (0.4, 0.8), from -0.6 to 1.5 radians.
        // Their radius of 1.85 is just over the 1.7 passed to Pond, so move or resize both
        // together.
        for (int i = 0; i < 7; i++)
        {
            float a = -0.6f + i * 0.35f;
            var reed = reeds.Child("Reed", new Vector3(0.4f + MathF.Cos(a) * 1.85f, 0.05f, 0.8f + MathF.Sin(a) * 1.85f));
            // Stalks cycle through heights 0.8, 1.0 and 1.2. The head starts 0.25 below the tip
            // and is 0.2 long, so 0.05 of stalk shows above it at each height.
            Shapes.Prism(reed.Mesh, Matrix4x4.Identity, Pal.GrassDark, 4, 0.04f, 0.01f, 0.8f + (i % 3) * 0.2f);
            Shapes.Prism(reed.Mesh, Tf.At(0, 0.55f + (i % 3) * 0.2f, 0), Pal.WoodDark, 5, 0.06f, 0.06f, 0.2f);
        }

        root.Add(Tent(new Vector3(-2.8f, 0, -2.6f)));
        root.Add(PalmGrove(new Vector3(2.4f, 0, -0.4f), rng));
        root.Add(CamelPart(new Vector3(-1.9f, 0, 3.7f)));
        root.Add(Pyramid(new Vector3(3.2f, 0, -4.0f)));
        root.Add(PotteryStall(new Vector3(2.2f, 0, 3.9f)));
        return root;
    }

    /// <summary>
    /// Stacks three eight-sided prisms, each starting where the one below ends: wall 0 to 1.1, roof
    /// 1.1 to 1.9, peak 1.9 to 2.8. The shared twist of 22.5 is half of one 45 degree side and
    /// keeps their corners in line.
    /// </summary>
    private static BakeNode Tent(Vector3 at)
    {
        var part = new BakeNode("NomadTent") { Translation = at }.With(SceneryOptions.Part(2));
        var mb = part.Mesh;
        Shapes.Prism(mb, Matrix4x4.Identity, Pal.Cream, 8, 1.9f, 1.8f, 1.1f, 22.5f);
        Shapes.Prism(mb, Tf.At(0, 1.1f, 0), Pal.Coral, 8, 2.1f, 0.9f, 0.8f, 22.5f);
        Shapes.Prism(mb, Tf.At(0, 1.9f, 0), Pal.Cream, 8, 0.9f, 0, 0.9f, 22.5f);
        // The trim has to stay wider than the roof behind it: at y = 1.12 the roof has narrowed to
        // 2.07, while the band is 2.12.
        Shapes.Prism(mb, Tf.At(0, 1.12f, 0), Pal.Red, 8, 2.12f, 2.05f, 0.16f, 22.5f);
        // The open flap faces the home view.
        var flap = Tf.RotY(-45);
        var a = Vector3.Transform(new Vector3(-0.45f, 0, 1.88f), flap);
        var b = Vector3.Transform(new Vector3(0.45f, 0, 1.88f), flap);
        var c = Vector3.Transform(new Vector3(0, 1.0f, 1.9f), flap);
        mb.AddFacing(a, b, c, Vector3.Zero, Pal.Dark);
        Shapes.Beam(mb, Pal.WoodDark, new Vector3(0, 2.7f, 0), new Vector3(0, 3.5f, 0), 0.04f, 4);
        var flag = part.Child("Pennants").With(SceneryOptions.Flutter(2.2f, 6f));
        Objects.Pennant(flag.Child("Pennant", new Vector3(0, 3.5f, 0)).Mesh, Pal.Teal, 0.6f);
        Objects.Crate(mb, Tf.At(1.7f, 0, 1.4f), 0.5f, Pal.Wood);
        Shapes.Box(mb, Tf.RotY(-30) * Tf.At(-0.9f, 0.01f, 2.5f), Pal.Lilac, 1.2f, 0.04f, 0.8f); // a rug
        part.CentreOrigin();
        return part;
    }

    /// <summary>
    /// One node carries both the part index and the sway, so the three palms move together as a
    /// single puzzle. The other parts take no generator, so their shapes do not depend on earlier
    /// draws.
    /// </summary>
    private static BakeNode PalmGrove(Vector3 at, Rng rng)
    {
        var part = new BakeNode("PalmGrove") { Translation = at }
            .With(SceneryOptions.Part(1))
            .With(SceneryOptions.Sway(1.2f, 3f));
        part.Add(Trees.Palm("Palm", new Vector3(0, 0, 0), 4.2f, rng, 10));
        part.Add(Trees.Palm("Palm", new Vector3(1.2f, 0, 0.9f), 3.2f, rng, 16));
        part.Add(Trees.Palm("Palm", new Vector3(-0.6f, 0, 1.3f), 2.6f, rng, 20));
        part.CentreOrigin();
        return part;
    }

    /// <summary>
    /// Models the camel with its head towards local +x and leaves the turn to the node's rotation,
    /// so the offsets below stay along the axes.
    /// </summary>
    private static BakeNode CamelPart(Vector3 at)
    {
        var part = new BakeNode("Camel") { Translation = at, Rotation = Tf.YawQuat(-50) }.With(SceneryOptions.Part(4));
        var mb = part.Mesh;
        var dark = Colour.Darker(Camel, 0.12f);
        foreach (var (x, z) in new[] { (-0.55f, -0.28f), (-0.55f, 0.28f), (0.55f, -0.28f), (0.55f, 0.28f) })
        {
            Shapes.Prism(mb, Tf.At(x, 0, z), dark, 5, 0.09f, 0.12f, 0.55f);
            Shapes.Prism(mb, Tf.At(x, 0.55f, z), Camel, 5, 0.12f, 0.17f, 0.5f);
        }
        // The scale acts before the move, so the body flattens about its own centre: half-height
        // 0.62 * 0.72 = 0.45, underside near 0.85. The legs end at 1.05 and so overlap it.
        Shapes.Ball(mb, Tf.Scale(1.45f, 0.72f, 0.8f) * Tf.At(0, 1.3f, 0), Camel, 0.62f, 4, 9);
        Shapes.Ball(mb, Tf.At(-0.32f, 1.72f, 0), Colour.Lighter(Camel, 0.06f), 0.36f, 3, 8, squash: 1.1f);
        Shapes.Ball(mb, Tf.At(0.3f, 1.72f, 0), Colour.Lighter(Camel, 0.06f), 0.34f, 3, 8, squash: 1.1f);
        // Neck up and forward, then the head with its snout.
        Shapes.Beam(mb, Camel, new Vector3(0.75f, 1.3f, 0), new Vector3(1.05f, 1.75f, 0), 0.2f, 6);
        Shapes.Beam(mb, Camel, new Vector3(1.05f, 1.75f, 0), new Vector3(1.15f, 2.2f, 0), 0.16f, 6);
        Shapes.CentredBox(mb, Tf.At(1.3f, 2.3f, 0), Camel, 0.5f, 0.3f, 0.3f);
        Shapes.CentredBox(mb, Tf.At(1.58f, 2.24f, 0), dark, 0.16f, 0.2f, 0.24f);
        foreach (float z in new[] { -0.16f, 0.16f })
        {
            Shapes.Ball(mb, Tf.At(1.36f, 2.38f, z), Pal.Dark, 0.04f, 2, 5);
            Shapes.Prism(mb, Tf.At(1.15f, 2.42f, z * 0.8f), dark, 4, 0.05f, 0.02f, 0.14f);
        }
        Shapes.Beam(mb, dark, new Vector3(-0.85f, 1.35f, 0), new Vector3(-1.0f, 0.9f, 0), 0.04f, 4);
        // A saddle blanket between the humps.
        Shapes.Box(mb, Tf.At(0, 1.62f, 0), Pal.Red, 0.34f, 0.12f, 0.98f);
        // The depth of 1.0 just exceeds the body's width of about 0.99 (2 * 0.62 * 0.8), so the
        // cloth is not swallowed by the flanks.
        Shapes.Box(mb, Tf.At(0, 1.45f, 0), Pal.Yellow, 0.36f, 0.18f, 1.0f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode Pyramid(Vector3 at)
    {
        var part = new BakeNode("Pyramid") { Translation = at }.With(SceneryOptions.Part(0));
        var mb = part.Mesh;
        // Tier widths shrink from 3.4 to 0.92, leaving a ledge of 0.31 on each side. Five tiers of
        // 0.55 end at 2.75, the fixed base of the cap below, so a new count or height must move
        // the cap too.
        for (int i = 0; i < 5; i++)
        {
            float s = 3.4f - i * 0.62f;
            Shapes.Box(mb, Tf.At(0, i * 0.55f, 0), i % 2 == 0 ? Sandstone : Colour.Lighter(Sandstone, 0.12f), s, 0.55f, s);
        }
        Shapes.Prism(mb, Tf.At(0, 2.75f, 0), Pal.Yellow, 4, 0.5f, 0, 0.6f, 45);
        // The doorway's back face is at 1.75 - 0.05 = 1.7, exactly the front of the lowest tier
        // (3.4 / 2).
        Shapes.Box(mb, Tf.At(-0.8f, 0, 1.75f), Colour.Darker(Sandstone, 0.3f), 0.6f, 0.9f, 0.1f);
        part.CentreOrigin();
        return part;
    }

    private static BakeNode PotteryStall(Vector3 at)
    {
        var part = new BakeNode("PotteryStall") { Translation = at, Rotation = Tf.YawQuat(-20) }.With(SceneryOptions.Part(3));
        var mb = part.Mesh;
        Stalls.Stall(mb, Matrix4x4.Identity, Pal.Teal, Pal.Cream, Pal.Wood);
        foreach (var (x, h, c) in new[] { (-0.75f, 0.5f, Pal.Coral), (-0.2f, 0.38f, Pal.Orange), (0.35f, 0.55f, Colour.Hex("#c97b5a")), (0.85f, 0.32f, Pal.Teal) })
        {
            // Each pot is two halves that share the radius 0.24 where they meet, so h is the full
            // height: 0.5 puts the seam at 1.25 and the rim at 1.5.
            Shapes.Prism(mb, Tf.At(x, 1.0f, 0), c, 8, 0.16f, 0.24f, h * 0.5f);
            Shapes.Prism(mb, Tf.At(x, 1.0f + h * 0.5f, 0), c, 8, 0.24f, 0.1f, h * 0.5f);
        }
        foreach (var (x, z) in new[] { (-1.5f, 0.8f), (1.55f, 0.6f) })
        {
            Shapes.Prism(mb, Tf.At(x, 0, z), Colour.Hex("#c97b5a"), 8, 0.25f, 0.35f, 0.4f);
            Shapes.Prism(mb, Tf.At(x, 0.4f, z), Colour.Hex("#c97b5a"), 8, 0.35f, 0.15f, 0.35f);
        }
        part.CentreOrigin();
        return part;
    }
}
