using System.Numerics;

namespace Mendwood.Engine.UI;

/// <summary>
/// The root of a UI tree, laid over the whole virtual screen: its rect is the screen (1920 logical
/// pixels high, width by the window's aspect), so world positions under it are logical screen pixels,
/// origin bottom-left, y up. It follows the screen size every frame. Canvases draw over all 3D
/// cameras in ascending <see cref="SortOrder"/> (ties: the one enabled first below); within a canvas
/// the hierarchy order decides, a later sibling drawing above an earlier one.
/// A canvas nested inside another canvas's tree is just part of that tree.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Canvases draw in ascending sort order, over every 3D camera; ties in enable order.</summary>
    public int SortOrder { get; set; }

    /// <summary>When this canvas joined the draw order (ties of <see cref="SortOrder"/>).</summary>
    [NotCopied] internal long JoinedAt;

    [NotCopied] private UIRect? rect;

    /// <summary>The canvas's rect (added to the node if it had none).</summary>
    public UIRect Rect => rect is { IsAlive: true } ? rect : rect = Node.GetComponent<UIRect>() ?? Node.AddComponent<UIRect>();

    /// <summary>True for a canvas at the top of its UI tree (the ones that are drawn and sized).</summary>
    public bool IsRoot
    {
        get
        {
            for (var n = Node.Parent; n is not null; n = n.Parent)
                if (n.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    /// <summary>The nearest canvas at or above <paramref name="node"/>, or null.</summary>
    public static Canvas? Of(Node node) => node.GetComponentInParent<Canvas>(includeInactive: true);

    /// <inheritdoc/>
    protected override void OnCreated() => FitToScreen();

    /// <inheritdoc/>
    protected override void OnEnabled()
    {
        FitToScreen();
        UISystem.Of(Host).AddCanvas(this);
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => UISystem.Of(Host).RemoveCanvas(this);

    /// <summary>Makes the canvas rect the virtual screen.</summary>
    internal void FitToScreen()
    {
        if (!IsRoot) return;
        var size = Host.Input.ScreenSize;
        var r = Rect;
        var half = new Vector2(0.5f, 0.5f);
        if (r.AnchorMin != half) r.AnchorMin = half;
        if (r.AnchorMax != half) r.AnchorMax = half;
        if (r.Pivot != half) r.Pivot = half;
        if (r.SizeDelta != size) r.SizeDelta = size;
        var centre = new Vector3(size.X * 0.5f, size.Y * 0.5f, 0f);
        if (Node.Position != centre) Node.Position = centre;
        if (Node.LocalScale != Vector3.One) Node.LocalScale = Vector3.One;
        if (Node.LocalRotation != Quaternion.Identity) Node.LocalRotation = Quaternion.Identity;
    }
}
