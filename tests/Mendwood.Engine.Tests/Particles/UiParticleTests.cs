/*
 * Checks that a particle effect below a UI canvas is drawn as part of the UI. The scene has an
 * image with the effect as its child, a second image after it, and one effect outside the canvas.
 * After a few steps the draw list is built and its order, alpha and matrix are examined.
 */
using System.Numerics;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Tests.UI;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.Particles;

public class UiParticleTests
{
    [Fact]
    public void Effect_under_a_canvas_draws_in_hierarchy_order_with_the_fade_alpha()
    {
        using var scene = new UITestScene();
        var piece = scene.Image("piece", new(500, 500), new(100, 100));
        piece.Node.AddComponent<FadeGroup>().Alpha = 0.5f;
        var sparkNode = new Node("sparks", piece.Node);
        var sparks = sparkNode.AddComponent<ParticleEffect>();
        sparks.Bursts = [new ParticleBurst(0f, 5)];
        sparks.EmissionRate = 0f;
        sparks.Shape = ParticleShape.Circle;
        sparks.StartSpeed = new Vector2(300f, 300f);
        scene.Image("over", new(500, 500), new(10, 10));
        var world = new Node("world effect").AddComponent<ParticleEffect>();
        scene.Host.Step(3);

        var items = scene.UI.BuildDrawList().Items.ToArray();

        // Children are drawn after their parent and before its next sibling. The world effect adds
        // no item.
        Assert.Equal([UIDrawKind.Image, UIDrawKind.Particles, UIDrawKind.Image], items.Select(i => i.Kind));
        Assert.Same(sparks, items[1].Particles);
        // The fade group sits on the parent image, so its alpha must be inherited by the
        // particles.
        Assert.Equal(0.5f, items[1].Alpha, 4);
        Assert.True(sparks.IsUnderCanvas);
        Assert.False(world.IsUnderCanvas);
        // Local particles drawn through the item's matrix land around the piece, in pixels.
        var p = Vector3.Transform(sparks.Particles[0].Position, items[1].LocalToWorld);
        // At 300 pixels per second, a particle starting in the centre travels 5 to 20 pixels in
        // about 0.02 to 0.07 s, which suits three steps.
        Assert.InRange(Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(500, 500)), 5f, 20f);
    }
}
