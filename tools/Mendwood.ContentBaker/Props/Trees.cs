/*
 * Builds the pine, round tree and palm of the dioramas out of simple solids, and the group node
 * that makes trees sway. Each builder puts the spot it is given into the node's Translation and
 * models the mesh around a foot at local zero, so a swing turns the tree about the ground. The
 * builders return a node without a parent; the caller adds it to the scene, under the node from
 * SwayingGroup if it should move. Calling CentreOrigin on a finished tree would lift its pivot
 * from the foot to the middle of the mesh.
 */
using System.Numerics;
using Mendwood.Baking.Geometry;
using Mendwood.ContentBaker.Geometry;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Props;

/// <summary>Trees, each its own node with the pivot at the foot of the trunk so it sways from the ground.</summary>
public static class Trees
{
    /// <summary>
    /// A conifer of stacked seven-sided cones whose proportions, trunk thickness included, follow
    /// height. The topmost cone starts at 0.68 and is 0.42 tall, so the tip ends at 1.1 times
    /// height: a pine of height 2.4 reaches 2.64. A null leaf falls back to Pal.Pine, and a null
    /// snowCap leaves the snow out. It takes three numbers from rng, or six with snow.
    /// </summary>
    public static BakeNode Pine(string name, Vector3 at, float height, Rng rng, Vector3? leaf = null, Vector3? snowCap = null)
    {
        var node = new BakeNode(name) { Translation = at };
        var colour = leaf ?? Pal.Pine;
        // At height 2.4 the factor is 1 and the trunk tapers from 0.14 to 0.1. It ends at 0.3 of
        // the height, inside the lowest tier, which starts at 0.2, so its top stays hidden.
        Shapes.Prism(node.Mesh, Matrix4x4.Identity, Pal.Trunk, 5, 0.14f * height / 2.4f, 0.1f * height / 2.4f, height * 0.3f);
        int tiers = 3;
        // Tiers start at 0.2, 0.44 and 0.68 of the height with radii of 0.36, 0.28 and 0.2. Each
        // is 0.42 tall, so the next one begins below its tip (0.44 against 0.62) and no gap shows.
        // The radius shrinks by 0.08 a step and would reach zero by the sixth tier, so more tiers
        // need smaller steps.
        for (int i = 0; i < tiers; i++)
        {
            float y = height * (0.2f + 0.24f * i);
            float r = height * (0.36f - 0.08f * i);
            var tierColour = i % 2 == 0 ? colour : Colour.Lighter(colour, 0.08f);
            // The top radius of 0 makes the prism a cone; the random turn keeps the edges of
            // stacked tiers from lining up.
            Shapes.Prism(node.Mesh, Tf.At(0, y, 0), tierColour, 7, r, 0, height * 0.42f, rng.Range(0, 50));
            // The snow cone shares the tier's tip, since 0.25 + 0.17 = 0.42. At its base the tier
            // has narrowed to about 0.405 of r, so the 0.42 here leaves the snow just outside the
            // leaves; a smaller factor would sink it into them.
            if (snowCap is Vector3 snow)
                Shapes.Prism(node.Mesh, Tf.At(0, y + height * 0.25f, 0), snow, 7, r * 0.42f, 0, height * 0.17f, rng.Range(0, 50));
        }
        return node;
    }

    /// <summary>
    /// A broadleaf tree: a trunk under three overlapping, jittered balls of leaves. The crown
    /// scales with height but the trunk's thickness does not, so a very tall tree looks
    /// thin-stemmed. A null leaf falls back to Pal.Leaf.
    /// </summary>
    public static BakeNode Round(string name, Vector3 at, float height, Rng rng, Vector3? leaf = null)
    {
        var node = new BakeNode(name) { Translation = at };
        var colour = leaf ?? Pal.Leaf;
        Shapes.Prism(node.Mesh, Matrix4x4.Identity, Pal.Trunk, 5, 0.13f, 0.09f, height * 0.5f);
        float r = height * 0.33f;
        // The main ball reaches down to about 0.29 of the height (0.62 - 0.33), which buries the
        // trunk's top at 0.5.
        Shapes.Ball(node.Mesh, Tf.At(0, height * 0.62f, 0), colour, r, rings: 4, segments: 7, jitter: 0.1f, rng: rng);
        // The two smaller balls break up the outline on opposite sides: the lower one is darker
        // and the higher one lighter, which suggests light from above without any texture.
        Shapes.Ball(node.Mesh, Tf.At(r * 0.55f, height * 0.5f, r * 0.3f), Colour.Darker(colour, 0.06f), r * 0.62f, rings: 3, segments: 6, jitter: 0.1f, rng: rng);
        Shapes.Ball(node.Mesh, Tf.At(-r * 0.45f, height * 0.78f, -r * 0.2f), Colour.Lighter(colour, 0.08f), r * 0.6f, rings: 3, segments: 6, jitter: 0.1f, rng: rng);
        return node;
    }

