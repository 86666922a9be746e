/*
 * Computes centres and sizes for the picture box and tray from the screen size, measuring y up
 * from the bottom edge, and sets the tray's column count to match. The first frame forces a
 * layout; each later tick repeats it only when the screen size or topInset differs from the values
 * last laid out.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game;

/// <summary>
/// Arranges the board for the screen's shape: in portrait the picture sits above a tray row of four;
/// in landscape the picture takes the left and the tray a two-by-two block on the right. Leaves room
/// at the bottom for a banner.
/// </summary>
public sealed class BoardLayout : Component
{
    public UIRect? box;
    public UIRect? trayPanel;
    public GridLayout? trayGrid;
    public float bottomInset = 90f;
    public float topInset = 140f;

    private float laidOutTop;

    private Vector2 laidOutFor;

    public const float Cell = 230f;
    public const float CellSpacing = 18f;

    protected override void OnFirstFrame() => Arrange(force: true);

    protected override void Tick() => Arrange(force: false);

    public void Arrange(bool force)
    {
        // Returning before the size is recorded lets a later tick lay out once all three
        // references are set.
        if (box is null || trayPanel is null || trayGrid is null) return;
        var screen = Host.Input.ScreenSize;
        // bottomInset is not compared, so changing it alone needs a forced call to show at once.
        if (!force && screen == laidOutFor && topInset == laidOutTop) return;
        laidOutFor = screen;
        laidOutTop = topInset;

        // Slightly tall screens count as landscape too: 1000 by 1200 does, since 1000 exceeds 960.
        bool landscape = screen.X > screen.Y * 0.8f;
        float top = topInset;
        if (!landscape)
        {
            var trayHeight = Cell + 60f;
            var trayWidth = 4 * Cell + 3 * CellSpacing + 60f;
            Place(trayPanel, new Vector2(screen.X * 0.5f, bottomInset + trayHeight * 0.5f + 20f), new Vector2(trayWidth, trayHeight));
            trayGrid.ConstraintColumns = 4;
            // The tray's top edge is at bottomInset + trayHeight + 20, which leaves 60 between it
            // and the box.
            var boxBottom = bottomInset + trayHeight + 80f;
            var boxSize = new Vector2(MathF.Min(screen.X - 80f, 1000f), screen.Y - top - boxBottom);
            Place(box, new Vector2(screen.X * 0.5f, boxBottom + boxSize.Y * 0.5f), boxSize);
        }
        else
        {
            var trayWidth = 2 * Cell + CellSpacing + 60f;
            var trayHeight = 2 * Cell + CellSpacing + 60f;
            var usable = screen.Y - top - bottomInset;
            var boxSize = new Vector2(MathF.Min(screen.X * 0.55f, usable * 1.1f), usable);
            var gap = 80f;
            var total = boxSize.X + gap + trayWidth;
            // Centres box, gap and tray as one group: at 1920 by 1080 with default insets, 935 +
            // 80 + 538 = 1553, so left is 183.5.
            var left = (screen.X - total) * 0.5f;
            Place(box, new Vector2(left + boxSize.X * 0.5f, bottomInset + usable * 0.5f), boxSize);
            Place(trayPanel, new Vector2(left + boxSize.X + gap + trayWidth * 0.5f, bottomInset + usable * 0.5f), new Vector2(trayWidth, trayHeight));
            trayGrid.ConstraintColumns = 2;
        }
    }

    private static void Place(UIRect rect, Vector2 centre, Vector2 size)
    {
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
    }
}
