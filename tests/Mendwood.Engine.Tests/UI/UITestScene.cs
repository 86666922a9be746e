using System.Numerics;
using Mendwood.Engine.UI;

namespace Mendwood.Engine.Tests.UI;

/// <summary>A headless host with one screen-overlay canvas (1080 × 1920) and helpers to hang UI under it.</summary>
internal sealed class UITestScene : IDisposable
{
    public UITestScene(int sortOrder = 0)
    {
        Host = new HeadlessHost();
        Canvas = AddCanvas("canvas", sortOrder);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public UISystem UI => UISystem.Of(Host);

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var node = new Node(name);
        node.AddComponent<UIRect>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A fixed-size rect centred at <paramref name="centre"/> (world = screen pixels), under <paramref name="parent"/> (default: the canvas).</summary>
    public UIRect Rect(string name, Vector2 centre, Vector2 size, Node? parent = null)
    {
        var node = new Node(name, parent ?? Canvas.Node);
        var rect = node.AddComponent<UIRect>();
        rect.SizeDelta = size;
        rect.Position = new Vector3(centre, 0f);
        return rect;
    }

    public Image Image(string name, Vector2 centre, Vector2 size, Node? parent = null, bool raycast = true)
    {
        var image = Rect(name, centre, size, parent).Node.AddComponent<Image>();
        image.RaycastTarget = raycast;
        return image;
    }

    public void Dispose() => Host.Dispose();
}
