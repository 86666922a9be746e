/*
 * Checks the sway TreeSwinger gives to the children of its node. `Grove` builds the node, its
 * trees and the settings; the first step makes the swinger list its trees and draw their values,
 * and later steps turn them. Expected rotations are worked out from the game time read after a
 * step, and expected random values come from a second generator with the same seed. Seeds and
 * settings therefore have to be in place before the first step.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

public sealed class TreeSwingerTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    private static TreeSwinger Grove(int trees, Action<TreeSwinger> settings, Quaternion? groveRotation = null)
    {
        var grove = new Node("Grove");
        if (groveRotation is { } r) grove.Rotation = r;
        // The trees take the grove's pose as their parent's, so a turned grove really does turn
        // them before the swinger acts.
        for (int i = 0; i < trees; i++) new Node($"Tree{i}").SetParent(grove, keepWorldPose: false);
        var swinger = grove.AddComponent<TreeSwinger>();
        settings(swinger);
        return swinger;
    }

    /// <summary>
    /// The absolute value accepts q and -q, which are the same rotation. The threshold allows a
    /// difference of about half a degree.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {expected}, got {actual}");

    public static TheoryData<bool, float> Placements => new()
    {
        { false, 0f },
        { true, 0f },   // a turned grove: the trees still sway in world axes
        { false, 35f }, // a held heading
        { true, -120f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Without_spread_every_tree_sways_alike_about_x_and_holds_the_heading_in_world_space(bool turnedGrove, float heading)
    {
        // A Y angle of 30 is set while Y sway stays off, so it must have no effect and the heading
        // must hold.
        var swinger = Grove(3, s => { s.swingSpeedX = 1.5f; s.swingMaxAngleX = 4f; s.swingMaxAngleY = 30f; s.direction = heading; },
            turnedGrove ? Euler.ToQuaternion(20f, 70f, 10f) : null);

        for (int frame = 0; frame < 40; frame++)
        {
            h.Step();
            // The comparison starts with the second frame, when the trees have been listed.
            if (frame == 0) continue;
            float t = h.Host.Time.GameTime;
            // Contains no grove rotation, because `Rotation` is compared in world space. At t = 1
            // the X angle is 4 * sin(1.5), about 3.99 degrees.
            var expected = Euler.ToQuaternion(4f * MathF.Sin(t * 1.5f), heading, 0f);
            Assert.All(swinger.Node.Children, tree => AssertRotation(expected, tree.Rotation));
        }
        Assert.Equal(3, swinger.trees.Count);
    }

    [Fact]
    public void Y_sway_replaces_the_heading()
    {
        // The heading of 90 is there to be ignored: the expected Y angle is the sway alone,
        // between -10 and 10, not a sway around 90.
        var swinger = Grove(1, s => { s.swingSpeedX = 2f; s.swingMaxAngleX = 5f; s.swingSpeedY = 1.4f; s.swingMaxAngleY = 10f; s.direction = 90f; s.enableYAxisSwinging = true; });
        h.Step(30);
        float t = h.Host.Time.GameTime;
        AssertRotation(Euler.ToQuaternion(5f * MathF.Sin(t * 2f), 10f * MathF.Sin(t * 1.4f), 0f), swinger.Node.GetChild(0).Rotation);
    }

    [Fact]
    public void Each_tree_draws_its_five_values_in_order_from_the_shared_generator_and_again_when_rerandomised()
    {
        var swinger = Grove(3, s =>
        {
            s.swingSpeedX = 1f; s.swingSpeedRandomnessX = 0.3f; s.swingSpeedY = 2f; s.swingSpeedRandomnessY = 0.5f;
            s.swingMaxAngleX = 3f; s.swingMaxAngleRandomnessX = 1f; s.swingMaxAngleY = 8f; s.swingMaxAngleRandomnessY = 2f;
            s.direction = 45f; s.directionRandomness = 15f;
        });
        // Set after the grove is built but before the first step, which is when the values are
        // drawn.
        h.Host.Random.Seed = 1234;
        var mirror = new SharedRandom(1234);
        // Advances the mirror by five draws, so it must be called once per tree and in the trees'
        // order. The expressions run from left to right, which makes their order part of the
        // check.
        float[] Draws() =>
        [
            1f + mirror.Range(-0.3f, 0.3f), 2f + mirror.Range(-0.5f, 0.5f), 3f + mirror.Range(-1f, 1f),
            8f + mirror.Range(-2f, 2f), 45f + mirror.Range(-15f, 15f),
        ];
        static float[] Values(SwingingTree e) => [e.speedX, e.speedY, e.maxAngleX, e.maxAngleY, e.direction];

        h.Step();

        Assert.Equal(swinger.Node.Children, swinger.trees.Select(e => e.tree));
        foreach (var entry in swinger.trees) Assert.Equal(Draws(), Values(entry));
        Assert.NotEqual(Values(swinger.trees[0]), Values(swinger.trees[1]));

        h.Host.Random.Seed = 99;
        mirror.Seed = 99;
        // Draws new values at once, with no step, and keeps the same entries. The trees stand
        // unrotated until the next frame turns them.
        swinger.Rerandomise();
        foreach (var entry in swinger.trees)
        {
            Assert.Equal(Draws(), Values(entry));
            Assert.Equal(Quaternion.Identity, entry.tree.Rotation);
        }
    }

    [Fact]
    public void Trees_added_later_are_not_swayed()
    {
        var swinger = Grove(2, s => { s.swingSpeedX = 1f; s.swingMaxAngleX = 10f; });
        h.Step();
        // Joins after the list was made, so it is neither counted nor turned, even after twenty
        // more frames.
        var late = new Node("Late");
        late.SetParent(swinger.Node, keepWorldPose: false);
        h.Step(20);
        Assert.Equal(2, swinger.trees.Count);
        Assert.Equal(Quaternion.Identity, late.Rotation);
    }

    [Fact]
    public void A_copy_made_after_the_first_frame_sways_only_its_own_trees()
    {
        // The spreads give the copy's trees other values than the original's. If the copy turned
        // the original's trees, they would no longer match their own entries below.
        var swinger = Grove(2, s => { s.swingSpeedX = 1f; s.swingSpeedRandomnessX = 0.5f; s.swingMaxAngleX = 10f; s.swingMaxAngleRandomnessX = 5f; });
        h.Step();
        var copy = swinger.Node.Clone().GetComponent<TreeSwinger>()!;
        // Gives the copy frames of its own, in which its list has to come to hold its own children
        // and not those it was cloned from.
        h.Step(2);

        Assert.Equal(copy.Node.Children, copy.trees.Select(e => e.tree));
        h.Step(10);
        float t = h.Host.Time.GameTime;
        foreach (var entry in swinger.trees)
            AssertRotation(Euler.ToQuaternion(entry.maxAngleX * MathF.Sin(t * entry.speedX), 0f, 0f), entry.tree.Rotation);
    }
}
