/*
 * Checks who owns the data behind renderers and meshes, and when their version numbers move.
 * Material arrays are copied on the way in and out, so only assigning the property changes a
 * renderer, while cloned nodes share mesh and material objects but not the slots. A mesh must
 * refuse bad data without any change to its version.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Tests.Rendering;

public class RendererTests
{
    private static Mesh Quad() => Mesh.Create("quad",
        [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
        [[0, 1, 2], [0, 2, 3]]);

    [Fact]
    public void Materials_are_handed_out_and_taken_in_as_copies()
    {
        using var host = new HeadlessHost();
        var renderer = new Node("r").AddComponent<Renderer>();
        var red = new Material("red") { Color = new Color(1, 0, 0) };
        var shadow = new Material("shadow", ShaderKind.Shadow);
        var slots = new[] { red, red };
        renderer.Materials = slots;
        // The caller's array is changed after it was assigned; the renderer must still hold red.
        slots[0] = shadow;
        Assert.Same(red, renderer.GetMaterialForSubMesh(0));

        int version = renderer.Version;
        var copy = renderer.Materials;
        // Writing to the returned array does not reach the renderer either, so its version must
        // stand still. Code that wants to change a slot has to assign the whole array back.
        copy[0] = shadow;
        Assert.Same(red, renderer.GetMaterialForSubMesh(0));
        Assert.Equal(version, renderer.Version);

        renderer.Materials = Enumerable.Repeat(shadow, renderer.MaterialCount).ToArray();
        Assert.True(renderer.Version > version);
        Assert.All(renderer.Materials, m => Assert.Same(shadow, m));
        Assert.Equal(renderer.Materials, renderer.MaterialSlots.ToArray());
        // There are only two slots, yet index 5 gives a material instead of throwing.
        Assert.Same(shadow, renderer.GetMaterialForSubMesh(5));
    }

    [Fact]
    public void Copied_node_keeps_shared_mesh_and_materials_but_its_own_slots()
    {
        using var host = new HeadlessHost();
        var node = new Node("part");
        var renderer = node.AddComponent<Renderer>();
        renderer.Mesh = Quad();
        var wood = new Material("wood");
        renderer.Materials = [wood, wood];

        var copy = node.Clone().GetComponent<Renderer>()!;
        // New slots on the clone must leave the source renderer with wood in both of its own.
        copy.Materials = [new Material("shadow", ShaderKind.Shadow), new Material("shadow", ShaderKind.Shadow)];

        Assert.Same(renderer.Mesh, copy.Mesh);
        Assert.All(renderer.Materials, m => Assert.Same(wood, m));
        Assert.Equal(2, copy.MaterialCount);
    }

    [Fact]
    public void Mesh_rejects_bad_data_and_versions_changes()
    {
        var mesh = Quad();
        int version = mesh.Version;
        // Bounds takes the minimum and maximum corners here, not a centre and a size.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(1, 1, 0)), mesh.Bounds);
        // In order: index 4 with only vertices 0 to 3, two indices that make no whole triangle,
        // two normals for one vertex, and one vertex above the limit.
        Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes([0, 1, 4]));
        Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes([0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.SetVertices([Vector3.Zero], normals: [Vector3.UnitY, Vector3.UnitY]));
        Assert.Throws<ArgumentException>(() => new Mesh().SetVertices(new Vector3[Mesh.MaxVertices + 1]));
        // The refused calls must leave the version as it was; a new number would announce a change
        // that did not happen.
        Assert.Equal(version, mesh.Version);

        mesh.RecalculateNormals();
        Assert.True(mesh.Version > version);
        // Clockwise seen from −z (the camera side): the front faces −z.
        Assert.All(mesh.Normals.ToArray(), n => Assert.Equal(-Vector3.UnitZ, n));
    }
}
