/*
 * Opens the first part of the first diorama in a portrait and a landscape window, then compares
 * the picture and tray boxes with the space kept for the banner and the insets.
 */
using System.Numerics;
using Mendwood.Game.Advertising;
using Mendwood.Game.Board;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Board;

/// <summary>The board of the real game scene laid out on the screen, with the banner shown over its top.</summary>
public sealed class BoardLayoutTests
{
    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(1920f, 1080f)]
    public void The_picture_and_the_tray_stay_clear_of_the_top_banner_and_the_bottom_inset(float width, float height)
    {
        using var h = new GameSceneHarness(screen: new Vector2(width, height));
        h.StepSeconds(1f);
        h.OpenDiorama(0);
        Assert.True(h.OpenSubPuzzle(0));
        h.StepSeconds(0.5f);

        var screen = h.Host.Input.ScreenSize;
        var banner = h.Host.Scenes.FindFirstActive<BannerInsets>()!.ads!.ReservedBannerSpace(AdPos.Top);
        // With no banner space the layout checks below would pass without testing that the board
        // makes room for it.
        Assert.True(banner > 0f, "the banner is shown while a diorama is played");
        var layout = h.Host.Scenes.FindFirstActive<BoardLayout>()!;
        Assert.Equal(banner, layout.topBannerSpace);
        var picture = layout.box!.GetWorldCorners().Bounds;
        var tray = layout.trayPanel!.GetWorldCorners().Bounds;
        // The picture's top is found by subtracting from the screen height the top inset, the
        // banner and the hint's band, and is compared to two decimals.
        Assert.Equal(screen.Y - BoardLayout.TopInset - banner - BoardLayout.HintBand, picture.YMax, 2);
        Assert.True(tray.Y >= BoardLayout.BottomInset && picture.Y >= BoardLayout.BottomInset);
        Assert.InRange(picture.X, 0f, screen.X);
        Assert.InRange(tray.XMax, 0f, screen.X);
    }
}
