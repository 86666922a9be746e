/*
 * Builds a camera's draw list from a small scene and checks what goes in and in which order.
 * Renderers are split by submesh and material into opaque and translucent draws, and particle
 * effects get a list of their own. The scene also holds objects that must stay out: one on another
 * layer, an inactive node, a disabled renderer, a renderer without a mesh and an effect under a
 * canvas.
 */
using System.Numerics;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.Rendering;

public class CameraDrawListTests
{
    /// <summary>
    /// Two submeshes of one triangle each, so every renderer that uses this mesh can give two
    /// draws.
    /// </summary>
    private static readonly Mesh TwoParts = Mesh.Create("two",
        [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)],
        [[0, 1, 2], [0, 2, 3]]);

    private static Renderer Thing(string name, float z, int layer, params Material[] materials)
    {
        var node = new Node(name) { LocalPosition = new Vector3(0, 0, z), Layer = layer };
        var renderer = node.AddComponent<Renderer>();
        renderer.Mesh = TwoParts;
        renderer.Materials = materials;
        return renderer;
    }

    [Fact]
    public void Camera_draws_its_layers_opaque_first_then_translucent_and_particles_far_to_near()
    {
        using var host = new HeadlessHost();
        var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        camera.CullingMask = RenderLayers.GetMask("Default");
        var wood = new Material("wood");
        var glass = new Material("glass") { Color = new Color(1, 1, 1, 0.5f) };
        var shadow = new Material("shadow", ShaderKind.Shadow);

        // One renderer lands in both lists: submesh 0 with wood is opaque, submesh 1 with
        // half-transparent glass is translucent.
        Thing("house", 5, RenderLayers.Default, wood, glass);
        Thing("near shadow", 1, RenderLayers.Default, shadow);
        Thing("far shadow", 9, RenderLayers.Default, shadow);
        Thing("close-up", 0, RenderLayers.PieceCloseUp, wood);
        Thing("off", 0, RenderLayers.Default, wood).Node.SetActive(false);
        Thing("disabled", 0, RenderLayers.Default, wood).Enabled = false;
        new Node("empty").AddComponent<Renderer>();

        var nearFx = new Node("near fx") { LocalPosition = new Vector3(0, 0, 2) }.AddComponent<ParticleEffect>();
        var farFx = new Node("far fx") { LocalPosition = new Vector3(0, 0, 8) }.AddComponent<ParticleEffect>();
        var canvas = new Node("ui").AddComponent<Canvas>();
        // This effect sits under a canvas and must not show up among the camera's particles.
        new Node("ui fx", canvas.Node).AddComponent<ParticleEffect>();
        host.StepSeconds(0.5f);

        var list = new CameraDrawList();
        list.Build(camera, EnabledComponents.Of(host));

        Assert.Equal([("house", 0, "wood")], list.Opaque.ToArray().Select(d => (d.Renderer.Node.Name, d.SubMesh, d.Material.Name)));
        // A shadow renderer has one material for two submeshes, so that material serves both and
        // its name appears twice. Depths from the camera at z -10 are 19, 15 and 11, far to near.
        Assert.Equal(["far shadow", "far shadow", "house", "near shadow", "near shadow"],
            list.Translucent.ToArray().Select(d => d.Renderer.Node.Name));
        // Index 2 is the house's glass: z 5 seen from z -10 gives depth 15.
        Assert.Equal(15f, list.Translucent[2].Depth, 3);
        Assert.Equal(2, list.Particles.Length);
        Assert.Same(farFx, list.Particles[0]);
        Assert.Same(nearFx, list.Particles[1]);
    }
}
