using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Advertising.Local.Views;

/// <summary>Small builders for the advertisement views, and their look.</summary>
internal static class AdUi
{
    public static readonly Color Backdrop = new(0.05f, 0.04f, 0.03f, 0.9f);
    public static readonly Color Card = new(0.98f, 0.95f, 0.88f);
    public static readonly Color Strip = new(0.23f, 0.17f, 0.12f);
    public static readonly Color Ink = new(0.18f, 0.13f, 0.09f);
    public static readonly Color Light = new(0.99f, 0.97f, 0.92f);
    public static readonly Color Accent = new(0.86f, 0.55f, 0.22f);
    public static readonly Color Badge = new(0.98f, 0.85f, 0.35f);

    /// <summary>A canvas of its own under <paramref name="owner"/>, above the game's canvases.</summary>
    public static Node CanvasNode(Node owner, string name, int sortOrder)
    {
        var node = new Node(name);
        node.SetParent(owner, keepWorldPose: false);
        node.AddComponent<Canvas>().SortOrder = sortOrder;
        return node;
    }

    /// <summary>A child element placed by anchors (fractions of the parent) and pixel offsets from them.</summary>
    public static Node Element(Node parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var node = new Node(name);
        node.SetParent(parent, keepWorldPose: false);
        var rect = node.AddComponent<UIRect>();
        rect.SetAnchorsCovering(anchorMin, anchorMax);
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }

    public static Image Fill(Node node, Color color, bool takesPointer)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = takesPointer;
        return image;
    }

    public static TextLabel Text(Node node, string text, float size, Color color, Alignment alignment, bool wrap = false)
    {
        var label = node.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>The house advertisement's picture, or null when it has none or it cannot be found.</summary>
    public static Picture? PictureOf(EngineHost host, HouseAd ad)
    {
        if (string.IsNullOrEmpty(ad.PicturePath))
            return null;
        UISystem.Of(host);
        return host.Assets.TryLoad<Picture>(ad.PicturePath, out var picture) ? picture : null;
    }

    public static string BadgeText(bool testDevice) => HouseAdText.Badge(testDevice);
}