    /// <summary>
    /// A palm with a bending trunk and seven two-sided fronds. The direction of the lean is random,
    /// while lean sets how far the trunk tips, in degrees. Height is measured along the trunk, so
    /// the crown sits a little lower: about 0.95 of it at the default lean. Trunk thickness and the
    /// crown's knob keep fixed sizes whatever the height.
    /// </summary>
    public static BakeNode Palm(string name, Vector3 at, float height, Rng rng, float lean = 12f)
    {
        var node = new BakeNode(name) { Translation = at };
        float heading = rng.Range(0, 360);
        // The sideways part is sin(lean) against an upright part of 1, so the real angle is
        // slightly smaller than asked: 12 gives about 11.8 degrees, and even 90 gives only 45.
        var dir = Vector3.Normalize(new Vector3(MathF.Sin(Tf.Rad(lean)) * MathF.Cos(Tf.Rad(heading)), 1, MathF.Sin(Tf.Rad(lean)) * MathF.Sin(Tf.Rad(heading))));
        // A segmented trunk that leans a little more towards the top.
        int segments = 5;
        // The running end of the trunk. After the loop it is the crown, from which the fronds and
        // the knob are placed.
        var p = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            // Adds a quarter more of the sideways part per segment, so at the default lean the
            // slope grows from about 11.8 degrees to 22.6 at the fifth. Normalizing keeps each
            // segment at height / segments long however far it bends.
            var d = Vector3.Normalize(dir + new Vector3(dir.X, 0, dir.Z) * (i * 0.25f));
            var q = p + d * (height / segments);
            // Thickness falls from 0.16 to 0.1 over the five segments. It would drop below zero at
            // the twelfth, so raise the count only together with a smaller step.
            Shapes.Beam(node.Mesh, i % 2 == 0 ? Pal.Trunk : Pal.WoodLight, p, q, 0.16f - i * 0.015f, 6);
            p = q;
        }
        // Fronds: drooping leaves around the crown.
        int fronds = 7;
        for (int i = 0; i < fronds; i++)
        {
            // Fronds stand about 51 degrees apart, and the jitter of up to 10 either way leaves at
            // least 31 between neighbours, so they cannot swap places.
            float a = Tf.Rad(360f * i / fronds + rng.Range(-10, 10));
            var outDir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            // A frond rises slightly to its widest point, then falls to a tip below the crown,
            // which gives the droop.
            var mid = p + outDir * (height * 0.28f) + new Vector3(0, height * 0.06f, 0);
            var tip = p + outDir * (height * 0.5f) - new Vector3(0, height * 0.16f, 0);
            // Both vectors are unit length and at right angles, so this is half the blade's width:
            // 0.08 of the height to each side.
            var side = Vector3.Cross(outDir, Vector3.UnitY) * (height * 0.08f);
            var leaf = i % 2 == 0 ? Pal.Leaf : Pal.LeafDark;
            // A reference point under the leaf, used to decide which way its triangles face. It
            // has to stay below the planes of both triangles.
            var inside = p - new Vector3(0, height * 0.3f, 0);
            node.Mesh.AddFacing(p, mid + side, mid - side, inside, leaf);
            node.Mesh.AddFacing(mid + side, tip, mid - side, inside, leaf);
            // The same two triangles again for the underside, in a darker shade, so the thin leaf
            // shows from below as well. The reference point moves up to 0.7 of the height above
            // the crown. The outer triangle's plane, carried back to the trunk, passes 0.34 above
            // it, so a point lower than that would turn this face the wrong way.
            node.Mesh.AddFacing(p, mid - side, mid + side, inside + new Vector3(0, height, 0), Colour.Darker(leaf, 0.15f));
            node.Mesh.AddFacing(mid - side, tip, mid + side, inside + new Vector3(0, height, 0), Colour.Darker(leaf, 0.15f));
        }
        // A knob just under the crown covers the place where the frond bases meet the end of the
        // trunk.
        Shapes.Ball(node.Mesh, Tf.At(p - new Vector3(0, 0.12f, 0)), Pal.WoodDark, 0.16f, rings: 2, segments: 5);
        return node;
    }

    /// <summary>A group node whose direct children (trees) sway with their own rhythm.</summary>
    public static BakeNode SwayingGroup(string name, float speed = 1.4f, float angle = 2.5f)
    {
        // The group has no mesh and stays at its parent's origin; the caller adds the trees to it.
        // Sway is called with its default spreads, 0.35 for speed and 0.8 for angle, and With
        // stores it by component name, so attaching another sway to this node replaces this one.
        var group = new BakeNode(name);
        group.With(SceneryOptions.Sway(speed, angle));
        return group;
    }
}
