/*
 * Checks, on frames really drawn in a window, that a camera's image effects redraw its picture
 * through custom shaders. The small effects Through and Cells pass the picture from source to
 * destination; a test builds its nodes in a ShotWindow callback, changes the effect or its
 * material between shots, and compares pixels sampled at fractions of the frame, with y running
 * down from the top. Scene bundles a window, its material and an effect that starts disabled,
 * while the corner test opens a window of its own.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Color = Mendwood.Engine.Color;
using EffectShader = Mendwood.Engine.Rendering.Effects.Shader;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class ImageEffectWindowTests
{
    // Paints the right half of the frame in "tint" when TINT is on; elsewhere the frame as it is.
    private const string HalfTint = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 tint;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
        #ifdef TINT
            if (fragTexCoord.x > 0.5) c = tint;
        #endif
            finalColor = vec4(c.rgb, 1.0);
        }
        """;

    private sealed class Through : ImageEffect
    {
        public ShaderMaterial? material;

        protected override void RenderImage(RenderTarget source, RenderTarget destination)
        {
            // Clamping makes a sample past the border repeat the edge texel instead of wrapping
            // round to the opposite side.
            source.Addressing = TextureAddressing.Clamp;
            if (material is null) Copy(source, destination);
            else Redraw(source, destination, material);
        }
    }

    [WindowFact]
    public void An_effect_redraws_the_whole_camera_frame_upright_in_the_variant_its_keywords_pick()
    {
        using var run = new Scene();
        // Bottom-left: the green square of the effect's camera; above it, the red of the camera beneath.
        var plain = run.Pixels();
        Assert.Equal([(0, 255, 0), (255, 0, 0), (255, 0, 0)], plain);

        run.Effect.Enabled = true;
        // TINT is off, so the shader gives each texel back as it was and a misplaced redraw would
        // show. Drawn upside down, for instance, the first two samples would swap green and red.
        Assert.Equal(plain, run.Pixels());

        run.Material.EnableKeyword("TINT");
        Assert.Equal([(0, 255, 0), (255, 0, 0), (0, 0, 255)], run.Pixels());

        run.Material.DisableKeyword("TINT");
        Assert.Equal(plain, run.Pixels());
    }

    // White where a corner lies in the right half of the frame, black in the left, worked out per corner.
    private const string CornerVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out float shade;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            shade = step(0.5, vertexTexCoord.x);
        }
        """;

    /// <summary>
    /// The vertex stage gives only 0 or 1; the greys the test measures come from the rasteriser
    /// blending shade between the corners of a cell.
    /// </summary>
    private const string CornerFragment = """
        #version 330
        in float shade;
        out vec4 finalColor;
        void main() { finalColor = vec4(vec3(shade), 1.0); }
        """;

    private sealed class Cells : ImageEffect
    {
        public ShaderMaterial? material;
        public int columns = 1;

        public override CompositeBlend Composite => CompositeBlend.Alpha;

        protected override void RenderImage(RenderTarget source, RenderTarget destination) =>
            Redraw(source, destination, material!, new FrameQuad(new(0, 0), new(1, 0), new(1, 1), new(0, 1)) { Columns = columns });
    }

    [WindowFact]
    public void A_shader_with_its_own_vertex_stage_runs_it_at_the_corners_of_every_cell_of_its_quad()
    {
        Cells effect = null!;
        using var window = new ShotWindow(new WindowSize(200, 100), _ =>
        {
            var camera = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) }.AddComponent<EngineCamera>();
            effect = camera.Node.AddComponent<Cells>();
            effect.material = new ShaderMaterial(new EffectShader("corners", CornerFragment, vertexSource: CornerVertex));
        });
        // One cell: black to white across the frame. Two: black to white across the left half, white after it.
        var whole = window.Shot();
        effect.columns = 2;
        var halves = window.Shot();
        // With one cell, shade climbs from 0 to 1 over the full width: a quarter across gives 0.25
        // × 255 ≈ 64, three quarters 191. With two, the corners at 0, 0.5 and 1 get 0, 1 and 1,
        // since step(0.5, 0.5) is 1; a quarter across is then halfway through the left cell, about
        // 128, and the right cell is 255 throughout.
        var (quarter, threeQuarters) = (ShotWindow.At(whole, 0.25f, 0.5f).R, ShotWindow.At(whole, 0.75f, 0.5f).R);
        Assert.InRange(quarter, 58, 70);
        Assert.InRange(threeQuarters, 185, 197);
        Assert.InRange(ShotWindow.At(halves, 0.25f, 0.5f).R, 122, 134);
        Assert.Equal((255, 255, 255), ShotWindow.At(halves, 0.75f, 0.5f));
        Assert.DoesNotContain(window.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [WindowFact]
    public void A_shader_that_does_not_build_is_unsupported()
    {
        using var run = new Scene();
        // Building a shader needs the window's graphics context to be current. Locals are disposed
        // in reverse order, so this is undone before the scene is disposed.
        using var _ = run.Host.MakeCurrent();
        // The good shader is checked first, so the false below comes from the undeclared name in
        // the broken source and not from a missing context.
        Assert.True(run.Material.Shader.IsSupported);
        Assert.False(new EffectShader("broken", "#version 330\nout vec4 finalColor;\nvoid main() { finalColor = nothing; }\n").IsSupported);
    }

    private sealed class Scene : IDisposable
    {
        private readonly ShotWindow window;

        public Scene()
        {
            Material = new ShaderMaterial(new EffectShader("half_tint", HalfTint));
            Material.SetVector("tint", new Vector4(0, 0, 1, 1));
            window = new ShotWindow(new WindowSize(200, 200), _ =>
            {
                var below = new Node("below") { LocalPosition = new Vector3(0, 100, -10) }.AddComponent<EngineCamera>();
                below.Depth = -1;
                below.ClearColor = new Color(1, 0, 0);
                // An empty mask draws no mesh: this camera only fills the frame with red, which
                // the effect's camera keeps by clearing depth alone.
                below.CullingMask = 0;

                var node = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
                var camera = node.AddComponent<EngineCamera>();
                camera.OrthographicSize = 2f;
                camera.ClearMode = ClearMode.DepthOnly;
                Effect = node.AddComponent<Through>();
                Effect.material = Material;
                Effect.Enabled = false;

                // Half a unit left of the centre and a unit below it (the view is 4 units high): left of the middle, in the lower half.
                var renderer = new Node("square") { LocalPosition = new Vector3(-0.5f, -1, 0) }.AddComponent<Renderer>();
                renderer.Mesh = EngineMesh.Create("square", [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)], [[0, 1, 2, 0, 2, 3]]);
                renderer.Material = new Engine.Rendering.Material("green", ShaderKind.Unlit) { Color = new Color(0, 1, 0) };
            });
        }

        public DesktopHost Host => window.Host;
        public ShaderMaterial Material { get; }
        public Through Effect { get; private set; } = null!;

        /// <summary>The square's centre, above it on the left, and the right half.</summary>
        public List<(int, int, int)> Pixels()
        {
            var shot = window.Shot();
            // The view is 4 units each way, so the square covers 0.25 to 0.5 across and 0.625 to
            // 0.875 down. The first point lies in it, the second is its mirror image in the upper
            // half, and the third is in the half that TINT paints.
            return [ShotWindow.At(shot, 0.35f, 0.75f), ShotWindow.At(shot, 0.35f, 0.25f), ShotWindow.At(shot, 0.75f, 0.5f)];
        }

        public void Dispose() => window.Dispose();
    }
}
