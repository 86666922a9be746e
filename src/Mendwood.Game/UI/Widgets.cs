using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.UI;

/// <summary>The few widgets the game's screens are made of: panels, labels, round icon buttons and pill buttons.</summary>
public static class Widgets
{
    public static Image Panel(UIRect rect, UiArt art, Color colour, bool shadow = true)
    {
        var image = UIBuild.Image(rect, art.Get(shadow ? "panel_shadow" : "panel"), colour, raycastTarget: true);
        image.SliceBorders = shadow ? UiArt.PanelShadowBorders : UiArt.PanelBorders;
        return image;
    }

    /// <summary>A screen that dims everything under it and takes the pointer, with a card in its middle; it starts faded out.</summary>
    public static (UIRect Screen, AlphaTween Fade, UIRect Card) DimmedCard(Node canvas, string name, UiArt art, Vector2 cardSize)
    {
        var root = UIBuild.Stretch(name, canvas);
        UIBuild.Image(root, null, new Color(0.1f, 0.12f, 0.18f, 0.55f), raycastTarget: true);
        var fade = UIBuild.Fade(root.Node, 0f);
        var card = UIBuild.Rect("Card", root.Node, new Vector2(0.5f), cardSize);
        Panel(card, art, Palette.Card);
        return (root, fade, card);
    }

    /// <summary>A label; with <paramref name="localized"/> its text is a localization key.</summary>
    public static TextLabel Label(Node parent, string name, string text, float size, Color colour, Vector2 anchor,
        Vector2 boxSize, Vector2? position = null, bool localized = true, Alignment alignment = Alignment.MiddleCenter)
    {
        var rect = UIBuild.Rect(name, parent, anchor, boxSize, position);
        var label = rect.Node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Wrap = true;
        if (localized) rect.Node.AddComponent<LocalizeTMPro>().myText = label;
        return label;
    }

    /// <summary>
    /// A pad button's glyph (its letter on a round badge of its colour) at a control's corner, on show
    /// while a pad was used last.
    /// </summary>
    public static PadGlyph PadGlyph(Node parent, UiArt art, string letter, Color colour, Vector2 anchor, Vector2 position, float size = 72f)
    {
        var rect = UIBuild.Rect("PadGlyph" + letter, parent, anchor, new Vector2(size, size), position);
        var face = UIBuild.Stretch("Face", rect.Node);
        UIBuild.Image(face, art.Get("button_round"), colour, preserveAspect: true);
        Label(face.Node, "Letter", letter, size * 0.62f, Color.White, new Vector2(0.5f), new Vector2(size, size), new Vector2(0f, size * 0.04f), localized: false);
        var glyph = rect.Node.AddComponent<PadGlyph>();
        glyph.face = face.Node;
        face.Node.SetActive(false);
        return glyph;
    }

    /// <summary>A round button with an icon on its face.</summary>
    public static Button RoundButton(Node parent, string name, UiArt art, string icon, Color face, Vector2 anchor, Vector2 position, float size = 150f)
    {
        var rect = UIBuild.Rect(name, parent, anchor, new Vector2(size, size), position);
        var image = UIBuild.Image(rect, art.Get("button_round"), face, raycastTarget: true, preserveAspect: true);
        var iconRect = UIBuild.Rect("Icon", rect.Node, new Vector2(0.5f, 0.5f), new Vector2(size * 0.5f, size * 0.5f), new Vector2(0f, size * 0.05f));
        UIBuild.Image(iconRect, art.Get(icon), Color.White, preserveAspect: true);
        var button = rect.Node.AddComponent<Button>();
        button.TargetImage = image;
        return button;
    }

    /// <summary>A pill button with an optional icon and a localized label.</summary>
    public static Button PillButton(Node parent, string name, UiArt art, string? icon, string textKey, Color face, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UIBuild.Rect(name, parent, anchor, size, position);
        var image = UIBuild.Image(rect, art.Get("button_pill"), face, raycastTarget: true);
        image.SliceBorders = UiArt.PillButtonBorders;
        // The icon and the label sit in the middle of the face, above the lip.
        var (faceHeight, faceLift) = UiArt.PillFace(size);
        var textOffset = icon is null ? 0f : size.Y * 0.3f;
        if (icon is not null)
        {
            var iconSize = size.Y * 0.465f;
            var iconRect = UIBuild.Rect("Icon", rect.Node, new Vector2(0f, 0.5f), new Vector2(iconSize, iconSize),
                new Vector2(size.Y * 0.62f, faceLift));
            UIBuild.Image(iconRect, art.Get(icon), Color.White, preserveAspect: true);
        }
        Label(rect.Node, "Label", textKey, size.Y * 0.34f, Palette.ButtonText, new Vector2(0.5f, 0.5f),
            new Vector2(size.X - textOffset * 2f, faceHeight), new Vector2(textOffset, faceLift)).OutlineWidth = 0f;
        var button = rect.Node.AddComponent<Button>();
        button.TargetImage = image;
        return button;
    }
}
