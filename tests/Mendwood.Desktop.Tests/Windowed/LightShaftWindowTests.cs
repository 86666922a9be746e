/*
 * Checks the light shaft by its pixels, comparing captured frames with the shaft off and on, or in
 * different modes. Each test builds a ShaftScene, whose callback sets up the shaft before the
 * first frame, then switches the shaft on and takes shots. A shot runs frames before it captures,
 * so a property changed between two shots shows in the second. The geometry is worked out in
 * screen heights, the unit in which the shaft's distance and size are given.
 */
using System.Numerics;
using Mendwood.Desktop.Window;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Scenery;
using BlendMode = Mendwood.Game.Scenery.BlendMode;
using Color = Mendwood.Engine.Color;
using EngineCamera = Mendwood.Engine.Rendering.Camera;
using EngineMesh = Mendwood.Engine.Rendering.Mesh;

namespace Mendwood.Desktop.Tests.Windowed;

[Collection(WindowCollection.Name)]
public sealed class LightShaftWindowTests
{
    [WindowFact]
    public void The_shaft_changes_the_frame_only_inside_its_beam_and_lights_it_warmly()
    {
        using var run = new ShaftScene((shaft, _) =>
        {
            // The light straight above the screen, 0.6 screen heights from the centre: the beam runs down the middle.
            shaft._rotation = 90f;
            shaft._distance = 0.6f;
            shaft._size = 1.2f;
        });
        var off = run.Shot();
        run.Shaft.Enabled = true;
        var on = run.Shot();

        int w = off.GetLength(0), h = off.GetLength(1), changed = 0;
        // 480 / 270 = 1.78. Dividing a fraction of the width by it gives screen heights, so the
        // left and right edges lie 0.5 / 1.78 = 0.28 from the axis.
        float aspect = h / (float)w;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (on[x, y] == off[x, y]) continue;
                changed++;
                // Screen heights: across the axis, and along it from the light.
                float across = Math.Abs((x + 0.5f) / w - 0.5f) / aspect;
                // The light is 0.6 above the centre, so this runs from 0.1 at the top row through
                // 0.6 at the centre to 1.1 at the bottom.
                float along = 0.6f - (0.5f - (y + 0.5f) / h);
                // The allowed half-width grows with the distance from the light: 0.08 at the top
                // row, 0.24 at the centre, and at the bottom more than the 0.28 to the screen's
                // edge. The last term allows two pixels for rounding at the border.
                Assert.True(across <= 0.05f + 0.32f * along + 2f / h, $"({x}, {y}) changed outside the beam");
            }
        }
        // A shaft that draws nothing would pass the loop above, so at least a tenth of the 129,600
        // pixels has to change.
        Assert.True(changed > w * h / 10, $"only {changed} pixels changed");

        // On the axis the frame is lit, and warmly: red lifts more than blue.
        var (r0, g0, b0) = off[w / 2, h / 4];
        // A quarter down is bare ground: the square is one unit of the four the view is high and
        // covers only 0.375 to 0.625 of the height.
        var (r1, g1, b1) = on[w / 2, h / 4];
        Assert.True(r1 > r0 && g1 >= g0, $"{on[w / 2, h / 4]} is not lighter than {off[w / 2, h / 4]}");
        Assert.True(r1 - r0 > b1 - b0, $"{on[w / 2, h / 4]} over {off[w / 2, h / 4]} is not warm");
    }

    [WindowFact]
    public void Down_the_shaft_the_light_follows_its_gradient_keys()
    {
        // The light at the top edge, the gradient over the screen's height: red to 0.4, blue from 0.6.
        using var run = new ShaftScene((shaft, _) =>
        {
            shaft._rotation = 90f;
            shaft._distance = 0.5f;
            shaft._size = 1f;
            shaft._highlight = 0f;
            // The colour is flat up to 0.4 and from 0.6 on, so the samples at 0.2 and 0.8 lie well
            // clear of the blend and the one at 0.5 in its middle.
            shaft.Gradient = new ColorGradient(
                [new(new Color(1, 0, 0), 0f), new(new Color(1, 0, 0), 0.4f), new(new Color(0, 0, 1), 0.6f), new(new Color(0, 0, 1), 1f)],
                [new(1f, 0f), new(1f, 1f)]);
        }, ground: new Color(1, 1, 1));
        run.Shaft.Enabled = true;
        var shot = run.Shot();

        // On white, the light tints by its colour: red keeps red and lowers the rest, blue the reverse.
        var (r1, g1, b1) = ShotWindow.At(shot, 0.5f, 0.2f);
        var (r2, g2, b2) = ShotWindow.At(shot, 0.5f, 0.5f);
        var (r3, g3, b3) = ShotWindow.At(shot, 0.5f, 0.8f);
        Assert.True(r1 > 240 && b1 < 180 && Math.Abs(g1 - b1) < 8, $"near the light {(r1, g1, b1)} is not red");
        Assert.True(b3 > 240 && r3 < 180 && Math.Abs(g3 - r3) < 8, $"far down {(r3, g3, b3)} is not blue");
        Assert.True(r2 < r1 && r2 > r3 && b2 > b1 && b2 < b3, $"halfway {(r2, g2, b2)} is not between");
    }

    [WindowFact]
    public void The_overlay_path_lays_the_prepared_picture_over_the_frame_by_alpha_or_additively()
    {
        using var run = new ShaftScene((shaft, assets) =>
        {
            shaft._mobile = true;
            shaft._lightShaftTexture = assets.Load<Picture>(LightShaftBuilder.PreparedPicturePath);
        });
        var off = run.Shot();
        run.Shaft.Enabled = true;
        var blended = run.Shot();
        // Switched while the shaft is on, so the additive shot also shows that a change of blend
        // takes effect without enabling it again.
        run.Shaft.LightShaftBlend = BlendMode.Additive;
        var added = run.Shot();

        // The prepared light falls from the upper left towards the lower right: the lower left corner keeps its colour.
        int w = off.GetLength(0), h = off.GetLength(1);
        // Compared exactly, with no tolerance: where the picture is clear, blending by alpha must
        // leave the frame untouched.
        Assert.Equal(off[2, h - 3], blended[2, h - 3]);
        var (r0, _, b0) = off[w / 4, h / 5];
        var (r1, _, b1) = blended[w / 4, h / 5];
        var (r2, _, b2) = added[w / 4, h / 5];
        Assert.True(r1 > r0 && r1 - r0 > b1 - b0, $"alpha blend: {blended[w / 4, h / 5]} over {off[w / 4, h / 5]}");
        Assert.True(r2 > r0 && b2 >= b0, $"additive: {added[w / 4, h / 5]} over {off[w / 4, h / 5]}");
    }

    [WindowFact]
    public void The_shipped_shaders_build_in_every_variant()
    {
        using var run = new ShaftScene((_, _) => { });
        // Declared after the scene, so it is released before the scene and its host are disposed.
        using var _ = run.Host.MakeCurrent();
        run.Shaft.Enabled = true;
        run.Shot();
        foreach (var type in new[] { GradientType.Linear, GradientType.Radial })
        {
            run.Shaft.LightShaftType = type;
            run.Shot();
        }
        run.Shaft.Mobile = true;
        foreach (var blend in new[] { BlendMode.AlphaBlend, BlendMode.Additive })
        {
            run.Shaft.LightShaftBlend = blend;
            run.Shot();
        }
        // The pixels are not looked at here. What counts is that after all five shots the shaft is
        // still enabled and no error has been logged.
        Assert.True(run.Shaft.Enabled);
        Assert.DoesNotContain(run.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>A camera over a slate-blue ground with a green square, its light shaft off until a test turns it on.</summary>
    private sealed class ShaftScene : IDisposable
    {
        private readonly ShotWindow window;

        public ShaftScene(Action<LightShaft, AssetStore> setUp, Color? ground = null)
        {
            // The ShotWindow constructor loads the scene and runs a frame, so this callback has
            // set Shaft by the time the constructor returns. The window field is still unassigned
            // while the callback runs, which is why it uses the host it is handed and not the Host
            // property.
            window = new ShotWindow(new WindowSize(270, 480), host =>
            {
                var node = new Node("camera") { LocalPosition = new Vector3(0, 0, -10) };
                var camera = node.AddComponent<EngineCamera>();
                camera.OrthographicSize = 2f;
                camera.ClearColor = ground ?? new Color(0.3f, 0.4f, 0.55f);
                Shaft = LightShaftBuilder.AddTo(camera, host.Assets);
                // Off before the test's own setup runs, so a first shot shows the scene without
                // the light.
                Shaft.Enabled = false;
                setUp(Shaft, host.Assets);

                // A test that names its ground gets only that, so the colours it samples are the
                // ground's and the shaft's alone.
                if (ground is not null) return;
                var renderer = new Node("square").AddComponent<Renderer>();
                renderer.Mesh = EngineMesh.Create("square", [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)], [[0, 1, 2, 0, 2, 3]]);
                renderer.Material = new Engine.Rendering.Material("green", ShaderKind.Unlit) { Color = new Color(0.2f, 0.6f, 0.3f) };
            });
        }

        public DesktopHost Host => window.Host;
        public LightShaft Shaft { get; private set; } = null!;

        public (int R, int G, int B)[,] Shot() => window.Shot();

        public void Dispose() => window.Dispose();
    }
}
