/*
 * Runs image effects on cameras in a headless host and checks which render targets each effect is
 * handed and which draw calls come out. The Tint effect records its source and destination, then
 * copies or redraws through the base class, and host.ImageEffects.Calls shows the result. Effects
 * that read their frame form a chain from the rendered frame to the output, while effects that
 * only composite can all work on one target. The remaining tests cover material versions and
 * keywords, and loading shaders from content.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;

namespace Mendwood.Engine.Tests.Rendering;

public class ImageEffectTests
{
    /// <summary>
    /// A configurable effect: without a material it copies, with one it redraws, and blend decides
    /// whether it counts as composite-only. Targets are recorded before the failure is thrown, so a
    /// failing effect is still seen to have run.
    /// </summary>
    private sealed class Tint : ImageEffect
    {
        public ShaderMaterial? material;
        public bool fail;
        public CompositeBlend blend;
        public List<(RenderTarget Source, RenderTarget Destination)> seen = [];

        public override CompositeBlend Composite => blend;

        protected internal override void RenderImage(RenderTarget source, RenderTarget destination)
        {
            seen.Add((source, destination));
            if (fail) throw new InvalidOperationException("broken");
            if (material is null) Copy(source, destination);
            else Redraw(source, destination, material);
        }
    }

    private static readonly Shader Plain = new("plain", "#version 330\nvoid main() {}\n");

    [Fact]
    public void A_cameras_effects_run_in_component_order_from_its_frame_to_its_output()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenSize = new Vector2(540, 960) });
        var node = new Node("camera");
        var camera = node.AddComponent<Camera>();
        // The screen of 540 by 960 is mapped to a virtual one 1080 wide, and this viewport takes
        // half of that width.
        camera.Viewport = new ScreenRect(0f, 0f, 0.5f, 1f);
        var first = node.AddComponent<Tint>();
        first.material = new ShaderMaterial(Plain);
        var off = node.AddComponent<Tint>();
        off.Enabled = false;
        var second = node.AddComponent<Tint>();
        var elsewhere = new Node("no camera").AddComponent<Tint>();

        host.Step();

        Assert.Single(first.seen);
        Assert.Single(second.seen);
        Assert.Empty(off.seen);
        Assert.Empty(elsewhere.seen);
        // The first effect's destination is the second one's source. The disabled effect between
        // them takes no part and must not break the link.
        var (source, middle) = first.seen[0];
        Assert.Same(middle, second.seen[0].Source);
        Assert.NotSame(source, middle);
        Assert.NotSame(middle, second.seen[0].Destination);
        // The virtual screen is 1920 high; half of its 1080 width.
        Assert.Equal((540, 1920), (camera.PixelWidth, camera.PixelHeight));
        Assert.All([source, middle, second.seen[0].Destination], t => Assert.Equal((540, 1920), (t.Width, t.Height)));

        var calls = host.ImageEffects.Calls;
        // One call per enabled effect: the first carries its material, the second has none because
        // Tint falls back to a plain copy.
        Assert.Equal(2, calls.Count);
        Assert.Same(first.material, calls[0].Material);
        Assert.Null(calls[1].Material);
        Assert.Same(second.seen[0].Destination, calls[1].Destination);

        // A disabled camera runs no effects, so the count from the first step stays at one.
        camera.Enabled = false;
        host.Step();
        Assert.Single(first.seen);
    }

    [Fact]
    public void Effects_that_only_composite_are_drawn_over_the_cameras_output_and_one_that_reads_its_frame_gets_a_copy()
    {
        using var host = new HeadlessHost();
        var node = new Node("camera");
        node.AddComponent<Camera>();
        var light = node.AddComponent<Tint>();
        light.material = new ShaderMaterial(Plain);
        // Both effects have a blend other than None, and together they let the camera skip
        // separate targets. A single effect with None would bring the chain back.
        light.blend = CompositeBlend.Additive;
        var passing = node.AddComponent<Tint>();
        passing.blend = CompositeBlend.Alpha;

        host.Step();

        // One frame throughout: the output already shows the picture, the light blends over it, the copy leaves it.
        var (source, destination) = Assert.Single(light.seen);
        Assert.Same(source, destination);
        Assert.Equal((source, source), Assert.Single(passing.seen));
        var calls = host.ImageEffects.Calls;
        Assert.Equal((source, source, light.material, CompositeBlend.Additive), (calls[0].Source, calls[0].Destination, calls[0].Material, calls[0].Blend));
        // The copy is recorded with blend None although the effect declares Alpha: the declared
        // blend applies to a redraw with a material.
        Assert.Equal((source, null, CompositeBlend.None), (calls[1].Destination, calls[1].Material, calls[1].Blend));

        // Once one of them reads its frame, the chain runs from the rendered frame into the output again,
        // and the light blends over a copy of the frame it is handed.
        passing.blend = CompositeBlend.None;
        host.Step();
        var (frame, middle) = light.seen[1];
        Assert.NotSame(frame, middle);
        Assert.Equal(middle, passing.seen[1].Source);
        Assert.NotSame(middle, passing.seen[1].Destination);
        // Three calls for two effects: the frame is copied to the middle target, the light blends
        // over that copy, and the second effect copies the result to the output. The light was
        // handed (frame, middle), yet its draw reads and writes middle. Calls holds this step's
        // work only; the two calls of the step before are gone.
        Assert.Equal([(frame, middle, null, CompositeBlend.None), (middle, middle, light.material, CompositeBlend.Additive), (middle, passing.seen[1].Destination, null, CompositeBlend.None)],
            host.ImageEffects.Calls.Select(c => (c.Source, c.Destination, c.Material, c.Blend)));
    }

    [Fact]
    public void A_failing_effect_is_logged_and_its_frame_passes_through_unchanged()
    {
        using var host = new HeadlessHost();
        var node = new Node("camera");
        node.AddComponent<Camera>();
        node.AddComponent<Tint>().fail = true;

        host.Step();

        // The effect threw before drawing, so this single call without a material is the copy that
        // passes the frame on. The exception stays inside the step and reaches the log as an
        // error.
        var call = Assert.Single(host.ImageEffects.Calls);
        Assert.Null(call.Material);
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Text.Contains("broken"));
    }

    [Fact]
    public void Materials_change_only_on_real_changes_and_name_their_variant_by_keywords()
    {
        var material = new ShaderMaterial(Plain);
        material.SetFloat("_highlight", 0.5f);
        material.SetColorArray("_Color", [new Color(1, 0, 0, 0.25f), Color.White]);
        // The version is noted once the values are set, so the calls that follow show which
        // changes count. Setting an equal float, the same colours written as vectors, or switching
        // off a keyword that was not on must leave it alone.
        int version = material.Version;
        material.SetFloat("_highlight", 0.5f);
        material.SetVectorArray("_Color", [new Vector4(1, 0, 0, 0.25f), Vector4.One]);
        material.DisableKeyword("NOT_ON");
        Assert.Equal(version, material.Version);

        material.EnableKeyword("RADIAL");
        material.EnableKeyword("ADDITIVE");
        material.EnableKeyword("RADIAL");
        // RADIAL was enabled first but comes second in the key, so the key does not follow the
        // order of enabling.
        Assert.Equal("ADDITIVE RADIAL", material.VariantKey);
        // Three calls add only two, because enabling RADIAL again changes nothing.
        Assert.Equal(version + 2, material.Version);
        material.DisableKeyword("ADDITIVE");
        Assert.Equal("RADIAL", material.VariantKey);
        Assert.Equal(new Vector4(1, 0, 0, 0.25f), material.GetVectorArray("_Color")[0]);
        // A name that holds an array reads as 0 when asked for as a float.
        Assert.Equal(0f, material.GetFloat("_Color"));
        // Keywords are joined by spaces in the variant key, so "A B" would look like two keywords;
        // a line break is refused as well.
        Assert.Throws<ArgumentException>(() => material.EnableKeyword("A B"));
        Assert.Throws<ArgumentException>(() => material.EnableKeyword("X\n#define Y"));
    }

    /// <summary>
    /// Stands in for a graphics backend that rejects one shader by name and accepts the others.
    /// </summary>
    private sealed class Refuses(string name) : IShaderSupport
    {
        public bool IsSupported(Shader shader) => shader.Name != name;
    }

    [Fact]
    public void Shaders_load_from_content_and_the_backend_says_whether_they_run()
    {
        // Each run gets its own content folder. The host is declared inside the try block, so it
        // is disposed before the finally block deletes the folder.
        var root = Directory.CreateTempSubdirectory("mendwood-shaders-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "shaders"));
            File.WriteAllText(Path.Combine(root, "shaders", "glow.fs"), "#version 330\n");
            File.WriteAllText(Path.Combine(root, "shaders", "beam.fs"), "#version 330 // fragment\n");
            File.WriteAllText(Path.Combine(root, "shaders", "beam.vs"), "#version 330 // vertex\n");
            using var host = new HeadlessHost(new HeadlessHostOptions { ContentRoot = root });
            var shader = host.Assets.Load<Shader>("shaders/glow.fs");
            // The name is the file name without folder and extension. No glow.vs exists, so the
            // vertex source is null.
            Assert.Equal(("glow", "#version 330\n", null), (shader.Name, shader.Source, shader.VertexSource));
            // A vertex stage beside the fragment shader comes with it.
            var beam = host.Assets.Load<Shader>("shaders/beam.fs");
            Assert.Equal(("#version 330 // fragment\n", "#version 330 // vertex\n"), (beam.Source, beam.VertexSource));
            Assert.True(shader.IsSupported);
            // The same shader object changes its answer once the service is set, so support is
            // asked for on each read and not fixed at load.
            host.Services.Set<IShaderSupport>(new Refuses("glow"));
            Assert.False(shader.IsSupported);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
