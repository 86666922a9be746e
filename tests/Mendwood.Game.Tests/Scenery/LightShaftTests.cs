/*
 * Exercises the LightShaft camera effect by running frames through a GameHarness and reading back
 * what the effect recorded. `Shaft` puts one on a new camera node with its shaders loaded, the
 * test steps the harness, and the assertions then read the component's fields and materials or the
 * redraw call held by the host. Values written to underscore fields in the set-up callback are in
 * place before the first frame and go round the property setters; values set later go through the
 * setters. The beam reach test is the exception: it needs no node or frame and compares
 * `BeamReach` with its own pixel-by-pixel calculation.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.Rendering.Effects;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

public sealed class LightShaftTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Answers false for one shader name and true for the others, so a test can refuse either of
    /// the effect's two shaders and see which check reports it.
    /// </summary>
    private sealed class Refuses(string name) : IShaderSupport
    {
        public bool IsSupported(Shader shader) => shader.Name != name;
    }

    /// <summary>A camera with a light shaft carrying the shipped shaders, before its first frame.</summary>
    private LightShaft Shaft(Action<LightShaft>? setUp = null)
    {
        var node = new Node("Camera");
        node.AddComponent<Camera>();
        var shaft = node.AddComponent<LightShaft>();
        shaft.LightShaftShader = h.Host.Assets.Load<Shader>("shaders/light_shaft.fs");
        shaft.OverlayShader = h.Host.Assets.Load<Shader>("shaders/light_shaft_overlay.fs");
        // Runs after the shaders are assigned, so a test can take one away again by setting it to
        // null.
        setUp?.Invoke(shaft);
        return shaft;
    }

    /// <summary>
    /// Fails on no call as well as on several. It works after `h.Step(2)` because the list does not
    /// build up from frame to frame, but two enabled shafts at once would break it.
    /// </summary>
    private RedrawCall LastRedraw() => Assert.Single(h.Host.ImageEffects.Calls);

    private List<string> Errors() => h.Host.LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToList();

    [Fact]
    public void The_full_path_sends_eight_gradient_slots_and_the_parameters_and_clamps_the_frame()
    {
        var shaft = Shaft(s =>
        {
            // The key counts differ on purpose of the check: two colours are padded from slot 2
            // on, three alphas from slot 3 on.
            s.Gradient = new ColorGradient(
                [new(new Color(1f, 0.8f, 0.5f), 0f), new(new Color(0.9f, 0.6f, 0.2f), 0.7f)],
                [new(0.5f, 0f), new(0.25f, 0.4f), new(0f, 1f)]);
            s._rotation = 120f;
            s._highlight = 0.3f;
        });
        h.Step(2);

        var call = LastRedraw();
        Assert.Same(shaft._lightShaftMaterial, call.Material);
        Assert.Equal(TextureAddressing.Clamp, call.Source.Addressing);
        var colors = call.Material!.GetVectorArray("_Color").ToArray();
        Assert.Equal(8, colors.Length);
        Assert.Equal(new Vector4(1f, 0.8f, 0.5f, 0f), colors[0]);
        // Slots 2 to 7 repeat the second and last key, its time in the fourth component.
        Assert.All(colors[1..], c => Assert.Equal(new Vector4(0.9f, 0.6f, 0.2f, 0.7f), c));
        var alphas = call.Material.GetVectorArray("_Alpha").ToArray();
        // An alpha slot is the alpha, its time and two zeros. The key 0.25 at 0.4 gives (0.25,
        // 0.4, 0, 0), and slots 3 to 7 repeat the last key, (0, 1, 0, 0).
        Assert.Equal([new(0.5f, 0f, 0, 0), new(0.25f, 0.4f, 0, 0), new(0f, 1f, 0, 0), new(0f, 1f, 0, 0), new(0f, 1f, 0, 0),
            new(0f, 1f, 0, 0), new(0f, 1f, 0, 0), new(0f, 1f, 0, 0)], alphas);
        // Only the 120 is set by this test. 1.4 and 1 are what the shaft sends when its other
        // settings are left alone, and the last component is the frame's width over its height,
        // about 1.78.
        Assert.Equal(new Vector4(1.4f, 120f, 1f, 1920f / 1080f), call.Material.GetVector("_params"));
        Assert.Equal(0.3f, call.Material.GetFloat("_highlight"));
    }

    [Fact]
    public void Without_a_gradient_the_shaft_runs_red_to_yellow_and_opaque_to_clear_and_keys_past_eight_are_dropped()
    {
        var shaft = Shaft();
        h.Step(2);
        // The alpha channel of a colour slot holds the key's time, not its opacity: red sits at
        // time 0 and yellow at time 1. The opacity is in `_alphas`, which starts at 1 and ends at
        // 0.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), shaft._colors[0]);
        Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), shaft._colors[7]);
        Assert.Equal([new(1f, 0f, 0, 0), new(0f, 1f, 0, 0)], shaft._alphas[..2]);

        // Ten keys with red and time both at i / 10. Slot 7 must then hold key 7 with red 0.7;
        // squeezing the whole gradient into eight slots would put 0.9 there. The gradient is
        // replaced after the first frames, so this also shows that a later change is picked up.
        shaft.Gradient = new ColorGradient(Enumerable.Range(0, 10).Select(i => new GradientColorStop(new Color(i / 10f, 0f, 0f), i / 10f)), [new(1f, 0f)]);
        h.Step();
        Assert.Equal(0.7f, shaft._colors[7].R, 5);
        Assert.Equal(8, LastRedraw().Material!.GetVectorArray("_Color").Length);
    }

    [Fact]
    public void Distance_lowers_a_larger_size_to_one_past_it_and_size_stores_as_it_is()
    {
        var shaft = Shaft(s => s._size = 3f);
        shaft.Distance = 0.5f;
        // The limit is distance plus one: 0.5 + 1 = 1.5, and the size of 3 is above it, so it
        // drops to 1.5.
        Assert.Equal((0.5f, 1.5f), (shaft._distance, shaft._size));
        // The size setter does not apply that limit, so 3 stays although the distance is still
        // 0.5.
        shaft.Size = 3f;
        Assert.Equal(3f, shaft._size);
        // The limit is now 4 + 1 = 5. A size of 3 is below it and is left alone, so the distance
        // setter lowers a size but does not raise it.
        shaft.Distance = 4f;
        Assert.Equal(3f, shaft._size);
    }

    [Fact]
    public void The_mobile_path_overlays_the_preset_picture_before_the_prepared_one()
    {
        var prepared = GameHarness.Picture("prepared");
        var preset = GameHarness.Picture("preset");
        var shaft = Shaft(s =>
        {
            s._mobile = true;
            s._highlight = 0.2f;
            // Both pictures are set, so the first assertion shows which one wins and not merely
            // which one is there.
            s.LightShaftTexture = prepared;
            s.PresetTexture = preset;
        });
        h.Step(2);
        var call = LastRedraw();
        Assert.Same(shaft._overlayMaterial, call.Material);
        Assert.Same(preset, call.Material!.GetTexture("_OverlayTex"));
        Assert.Equal(0.2f, call.Material.GetFloat("_highlight"));

        // With the preset gone, the next frame falls back to the prepared picture, so the choice
        // is not fixed when the effect starts.
        shaft.PresetTexture = null;
        h.Step();
        Assert.Same(prepared, LastRedraw().Material!.GetTexture("_OverlayTex"));
    }

    [Fact]
    public void The_light_is_laid_over_the_frame_scaled_and_added_on_the_full_path_and_by_the_blend_on_the_overlay_path()
    {
        var shaft = Shaft();
        h.Step(2);
        // Held on to because the steps below replace the recorded call, and its reach is compared
        // with the overlay's.
        var call = LastRedraw();
        // Source and destination are the same picture: the light is composited onto the frame in
        // place.
        Assert.Same(call.Source, call.Destination);
        Assert.Equal(CompositeBlend.ScaleAndAdd, call.Blend);
        Assert.NotNull(call.Reach);

        shaft.Mobile = true;
        h.Step();
        // The prepared picture is the same shaft: drawn over the same beam.
        var beam = call.Reach!.Value;
        var overlay = LastRedraw().Reach!.Value;
        Assert.Equal(CompositeBlend.Alpha, LastRedraw().Blend);
        Assert.Equal((beam.A, beam.B, beam.C, beam.D), (overlay.A, overlay.B, overlay.C, overlay.D));
        shaft.LightShaftBlend = BlendMode.Additive;
        h.Step();
        Assert.Equal(CompositeBlend.Additive, LastRedraw().Blend);
    }

    /// <summary>
    /// The reach may be larger than the lit area but not smaller. Each sampled pixel that is lit
    /// must lie inside it, and at least one sample must lie outside, since a reach covering the
    /// whole frame would otherwise pass. The cases cover a negative angle, a light at the frame's
    /// centre (distance 0), and wide, square and tall frames.
    /// </summary>
    [Theory]
    [InlineData(125f, 0.75f, 1920f / 1080f)]
    [InlineData(90f, 0.6f, 480f / 270f)]
    [InlineData(150f, 1.4f, 1f)]
    [InlineData(-30f, 0.2f, 1920f / 1080f)]
    [InlineData(0f, 0f, 0.5f)]
    public void The_beams_reach_holds_every_pixel_the_shader_lights_and_leaves_some_of_the_frame_out(float rotation, float distance, float aspect)
    {
        var shaft = new LightShaft { _rotation = rotation, _distance = distance };
        var reach = shaft.BeamReach(aspect);
        float angle = rotation * MathF.PI / 180f;
        // Unit vector from the frame's centre towards the light, which stands `distance` along it.
        var toLight = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        int outside = 0;
        for (int y = 0; y < 200; y++)
        {
            for (int x = 0; x < 200; x++)
            {
                // Samples the centres of a 200 by 200 grid, so coordinates run from 0.0025 to
                // 0.9975 and do not touch the frame's edge.
                var uv = new Vector2((x + 0.5f) / 200f, (y + 0.5f) / 200f);
                // Where the light-shaft shader lets the light in: along the axis from the light, within its widening beam.
                var d = new Vector2((uv.X - 0.5f) / aspect, uv.Y - 0.5f) - (toLight * distance);
                // `along` is how far the pixel lies from the light in the beam's direction,
                // negative behind the light; `across` is its perpendicular distance from the axis.
                // With rotation 0, distance 0 and aspect 0.5, the point (0.25, 0.5) gives d =
                // (-0.5, 0), so along is 0.5 and across is 0.
                float along = -Vector2.Dot(d, toLight), across = MathF.Abs((d.X * toLight.Y) - (d.Y * toLight.X));
                bool lit = along >= 0f && across < LightShaft.BeamStartHalfWidth + (LightShaft.BeamSpread * along);
                if (lit) Assert.True(reach.Contains(uv), $"{uv} is lit but outside {reach}");
                if (!reach.Contains(uv)) outside++;
            }
        }
        Assert.True(outside > 0, "the reach covers the whole frame");
    }

    [Theory]
    [InlineData(GradientType.Linear, BlendMode.AlphaBlend, "LINEAR", "ALPHABLEND")]
    [InlineData(GradientType.Radial, BlendMode.AlphaBlend, "RADIAL", "ALPHABLEND")]
    [InlineData(GradientType.Linear, BlendMode.Additive, "LINEAR", "ADDITIVE")]
    [InlineData(GradientType.Radial, BlendMode.Additive, "RADIAL", "ADDITIVE")]
    public void Type_and_blend_turn_on_one_keyword_each_from_the_first_frame_and_when_set(GradientType type, BlendMode blend, string typeKeyword, string blendKeyword)
    {
        // Written to the fields, not the properties, so no setter has run and the first frame
        // itself has to turn the keywords on.
        var shaft = Shaft(s => { s._lightShaftType = type; s._lightShaftBlend = blend; });
        h.Step();
        Assert.Equal(typeKeyword, shaft._lightShaftMaterial!.VariantKey);
        Assert.Equal(blendKeyword, shaft._overlayMaterial!.VariantKey);

        // Both settings are flipped with no step before the assertions, so the setters must update
        // the materials at once. They must also turn the old keyword off, or `Assert.Single` would
        // find two.
        shaft.LightShaftType = type == GradientType.Linear ? GradientType.Radial : GradientType.Linear;
        shaft.LightShaftBlend = blend == BlendMode.Additive ? BlendMode.AlphaBlend : BlendMode.Additive;
        Assert.Single(shaft._lightShaftMaterial.Keywords);
        Assert.NotEqual(typeKeyword, shaft._lightShaftMaterial.VariantKey);
        Assert.NotEqual(blendKeyword, shaft._overlayMaterial.VariantKey);

        // Mobile re-applies the blend it has.
        shaft._overlayMaterial.DisableKeyword("ALPHABLEND");
        shaft._overlayMaterial.DisableKeyword("ADDITIVE");
        shaft.Mobile = true;
        // The blend was flipped above, so the expected keyword is read from the field and not from
        // the test's parameter.
        Assert.Equal(shaft._lightShaftBlend == BlendMode.Additive ? "ADDITIVE" : "ALPHABLEND", shaft._overlayMaterial.VariantKey);
    }

    [Fact]
    public void A_missing_shader_is_reported_every_frame_and_the_frame_passes_through()
    {
        h.Errors.Expect("LightShaft.CheckShaderAndCreateMaterial() - No Overlay shader specified.");
        h.Errors.Expect("LightShaft.CheckShaderAndCreateMaterial() - No light shaft shader specified.");
        var noOverlay = Shaft(s => s.OverlayShader = null);
        h.Step(3);
        // The first frame checks twice: when it starts, and for its redraw.
        Assert.Equal(Enumerable.Repeat("LightShaft.CheckShaderAndCreateMaterial() - No Overlay shader specified.", 4), Errors());
        // Unlike an unsupported shader, a missing one leaves the effect enabled, which is why the
        // error returns on later frames. The redraw still happens, with a null material.
        Assert.True(noOverlay.Enabled);
        Assert.Null(LastRedraw().Material);
        Assert.Null(noOverlay._overlayMaterial);

        h.Host.Log.ClearLines();
        // Switched off so that its errors and redraws do not mix with those of the second shaft;
        // the four lines logged so far have just been cleared.
        noOverlay.Enabled = false;
        var noShaft = Shaft(s => s.LightShaftShader = null);
        h.Step(2);
        // Two frames plus the extra check at the start make three lines. The overlay material
        // exists here while the shaft material does not, so the overlay shader is checked first.
        Assert.Equal(Enumerable.Repeat("LightShaft.CheckShaderAndCreateMaterial() - No light shaft shader specified.", 3), Errors());
        Assert.NotNull(noShaft._overlayMaterial);
        Assert.Null(noShaft._lightShaftMaterial);
        Assert.Null(LastRedraw().Material);
    }

    [Theory]
    [InlineData("light_shaft_overlay", "LightShaft.CheckShaderAndCreateMaterial() - Shader light_shaft_overlay not supported on the current platform.")]
    [InlineData("light_shaft", "LightShaft.Start() - Shader light_shaft not supported on the current platform.")]
    public void An_unsupported_shader_is_reported_once_and_switches_the_effect_off(string refused, string line)
    {
        h.Errors.Expect(line);
        // Has to be in place before the first step, because that is when the shaders are checked.
        h.Host.Services.Set<IShaderSupport>(new Refuses(refused));
        var shaft = Shaft();
        h.Step(3);
        // One line after three frames: the effect disables itself at the first failure, so later
        // frames neither check again nor redraw.
        Assert.Equal([line], Errors());
        Assert.False(shaft.Enabled);
        Assert.Empty(h.Host.ImageEffects.Calls);
        Assert.Null(shaft._lightShaftMaterial);
    }
}
