/*
 * Exercises sphere raycasts in a headless host, from plain hits to a tap that goes through a
 * camera. The table-driven test places two spheres on the z axis, lets a row change them between
 * two host steps, then compares the hit with the row's expected name. The other tests check that a
 * sphere's radius follows its node's world scale, and that a pointer release becomes a ray and
 * then a hit inside a component's Tick. The engine state lives in a HeadlessHost, so each test
 * creates one before it makes any node.
 */
using System.Numerics;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;
using PhysicsQueries = Mendwood.Engine.Physics.Physics;

namespace Mendwood.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Radius is in the node's own units; the world radius is radius times scale, so radius 1 at
    /// scale 2 reaches 2 world units.
    /// </summary>
    private static CollisionSphere Sphere(string name, Vector3 position, float radius = 1f, float scale = 1f)
    {
        var node = new Node(name) { LocalPosition = position, LocalScale = new Vector3(scale) };
        var sphere = node.AddComponent<CollisionSphere>();
        sphere.Radius = radius;
        return sphere;
    }

    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    /// <summary>
    /// Each row gives a name, a change to make to (near, far), the maximum distance and the
    /// expected node name, where null means no hit. With radius 1 the ray enters near at distance 9
    /// and far at 19, so a limit of 8.5 hits nothing while 9 just reaches near. At x 1.5 a radius
    /// of 1 misses the axis and the ray goes on to far; scale 2 widens it to 2 and near is hit
    /// again.
    /// </summary>
    public static TheoryData<string, Action<CollisionSphere, CollisionSphere>, float, string?> Scenarios => new()
    {
        // near sphere at z 10, far sphere at z 20, both radius 1
        { "nearest of two wins", (_, _) => { }, 100f, "near" },
        { "inactive node is not hit", (near, _) => near.Node.SetActive(false), 100f, "far" },
        { "disabled shape is not hit", (near, _) => near.Enabled = false, 100f, "far" },
        { "destroyed node is not hit", (near, _) => Node.Destroy(near.Node), 100f, "far" },
        { "layer outside the mask is not hit", (near, _) => near.Node.Layer = RenderLayers.IgnoreRaycast, 100f, "far" },
        { "hit beyond the maximum distance is not a hit", (_, _) => { }, 8.5f, null },
        { "shape entered exactly at the maximum distance is hit", (_, _) => { }, 9f, "near" },
        { "scaled node scales the radius", (near, _) => near.Node.LocalPosition = new Vector3(1.5f, 0, 10), 100f, "far" },
        { "scaled node hit by a wide sphere", (near, _) => { near.Node.LocalPosition = new Vector3(1.5f, 0, 10); near.Node.LocalScale = new Vector3(2f); }, 100f, "near" },
        { "centre offset moves with the node", (near, _) => { near.Center = new Vector3(0, -3, 0); near.Node.LocalPosition = new Vector3(0, 3, 10); }, 100f, "near" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Raycast_finds_the_nearest_active_shape_in_reach(string name, Action<CollisionSphere, CollisionSphere> arrange, float maxDistance, string? expected)
    {
        using var host = new HeadlessHost();
        var near = Sphere("near", new Vector3(0, 0, 10));
        var far = Sphere("far", new Vector3(0, 0, 20));
        host.Step();
        // The change is made to shapes that have already been through one step, and another step
        // runs before the query.
        arrange(near, far);
        host.Step();

        bool found = PhysicsQueries.Raycast(AlongZ, maxDistance, out var hit);

        // On a miss hit.Node is not read, so the failure message must test found first.
        Assert.True(found == (expected is not null), $"{name}: found {(found ? hit.Node.Name : "nothing")}");
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Node.Name);
            // Distance is measured from the ray's origin to the surface point, not to the sphere's
            // centre.
            Assert.Equal(hit.Distance, Vector3.Distance(AlongZ.Origin, hit.Point), 3);
        }
    }

    [Fact]
    public void Sphere_sized_against_world_scale_keeps_its_world_radius()
    {
        // A part node under a scaled parent: radius 2.5 ÷ world scale keeps 2.5 world units.
        using var host = new HeadlessHost();
        var parent = new Node("model") { LocalScale = new Vector3(2f) };
        var part = new Node("part", parent) { LocalPosition = new Vector3(0, 0, 5) };
        var sphere = part.AddComponent<CollisionSphere>();
        // World scale is 2, so the local radius becomes 1 / 2 * 2.5 = 1.25, which scales back to
        // 2.5.
        sphere.Radius = 1f / part.LossyScale.X * 2.5f;

        Assert.Equal(2.5f, sphere.WorldRadius, 4);
        Assert.True(PhysicsQueries.Raycast(AlongZ, 100f, out var hit));
        // The parent's scale also doubles the local z of 5, which puts the centre at z 10 and the
        // entry point at 7.5. No host step has run before this query.
        Assert.Equal(10f - 2.5f, hit.Distance, 3);
    }

    [Fact]
    public void Tap_through_the_main_camera_reaches_the_shape_under_the_pointer()
    {
        using var host = new HeadlessHost();
        var cameraNode = new Node("camera") { LocalPosition = new Vector3(0, 20, -20) };
        cameraNode.LookAt(Vector3.Zero);
        var camera = cameraNode.AddComponent<Camera>();
        camera.IsMain = true;
        Sphere("left", new Vector3(-3, 0, 0));
        Sphere("right", new Vector3(3, 0, 0));
        // The probe must exist before the tap, because Hits is filled only from its Tick.
        var probe = new Node("probe").AddComponent<TapProbe>();
        host.Step();

        host.TapWorld(camera, new Vector3(3, 0, 0));

        Assert.Equal(["right"], probe.Hits);
    }

    /// <summary>
    /// Turns a pointer release into a ray from the main camera and records the name of the node it
    /// hits. A tick without a release or without a main camera records nothing.
    /// </summary>
    private sealed class TapProbe : Component
    {
        public List<string> Hits { get; } = [];

        protected override void Tick()
        {
            var input = Host.Input;
            if (!input.PointerReleased || Camera.Main is not { } camera) return;
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (PhysicsQueries.Raycast(ray, 100f, out var hit)) Hits.Add(hit.Node.Name);
        }
    }
}
