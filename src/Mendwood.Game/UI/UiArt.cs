using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>The shipped UI pictures (content/ui), with their nine-slice borders; absent files read as null.</summary>
public sealed class UiArt
{
    private readonly AssetStore assets;

    public UiArt(AssetStore assets) => this.assets = assets;

    public Picture? Get(string name)
    {
        var path = $"ui/{name}.png";
        return assets.Exists(path) ? assets.Load<Picture>(path) : null;
    }

    public static readonly Padding PanelShadowBorders = new(44f, 44f, 40f, 48f);
    public static readonly Padding PanelBorders = new(40f, 40f, 40f, 40f);
    public static readonly Padding PillButtonBorders = new(72f, 72f, 53f, 73f);
    /// <summary>Where the pill button's face lies in its picture: the lip and shadow take the 30 rows under it.</summary>
    public static readonly Padding PillButtonFace = new(14f, 14f, 10f, 30f);

    /// <summary>
    /// The face of a pill button of <paramref name="size"/>: its height and how far its middle lies
    /// above the button's. The picture's borders keep their size and shrink together on a button too
    /// small for them, as the nine-slice draws them, and the face's insets with them.
    /// </summary>
    public static (float Height, float Lift) PillFace(Vector2 size)
    {
        var b = PillButtonBorders;
        var fit = MathF.Min(1f, MathF.Min(size.X / b.Horizontal, size.Y / (b.Top + b.Bottom)));
        var top = PillButtonFace.Top * fit;
        var bottom = PillButtonFace.Bottom * fit;
        return (size.Y - top - bottom, (bottom - top) * 0.5f);
    }

    public static readonly Padding PillBorders = new(32f, 32f, 31f, 31f);
    public static readonly Padding OutlineBorders = new(40f, 40f, 40f, 40f);
}
