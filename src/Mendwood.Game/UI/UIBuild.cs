using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>Small helpers for building UI trees in code: a rect node, a stretched node, an image.</summary>
public static class UIBuild
{
    /// <summary>A child with a rect anchored at a point of its parent, of a fixed size.</summary>
    public static UIRect Rect(string name, Node parent, Vector2 anchor, Vector2 size, Vector2? anchoredPosition = null, Vector2? pivot = null)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = anchoredPosition ?? Vector2.Zero;
        rect.LocalScale = Vector3.One;
        return rect;
    }

    /// <summary>A child whose rect covers a fraction of its parent (the whole of it by default).</summary>
    public static UIRect Stretch(string name, Node parent, Vector2? anchorMin = null, Vector2? anchorMax = null)
    {
        var node = new Node(name, parent);
        var rect = node.AddComponent<UIRect>();
        rect.LocalScale = Vector3.One;
        rect.SetAnchorsCovering(anchorMin ?? Vector2.Zero, anchorMax ?? Vector2.One);
        return rect;
    }

    public static Image Image(UIRect rect, Picture? picture, Color color, bool raycastTarget = false, bool preserveAspect = false)
    {
        var image = rect.Node.AddComponent<Image>();
        image.Picture = picture;
        image.Color = color;
        image.RaycastTarget = raycastTarget;
        image.PreserveAspect = preserveAspect;
        return image;
    }

    /// <summary>A fade group with the alpha tween that drives it.</summary>
    public static AlphaTween Fade(Node node, float alpha)
    {
        var group = node.AddComponent<FadeGroup>();
        group.Alpha = alpha;
        var tween = node.AddComponent<AlphaTween>();
        tween.myCanvasGroup = group;
        return tween;
    }
}
