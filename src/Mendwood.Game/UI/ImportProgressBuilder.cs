using System.Numerics;
using Mendwood.Engine;

namespace Mendwood.Game.UI;

/// <summary>The card near the bottom of the screen that follows an import of dropped models: a line of text over a bar.</summary>
public static class ImportProgressBuilder
{
    public const float BarWidth = 800f;

    public static DroppedModelImport Build(Node canvas, UiArt art)
    {
        var card = UIBuild.Rect("ImportProgress", canvas, new Vector2(0.5f, 0f), new Vector2(920f, 230f), new Vector2(0f, 150f));
        Widgets.Panel(card, art, Palette.Card);
        var fade = UIBuild.Fade(card.Node, 0f);
        var label = Widgets.Label(card.Node, "Text", "", 40f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(840f, 110f), new Vector2(0f, -70f), localized: false);

        var track = UIBuild.Rect("Bar", card.Node, new Vector2(0.5f, 0f), new Vector2(BarWidth, 44f), new Vector2(0f, 70f));
        UIBuild.Image(track, art.Get("pill"), Palette.Track).SliceBorders = UiArt.PillBorders;
        var fill = UIBuild.Rect("Fill", track.Node, new Vector2(0f, 0.5f), new Vector2(0f, 44f), Vector2.Zero, pivot: new Vector2(0f, 0.5f));
        UIBuild.Image(fill, art.Get("pill"), Palette.Sage).SliceBorders = UiArt.PillBorders;

        // The component lives beside the card, on a node that stays on, so drops are seen while the card is hidden.
        var import = new Node("DroppedModelImport", canvas).AddComponent<DroppedModelImport>();
        import.panel = fade;
        import.label = label;
        import.barFill = fill;
        import.barWidth = BarWidth;
        card.Node.SetActive(false);
        return import;
    }
}
