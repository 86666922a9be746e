/*
 * Checks which lights the registry of enabled components reports and which way a directional light
 * points. Lights are looked up without a host step, so adding or disabling one must show at once.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Tests.Rendering;

public class LightTests
{
    [Fact]
    public void Scene_light_is_the_first_enabled_one_with_defaults_without_any()
    {
        using var host = new HeadlessHost();
        var registry = EnabledComponents.Of(host);
        Assert.Null(registry.MainLight);
        Assert.Equal(AmbientLight.DefaultSky, registry.AmbientSky);

        var sun = new Node("sun").AddComponent<DirectionalLight>();
        var ambient = new Node("sky").AddComponent<AmbientLight>();
        ambient.SkyColor = new Color(0.5f, 0.5f, 0.5f);
        ambient.GroundColor = new Color(0.2f, 0.2f, 0.2f);
        // Intensity multiplies both colours: 0.5 * 2 gives a sky of 1, and 0.2 * 2 gives a ground
        // of 0.4.
        ambient.Intensity = 2f;

        Assert.Same(sun, registry.MainLight);
        Assert.Equal(new Color(1f, 1f, 1f), registry.AmbientSky);
        Assert.Equal(new Color(0.4f, 0.4f, 0.4f), registry.AmbientGround);
        sun.Enabled = false;
        Assert.Null(registry.MainLight);
    }

    /// <summary>
    /// The rows cover a slanted light, one straight overhead and one level with the ground.
    /// Overhead is the special case: the light then points along the vertical axis, where a
    /// rotation built from a vertical up vector has no sideways direction to go by.
    /// </summary>
    [Theory]
    [InlineData(-0.4494f, 0.799f, -0.3995f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void Light_shines_from_the_direction_it_is_given(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var sun = new Node("sun").AddComponent<DirectionalLight>();
        var toward = Vector3.Normalize(new Vector3(x, y, z));
        sun.ShineFrom(toward);
        // ShineFrom takes the direction towards the light, while Direction is the way the light
        // travels, hence the minus sign.
        Assert.True(Vector3.Distance(sun.Direction, -toward) < 1e-4f, sun.Direction.ToString());
    }
}
