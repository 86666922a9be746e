/*
 * Shifts the top controls down by the reserved banner height and passes that height to the board
 * layout, only when it changes.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Board;

namespace Mendwood.Game.UI;

/// <summary>Keeps the play screen's controls and the board clear of the banner strip at the top.</summary>
public sealed class BannerInsets : Component
{
    public AdvertisingNode? ads;
    public BoardLayout? boardLayout;
    public UIRect[] topControls = Array.Empty<UIRect>();

    private readonly Dictionary<UIRect, Vector2> homes = new();
    /// <summary>
    /// NaN equals nothing, so the first tick applies even a height of 0.
    /// </summary>
    private float applied = float.NaN;

    protected override void Tick()
    {
        var top = ads?.ReservedBannerSpace(AdPos.Top) ?? 0f;
        if (top == applied) return;
        applied = top;
        foreach (var rect in topControls)
        {
            // Shifts start from the remembered first position and never add up: 100, then 60,
            // leaves a control 60 below home.
            if (!homes.TryGetValue(rect, out var home)) homes[rect] = home = rect.AnchoredPosition;
            rect.AnchoredPosition = home - new Vector2(0f, top);
        }
        if (boardLayout is not null) boardLayout.topBannerSpace = top;
    }
}
