/*
 * Checks the rotation, hierarchy and world-pose rules of Node, and the Euler helper it is compared
 * with. Angles are in degrees and the axes are left-handed: +x right, +y up, +z forward. Tests
 * that build nodes open a HeadlessHost first and hold it until they end, while the pure Euler
 * tests need none. Results go through Near, which allows for float rounding. Rotations whose
 * angles are ambiguous are compared as quaternions instead.
 */
using System.Numerics;

namespace Mendwood.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by straight distance, also when the vectors hold Euler angles. It knows nothing of
    /// wrap-around, so 0 and 360 degrees count as 360 apart and callers must expect the exact range
    /// the engine reports.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each x here lies below 90 or above 270, where the same three numbers can come back. An x
    /// between those limits has an equal rotation with different angles, and is tested separately
    /// below. The 359.5 row checks that a value just under a full turn is not returned as -0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 300)]
    [InlineData(300, 90, 15)]
    [InlineData(89, 10, 20)]
    [InlineData(0, 359.5f, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        Near(new Vector3(x, y, z), Euler.FromQuaternion(q));
    }

    [Theory]
    // a positive turn about y brings forward (+z) to the right (+x); about x it pitches forward down
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Forward_follows_the_left_handed_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var n = new Node { LocalEulerAngles = new Vector3(x, y, z) };
        Near(new Vector3(fx, fy, fz), n.Forward);
    }

    /// <summary>
    /// For example (120, 40, 10) is the same rotation as (60, 220, 190). At x = 90 or 270 the y and
    /// z turns share one axis, so only their combination is defined and comparing the numbers would
    /// fail.
    /// </summary>
    [Theory]
    // straight up or down, and x past 90: the angles read back differ but must mean the same rotation
    [InlineData(90, 30, 20)]
    [InlineData(270, 10, 80)]
    [InlineData(120, 40, 10)]
    public void Euler_angles_read_back_as_the_same_rotation(float x, float y, float z)
    {
        var q = Euler.ToQuaternion(x, y, z);
        var back = Euler.ToQuaternion(Euler.FromQuaternion(q));
        // q and -q describe the same rotation, hence the absolute value. The dot product is the
        // cosine of half the angle between the two, so 0.99999 allows about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f, $"{Euler.FromQuaternion(q)}");
    }

    [Fact]
    public void LookAt_points_forward_at_the_target_with_up_kept_upward()
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera") { Position = new Vector3(0, 10, -10) };
        camera.LookAt(Vector3.Zero);
        // From (0, 10, -10) to the origin is (0, -10, 10), so the camera looks 45 degrees down.
        Near(Vector3.Normalize(new Vector3(0, -10, 10)), camera.Forward);
        Assert.True(camera.Up.Y > 0);
        // A level right axis means no roll. Forward alone would not show that, since a camera can
        // spin about its view line and still face the target.
        Assert.True(MathF.Abs(Vector3.Dot(camera.Right, Vector3.UnitY)) < 1e-4f);
    }

    [Fact]
    public void Euler_order_is_z_then_x_then_y()
    {
        // z first: up turns to -x; then y by 90 takes -x to +z.
        var q = Euler.ToQuaternion(0, 90, 90);
        // The order matters for this vector: turning about y first would leave up unchanged, and z
        // would then end it at -x instead of +z.
        Near(Vector3.UnitZ, Vector3.Transform(Vector3.UnitY, q));
        Near(new Vector3(0, 90, 90), Euler.FromQuaternion(q));
    }

    [Fact]
    public void Angles_read_back_in_0_to_360()
    {
        // Negative input is legal; one full turn is added on reading, so -30 gives 330.
        var e = Euler.FromQuaternion(Euler.ToQuaternion(-30, -90, -10));
        Near(new Vector3(330, 270, 350), e);
    }

    [Fact]
    public void Reparenting_keeps_or_follows_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p")
        {
            LocalPosition = new Vector3(10, 0, 0),
            LocalEulerAngles = new Vector3(0, 90, 0),
            LocalScale = new Vector3(2, 2, 2),
        };
        // Keeping the world pose is the default of SetParent, so the local values have to be
        // recomputed. With this parent the local position must become (-1.5, 1, -4.5): doubled,
        // turned 90 degrees about y and moved by 10 in x, it gives (1, 2, 3) again.
        var kept = new Node("kept") { LocalPosition = new Vector3(1, 2, 3) };
        kept.SetParent(parent);
        Near(new Vector3(1, 2, 3), kept.Position);
        Near(Vector3.Zero, kept.EulerAngles);
        Near(Vector3.One, kept.LossyScale);

        // Without keepWorldPose the local values stay as they are, and the node jumps to wherever
        // the parent puts them.
        var followed = new Node("followed") { LocalPosition = new Vector3(0, 0, 1) };
        followed.SetParent(parent, keepWorldPose: false);
        Near(new Vector3(0, 0, 1), followed.LocalPosition);
        Near(new Vector3(12, 0, 0), followed.Position); // 2 × forward of a parent turned to +x
        Near(new Vector3(0, 90, 0), followed.EulerAngles);
    }

    [Fact]
    public void World_setters_and_point_transforms_agree()
    {
        using var host = new HeadlessHost();
        var parent = new Node("p") { LocalPosition = new Vector3(5, 1, 0), LocalEulerAngles = new Vector3(0, 0, 45) };
        // The parent is turned and moved, so a setter that wrote world values straight into the
        // local ones would fail. Position is set before rotation, which also shows that turning
        // the child leaves its place alone.
        var child = new Node("c", parent);
        child.Position = new Vector3(-3, 4, 7);
        child.Rotation = Euler.ToQuaternion(0, 30, 0);
        Near(new Vector3(-3, 4, 7), child.Position);
        Near(new Vector3(0, 30, 0), child.EulerAngles);
        var p = new Vector3(0.5f, -2, 9);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
    }

    [Fact]
    public void Cached_world_matrix_and_version_follow_ancestor_changes()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var mid = new Node("mid", root);
        var leaf = new Node("leaf", mid) { LocalPosition = Vector3.UnitX };
        int v0 = leaf.TransformVersion;
        // Reading the position here gives the leaf a computed world matrix, so the later reads
        // fail if a change higher up does not invalidate it.
        Near(Vector3.UnitX, leaf.Position);

        root.LocalPosition = new Vector3(0, 10, 0);
        int v1 = leaf.TransformVersion;
        Assert.NotEqual(v0, v1);
        Near(new Vector3(1, 10, 0), leaf.Position);

        // Changes on two different ancestors must both arrive in one read: 20 in y from root and 5
        // in z from mid.
        mid.LocalPosition = new Vector3(0, 0, 5);
        root.LocalPosition = new Vector3(0, 20, 0); // two changes before the next read
        Assert.NotEqual(v1, leaf.TransformVersion);
        Near(new Vector3(1, 20, 5), leaf.Position);
        // Reading the version must not advance it, or users that compare versions would see a
        // change at every read.
        Assert.Equal(leaf.TransformVersion, leaf.TransformVersion);
    }

    [Fact]
    public void Parenting_under_a_descendant_is_refused()
    {
        using var host = new HeadlessHost();
        var a = new Node("a");
        var b = new Node("b", a);
        // Accepting b as the parent of a would close a loop, and a walk up the parents would never
        // end.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Siblings_reorder_and_find_walks_paths()
    {
        using var host = new HeadlessHost();
        var root = new Node("root");
        var a = new Node("a", root);
        var b = new Node("b", root);
        var deep = new Node("deep", b);
        a.SetAsLastSibling();
        Assert.Equal([b, a], root.Children);
        Assert.Equal(1, a.SiblingIndex);
        // Paths start below the node that is asked, so "root" is not part of them. Each step looks
        // among direct children, which is why "a/deep" finds nothing although deep exists under b.
        Assert.Same(deep, root.Find("b/deep"));
        Assert.Null(root.Find("a/deep"));
    }
}
