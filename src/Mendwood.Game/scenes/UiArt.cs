/*
 * Turns short picture names into loaded pictures through the asset store and holds the border
 * sizes that callers set on sliced images.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game;

/// <summary>The shipped UI pictures (content/ui), with their nine-slice borders; absent files read as null.</summary>
public sealed class UiArt
{
    private readonly AssetStore assets;

    public UiArt(AssetStore assets) => this.assets = assets;

    public Picture? Get(string name)
    {
        // "icon_gear" becomes "ui/icon_gear.png", so callers pass no folder or extension.
        var path = $"ui/{name}.png";
        return assets.Exists(path) ? assets.Load<Picture>(path) : null;
    }

    /// <summary>
    /// Borders belong to a particular picture: these go with "panel_shadow", the next with "panel".
    /// </summary>
    public static readonly Padding PanelShadowBorders = new(44f, 44f, 40f, 48f);
    public static readonly Padding PanelBorders = new(40f, 40f, 40f, 40f);
    public static readonly Padding PillButtonBorders = new(72f, 72f, 53f, 73f);
    public static readonly Padding PillBorders = new(32f, 32f, 31f, 31f);
    public static readonly Padding OutlineBorders = new(40f, 40f, 40f, 40f);
}
