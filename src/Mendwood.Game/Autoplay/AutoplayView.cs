using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Advertising.Local;
using Mendwood.Game.Scenery;
using Mendwood.Game.UI;

namespace Mendwood.Game.Autoplay;

/// <summary>What the autoplayer reads off the screen: where controls are and whether they show.</summary>
internal static class AutoplayView
{
    private const float Shown = 0.99f;

    public static Rect Bounds(Node uiNode) => uiNode.GetComponent<UIRect>()?.GetWorldCorners().Bounds ?? default;

    /// <summary>The centre of a UI node on the screen (screen-overlay canvases lie on the screen).</summary>
    public static Vector2 Centre(Node uiNode) => Bounds(uiNode).Center;

    public static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    public static bool OnScreen(Vector2 point, Vector2 screen, float margin) =>
        point.X >= margin && point.Y >= margin && point.X <= screen.X - margin && point.Y <= screen.Y - margin;

    /// <summary>A fading control that is on and fully faded in.</summary>
    public static bool IsShown(AlphaTween? control) =>
        control is { Node.ActiveInHierarchy: true } && (control.myCanvasGroup?.Alpha ?? 1f) >= Shown;

    /// <summary>No fade group on the node or above it holds it faded out.</summary>
    public static bool IsFadedIn(Node node)
    {
        for (var n = node; n is not null; n = n.Parent)
            if (n.GetComponent<FadeGroup>() is { Enabled: true } group && group.Alpha < Shown) return false;
        return true;
    }

    /// <summary>The close control of an open full-screen advertisement.</summary>
    public static Node? OpenAdvertClose() =>
        Ads.Instance?.sdk is LocalAdSdk { FullScreenView: { } view } && view.CloseButton.ActiveInHierarchy ? view.CloseButton : null;

    /// <summary>The rating screen's "later" control, once the screen has faded in.</summary>
    public static Node? ShownRateLater()
    {
        if (RateScreen.Ref?.ratingScreen is not { } screen || !IsShown(screen)) return null;
        foreach (var button in screen.Node.GetComponentsInChildren<Button>())
            if (button.Node.Name == "RateLater") return button.Node;
        return null;
    }

    /// <summary>The back control while a diorama is played.</summary>
    public static Node? BackControl() =>
        EngineHost.Current?.Scenes.FindFirstActive<PlayHud>()?.back is { ActiveInHierarchy: true } back ? back : null;

    /// <summary>The menu's diorama buttons in catalog order (the menu alternates them between its two rows).</summary>
    public static void MenuButtons(PuzzleSelectMenu menu, List<PuzzleSelectButton> into)
    {
        into.Clear();
        AddButtons(menu.topHorizontalLayout, into);
        AddButtons(menu.bottomHorizontalLayout, into);
        into.Sort((a, b) => a.myIndex.CompareTo(b.myIndex));
    }

    private static void AddButtons(HorizontalLayout? row, List<PuzzleSelectButton> into)
    {
        if (row is null) return;
        foreach (var child in row.Node.Children)
            if (child.ActiveInHierarchy && child.GetComponent<PuzzleSelectButton>() is { } button) into.Add(button);
    }
}
