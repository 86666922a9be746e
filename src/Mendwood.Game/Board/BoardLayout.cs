using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Board;

/// <summary>
/// Arranges the board for the screen's shape: in portrait the picture sits above a tray row of four;
/// in landscape the picture takes the left and the tray a two-by-two block on the right. Leaves room
/// at the bottom for a banner and at the top for the back control, a top banner and the hint.
/// </summary>
public sealed class BoardLayout : Component
{
    /// <summary>The band under the top controls that holds the board's hint, kept clear of the picture.</summary>
    public const float HintBand = 140f;

    /// <summary>A tray cell's side and the gap between cells, in logical pixels.</summary>
    public const float Cell = 230f;
    public const float CellSpacing = 18f;

    /// <summary>Room kept free at the bottom of the screen.</summary>
    public const float BottomInset = 90f;

    /// <summary>Room kept free at the top for the back control, before any banner.</summary>
    public const float TopInset = 140f;

    /// <summary>The tray panel's border around its cells, both sides together.</summary>
    public const float TrayPadding = 60f;

    /// <summary>Portrait: the tray's lift above the bottom inset, the gap from the tray up to the picture, the picture's side margins and widest size.</summary>
    public const float TrayLift = 20f;
    public const float TrayToPicture = 80f;
    public const float PictureSideMargins = 80f;
    public const float MaxPictureWidth = 1000f;

    /// <summary>Screens wider than this share of their height take the landscape arrangement.</summary>
    public const float LandscapeFromAspect = 0.8f;

    /// <summary>Landscape: the picture's widest share of the screen, its widest width for its height, and the gap to the tray.</summary>
    public const float LandscapePictureShare = 0.55f;
    public const float LandscapePictureAspect = 1.1f;
    public const float LandscapeGap = 80f;

    public UIRect? hint;
    public UIRect? box;
    public UIRect? trayPanel;
    public GridLayout? trayGrid;

    /// <summary>Height of the banner strip over the top of the screen, set by whoever places the banner.</summary>
    public float topBannerSpace;

    private float laidOutBanner;
    private float laidOutScale;
    private Vector2 laidOutFor;

    protected override void OnFirstFrame() => Arrange(force: true);

    protected override void Tick() => Arrange(force: false);

    public void Arrange(bool force)
    {
        if (box is null || trayPanel is null || trayGrid is null) return;
        var screen = Host.Input.ScreenSize;
        // The hint's band grows with the interface, as the hint and the controls above it do.
        var scale = SettingsManager.Ref?.InterfaceScale ?? 1f;
        if (!force && screen == laidOutFor && topBannerSpace == laidOutBanner && scale == laidOutScale) return;
        laidOutFor = screen;
        laidOutBanner = topBannerSpace;
        laidOutScale = scale;
        var band = HintBand * scale;

        bool landscape = screen.X > screen.Y * LandscapeFromAspect;
        float top = TopInset + topBannerSpace;
        if (!landscape)
        {
            var trayHeight = Cell + TrayPadding;
            var trayWidth = 4 * Cell + 3 * CellSpacing + TrayPadding;
            Place(trayPanel, new Vector2(screen.X * 0.5f, BottomInset + trayHeight * 0.5f + TrayLift), new Vector2(trayWidth, trayHeight));
            trayGrid.ConstraintColumns = 4;
            var boxBottom = BottomInset + trayHeight + TrayToPicture;
            var boxSize = new Vector2(MathF.Min(screen.X - PictureSideMargins, MaxPictureWidth), screen.Y - top - band - boxBottom);
            Place(box, new Vector2(screen.X * 0.5f, boxBottom + boxSize.Y * 0.5f), boxSize);
            PlaceHint(screen.X * 0.5f, screen.Y - top - band * 0.6f);
        }
        else
        {
            var trayWidth = 2 * Cell + CellSpacing + TrayPadding;
            var trayHeight = 2 * Cell + CellSpacing + TrayPadding;
            var usable = screen.Y - top - band - BottomInset;
            var boxSize = new Vector2(MathF.Min(screen.X * LandscapePictureShare, usable * LandscapePictureAspect), usable);
            var total = boxSize.X + LandscapeGap + trayWidth;
            var left = (screen.X - total) * 0.5f;
            Place(box, new Vector2(left + boxSize.X * 0.5f, BottomInset + usable * 0.5f), boxSize);
            Place(trayPanel, new Vector2(left + boxSize.X + LandscapeGap + trayWidth * 0.5f, BottomInset + usable * 0.5f), new Vector2(trayWidth, trayHeight));
            trayGrid.ConstraintColumns = 2;
            PlaceHint(screen.X * 0.5f, screen.Y - top - band * 0.6f);
        }
    }

    /// <summary>The hint sits in its own band above the picture box, so it never lies over the silhouette.</summary>
    private void PlaceHint(float x, float y)
    {
        if (hint is not null) hint.Position = new Vector3(x, y, 0f);
    }

    private static void Place(UIRect rect, Vector2 centre, Vector2 size)
    {
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
    }
}
