using System.Numerics;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

/// <summary>The icon that flies from the menu into the real game scene's diorama.</summary>
public sealed class FlyingIconTests
{
    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(490f, 870f)]
    [InlineData(1920f, 1080f)]
    public void The_flying_icon_lands_where_and_as_large_as_the_diorama_shows(float width, float height)
    {
        using var h = new GameSceneHarness(screen: new Vector2(width, height));
        h.TapMenuButton(0);
        h.StepSeconds(TransitionToPuzzle.REST_TIME + TransitionToPuzzle.FLIGHT_TIME + 0.05f);
        var copy = TransitionToPuzzle.Ref!.movingDioramaImage!;
        Assert.True(copy.IsAlive);

        // The icon is the diorama drawn from its home view: its frame is the view's square of 2 × orthoSize.
        var camera = h.Controller.dioramaCameraMovement!.myCamera!;
        var view = h.Controller.currentPuzzle!.homeView;
        var centre = camera.WorldToScreenPoint(view.Target);
        var side = camera.PixelRect.Height * view.OrthoSize / camera.OrthographicSize;
        var landed = copy.GetWorldCorners().Bounds;

        Assert.Equal(side, landed.Width, 0.02f * side);
        Assert.Equal(side, landed.Height, 0.02f * side);
        Assert.Equal(centre.X, landed.Center.X, 0.02f * side);
        Assert.Equal(centre.Y, landed.Center.Y, 0.02f * side);
    }
}
