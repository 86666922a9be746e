/*
 * Checks the distance at which a ray enters a sphere, and that rays keep a unit direction so these
 * distances are true lengths.
 */
using System.Numerics;
using Mendwood.Engine.Physics;

namespace Mendwood.Engine.Tests.Physics;

public class RaySphereTests
{
    /// <summary>
    /// The last number is the expected distance, with -1 standing for null, a miss. Touching the
    /// edge counts as a hit, but starting inside the sphere does not, and neither does a radius of
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("straight ahead", 0f, 0f, 10f, 1f, 9f)]
    [InlineData("off to the side", 3f, 0f, 10f, 1f, -1f)]
    [InlineData("grazing the edge", 1f, 0f, 10f, 1f, 10f)]
    [InlineData("behind the origin", 0f, 0f, -10f, 1f, -1f)]
    [InlineData("around the origin", 0f, 0f, 0.5f, 1f, -1f)]
    [InlineData("zero radius", 0f, 0f, 10f, 0f, -1f)]
    public void Ray_enters_sphere_at_expected_distance(string name, float cx, float cy, float cz, float radius, float expected)
    {
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var distance = RaySphere.Intersect(ray, new Vector3(cx, cy, cz), radius);
        if (expected < 0) Assert.True(distance is null, $"{name}: expected a miss, got {distance}");
        else Assert.True(distance is { } d && MathF.Abs(d - expected) < 1e-3f, $"{name}: {distance}");
    }

    [Fact]
    public void Ray_direction_is_normalised()
    {
        var ray = new Ray(Vector3.One, new Vector3(0, 0, 5));
        Assert.Equal(Vector3.UnitZ, ray.Direction);
        // With the unscaled direction this point would be (1, 1, 11).
        Assert.Equal(new Vector3(1, 1, 3), ray.GetPoint(2));
    }
}
