using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Board;

/// <summary>
/// Sizes the square stand-in of the whole diorama picture so that the sub-puzzle's rectangle inside
/// it (the board's destination) fills the board box, centred: small parts get as large a board as
/// big ones, and the silhouette, slots and pieces keep the part's proportions. As a layout it runs
/// whenever the destination or the box changes, before anyone reads a slot's size.
/// </summary>
public sealed class BoardAreaFitter : LayoutComponent
{
    public UIRect? area;
    public UIRect? destination;
    public UIRect? box;

    protected override bool IsFitter => true;

    protected override long Signature()
    {
        if (area is null || destination is null || box is null) return SignatureSeed;
        var hash = Mix(SignatureSeed, destination.AnchorMin);
        hash = Mix(hash, destination.AnchorMax);
        hash = Mix(hash, box.SizeDelta);
        var p = box.Node.Position;
        return Mix(hash, new Vector2(p.X, p.Y));
    }

    protected override void Apply()
    {
        if (area is null || destination is null || box is null) return;
        var min = destination.AnchorMin;
        var max = destination.AnchorMax;
        var size = Vector2.Max(max - min, new Vector2(0.01f));
        var boxSize = box.SizeDelta;
        var side = MathF.Min(boxSize.X / size.X, boxSize.Y / size.Y);
        var centre = (min + max) * 0.5f;
        var boxCentre = new Vector2(box.Node.Position.X, box.Node.Position.Y);
        area.SizeDelta = new Vector2(side, side);
        area.Node.Position = new Vector3(boxCentre - (centre - new Vector2(0.5f)) * side, 0f);
    }
}
