/*
 * Checks how a camera component answers for the host it lives in: which camera is the main one,
 * what aspect it has, how its node and size shape the screen mapping, and in what order cameras
 * are listed. The tests change nodes, flags or the screen size and read the result back, sometimes
 * without a host step in between. Where they do so, the answer must follow the change at once.
 */
using System.Numerics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera NewCamera(string name, bool main, bool enabled = true)
    {
        var camera = new Node(name).AddComponent<Camera>();
        camera.IsMain = main;
        camera.Enabled = enabled;
        return camera;
    }

    [Fact]
    public void Main_camera_is_the_first_enabled_one_marked_main()
    {
        using var host = new HeadlessHost();
        var plain = NewCamera("plain", main: false);
        // This one is marked main and comes before the others, yet is passed over while disabled.
        var off = NewCamera("off", main: true, enabled: false);
        var first = NewCamera("first", main: true);
        var second = NewCamera("second", main: true);
        host.Step();
        Assert.Same(first, Camera.Main);

        // Switching off the node counts like disabling the component, and the next marked camera
        // takes over without a step.
        first.Node.SetActive(false);
        Assert.Same(second, Camera.Main);

        second.Enabled = false;
        off.Enabled = true;
        Assert.Same(off, Camera.Main);

        // Destruction is followed by a step before the check. The plain camera is still enabled
        // then, but it is not a fallback because it was never marked main.
        Node.Destroy(off.Node);
        host.Step();
        Assert.Null(Camera.Main);
        Assert.False(plain.IsMain);
    }

    [Fact]
    public void Aspect_follows_the_screen_and_viewport_unless_set()
    {
        using var host = new HeadlessHost();
        var camera = NewCamera("cam", main: true);
        host.Step();
        Assert.Equal(1080f / 1920f, camera.Aspect, 5);

        host.ScreenSize = new Vector2(1920, 1080);
        host.Step();
        Assert.Equal(1920f / 1080f, camera.Aspect, 5);

        // The viewport is given in fractions of the screen: half of 1920 is 960 wide, by the full
        // 1080 high.
        camera.Viewport = new ScreenRect(0, 0, 0.5f, 1f);
        Assert.Equal(960f / 1080f, camera.Aspect, 5);

        // A value set by hand wins over screen and viewport until ResetAspect; the aspect then
        // comes from the half-width viewport again, not the full screen.
        camera.Aspect = 2f;
        Assert.Equal(2f, camera.Aspect);
        camera.ResetAspect();
        Assert.Equal(960f / 1080f, camera.Aspect, 5);
    }

    [Fact]
    public void Screen_mapping_follows_the_camera_node_and_its_size()
    {
        using var host = new HeadlessHost();
        var camera = NewCamera("cam", main: true);
        camera.Node.Position = new Vector3(10, 0, -5);
        // An orthographic size of 2 shows 2 units above the centre, so y 2 lands on the top edge
        // at 1920. The camera stands at z -5, which gives points at z 0 a depth of 5.
        camera.OrthographicSize = 2f;
        host.Step();

        var centre = camera.WorldToScreenPoint(new Vector3(10, 0, 0));
        var top = camera.WorldToScreenPoint(new Vector3(10, 2, 0));
        Assert.Equal(new Vector3(540, 960, 5), centre);
        Assert.Equal(1920f, top.Y, 3);
        Assert.Equal(new Vector3(10, 2, 0), camera.ScreenToWorldPoint(new Vector3(540, 1920, 5)));
    }

    [Fact]
    public void Cameras_sort_by_depth_keeping_enable_order_on_ties()
    {
        using var host = new HeadlessHost();
        var a = NewCamera("a", false); a.Depth = 1;
        var b = NewCamera("b", false); b.Depth = -1;
        var c = NewCamera("c", false); c.Depth = 1;
        var hidden = NewCamera("hidden", false, enabled: false);
        var ordered = new List<Camera>();

        // Lower depth comes first. Cameras a and c tie at 1 and keep the order they were enabled
        // in, so an unstable sort could break this.
        EnabledComponents.Of(host).GetCamerasByDepth(ordered);

        Assert.Equal(["b", "a", "c"], ordered.Select(x => x.Node.Name));
        Assert.DoesNotContain(hidden, ordered);
    }
}
