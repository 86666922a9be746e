/*
 * Checks the camera's mapping between world and screen against values worked out by hand and
 * against itself. Fixed points test the forward mapping, a round trip tests its inverse, and a ray
 * through a pixel must meet the world point the inverse gives for that pixel. The last test
 * compares the mapping with the view-projection matrix, so that what is drawn and what is picked
 * agree. Screen points carry x and y in pixels from the bottom left, and in z the depth along the
 * camera's forward axis.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private static readonly ScreenRect Portrait = new(0, 0, 1080, 1920);

    /// <summary>
    /// Size is half the visible height, so 5 units cover 960 pixels, or 192 pixels per unit. Half
    /// the width is 5 * 1080 / 1920 = 2.8125 units.
    /// </summary>
    private static CameraProjection Ortho(Vector3 position, Quaternion rotation, float size = 5f) =>
        new(position, rotation, orthographic: true, size, 60f, 1080f / 1920f, 0.1f, 100f, Portrait);

    /// <summary>
    /// The square screen and aspect 1 make the horizontal and vertical angles equal, so a 90 degree
    /// field of view reaches 45 degrees to each side.
    /// </summary>
    private static CameraProjection Perspective(Vector3 position, Quaternion rotation, float fov = 90f) =>
        new(position, rotation, orthographic: false, 5f, fov, 1f, 0.1f, 100f, new ScreenRect(0, 0, 1000, 1000));

    /// <summary>
    /// The camera stands at z -10, so depth is z + 10: a point at z -4 has depth 6. In an
    /// orthographic view the nearer point still lands exactly on the corner, as depth does not
    /// change x and y.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> OrthoPoints => new()
    {
        // name, world x y z, expected screen x y depth
        { "centre", 0, 0, 0, 540, 960, 10 },
        { "top edge", 0, 5, 0, 540, 1920, 10 },
        { "right edge", 5f * 1080 / 1920, 0, 0, 1080, 960, 10 },
        { "bottom-left corner, nearer", -5f * 1080 / 1920, -5, -4, 0, 0, 6 },
    };

    [Theory]
    [MemberData(nameof(OrthoPoints))]
    public void Orthographic_camera_maps_world_points_to_logical_pixels(string name, float x, float y, float z, float sx, float sy, float depth)
    {
        var camera = Ortho(new Vector3(0, 0, -10), Quaternion.Identity);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(sx, sy, depth), screen) < 1e-3f, $"{name}: {screen}");
    }

    [Fact]
    public void Camera_turned_to_look_down_sees_forward_as_screen_up()
    {
        // Tilted 90° about x: the camera's +z points down, its +y points along world +z.
        var camera = Ortho(new Vector3(0, 10, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        // World z 5 lies 5 units along the camera's up axis, which is the top edge at 1920. Depth
        // is the 10 units from the camera down to the ground.
        var screen = camera.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(540f, screen.X, 3);
        Assert.Equal(1920f, screen.Y, 3);
        Assert.Equal(10f, screen.Z, 3);
    }

    [Fact]
    public void Perspective_camera_puts_a_45_degree_point_on_the_corner()
    {
        var camera = Perspective(Vector3.Zero, Quaternion.Identity);
        // At depth 2 the view reaches 2 * tan(45°) = 2 units to each side, so (2, 2) is the top
        // right corner.
        var screen = camera.WorldToScreenPoint(new Vector3(2, 2, 2));
        Assert.True(Vector3.Distance(new Vector3(1000, 1000, 2), screen) < 1e-2f, screen.ToString());
    }

    /// <summary>
    /// Each row holds the projection kind, true for orthographic, and a world point.
    /// </summary>
    public static TheoryData<bool, float, float, float> RoundTripPoints => new()
    {
        { true, 1.5f, -2f, 3f },
        { true, -4f, 4f, -7f },
        { false, 1.5f, -2f, 3f },
        { false, 0.2f, 7f, 40f },
    };

    [Theory]
    [MemberData(nameof(RoundTripPoints))]
    public void Screen_to_world_inverts_world_to_screen_for_a_turned_camera(bool orthographic, float x, float y, float z)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.4f, 0.1f);
        var camera = orthographic ? Ortho(new Vector3(3, 8, -12), rotation) : Perspective(new Vector3(3, 8, -12), rotation, 60f);
        var world = new Vector3(x, y, z);
        // The round trip works only because WorldToScreenPoint keeps the depth in z; x and y alone
        // would name a whole line of world points.
        var back = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(world));
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Ray_through_a_point_on_screen_passes_through_that_world_point(bool orthographic)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(-0.5f, 0.6f, 0f);
        var camera = orthographic ? Ortho(new Vector3(-2, 9, -9), rotation) : Perspective(new Vector3(-2, 9, -9), rotation, 50f);
        // The 15 is depth along the forward axis, not distance along the ray, so the distance on
        // the ray has to be worked out separately.
        var world = camera.ScreenToWorldPoint(new Vector3(300, 420, 15));
        var ray = camera.ScreenPointToRay(new Vector2(300, 420));

        // The dot product is the distance along the ray only for a unit-length direction. If the
        // direction were not normalised, GetPoint below would miss the point.
        float along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(along > 0, "the point lies ahead of the ray");
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
        // Orthographic rays are parallel, so each points straight along the camera's forward axis;
        // perspective rays fan out and are not held to this.
        if (orthographic) Assert.True(Vector3.Distance(camera.Forward, ray.Direction) < 1e-5f);
    }

    [Fact]
    public void Projection_matrix_agrees_with_screen_mapping_and_depth_range()
    {
        var camera = Ortho(new Vector3(1, 2, -10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f));
        var world = new Vector3(2, 3, 4);
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewProjection);
        var screen = camera.WorldToScreenPoint(world);
        // Clip coordinates run from -1 to 1; halving and adding 0.5 gives 0 to 1, which is then
        // scaled to the 1080 by 1920 screen.
        Assert.Equal(screen.X, (clip.X / clip.W * 0.5f + 0.5f) * 1080f, 2);
        Assert.Equal(screen.Y, (clip.Y / clip.W * 0.5f + 0.5f) * 1920f, 2);

        // Points on the near plane (0.1) and the far plane (100) must come out at -1 and 1, the
        // depth range of OpenGL clip space.
        var near = Vector4.Transform(new Vector4(camera.Position + camera.Forward * 0.1f, 1), camera.ViewProjection);
        var far = Vector4.Transform(new Vector4(camera.Position + camera.Forward * 100f, 1), camera.ViewProjection);
        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }
}
