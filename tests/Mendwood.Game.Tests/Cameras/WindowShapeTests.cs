/*
 * Checks that a resized window ends up laid out like one that started in the new shape. One test
 * compares the diorama camera's size after each resize with sizes taken from fresh starts; the
 * other measures the menu's side margins, both started in landscape and turned to it. Half a
 * second is stepped after each resize before anything is read.
 */
using System.Numerics;
using Mendwood.Engine.UI;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Cameras;

/// <summary>The real game scene when the window changes shape, and the menu in a landscape window.</summary>
public sealed class WindowShapeTests
{
    private static readonly Vector2 Portrait = new(490f, 870f);
    private static readonly Vector2 Landscape = new(1600f, 900f);

    /// <summary>The diorama camera's size once a diorama opened in a window of that shape rests.</summary>
    private static float RestingSize(Vector2 screen)
    {
        // The scene is disposed of on return, so both reference sizes come from scenes that are
        // gone before the tested one starts.
        using var h = new GameSceneHarness(screen: screen);
        h.OpenDiorama(0);
        return h.Controller.dioramaCameraMovement!.myCamera!.OrthographicSize;
    }

    [Fact]
    public void Turning_the_window_from_portrait_to_landscape_and_back_refits_the_diorama_as_if_it_had_started_so()
    {
        var portrait = RestingSize(Portrait);
        var landscape = RestingSize(Landscape);
        // If both shapes gave the same size, the checks below would pass without any refit.
        Assert.NotEqual(portrait, landscape, 2);

        using var h = new GameSceneHarness(screen: Portrait);
        h.OpenDiorama(0);
        var camera = h.Controller.dioramaCameraMovement!.myCamera!;
        Assert.Equal(portrait, camera.OrthographicSize, 3);

        h.Host.ScreenSize = Landscape;
        h.StepSeconds(0.5f);
        Assert.Equal(landscape, camera.OrthographicSize, 3);

        h.Host.ScreenSize = Portrait;
        h.StepSeconds(0.5f);
        Assert.Equal(portrait, camera.OrthographicSize, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_landscape_window_the_menu_rows_sit_in_the_middle_of_its_width(bool resized)
    {
        using var h = new GameSceneHarness(screen: resized ? Portrait : Landscape);
        if (resized)
        {
            h.Host.ScreenSize = Landscape;
            h.StepSeconds(0.5f);
        }
        var view = h.MenuButton(0).Node.GetComponentInParent<ScrollView>()!.Viewport!.GetWorldCorners().Bounds;
        // The outermost edges of the first eight buttons stand for the rows as a whole.
        var buttons = Enumerable.Range(0, 8).Select(i => h.MenuButton(i).Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds).ToList();
        var left = buttons.Min(b => b.X) - view.X;
        var right = view.X + view.Width - buttons.Max(b => b.X + b.Width);

        Assert.True(left > 0f && right > 0f, $"the rows run off the view ({left}, {right})");
        // As a float, the last argument is a tolerance of 2 units, not a number of decimals.
        Assert.Equal(left, right, 2f);
    }
}
