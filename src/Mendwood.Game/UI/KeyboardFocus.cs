using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Play;

namespace Mendwood.Game.UI;

/// <summary>
/// Plays the game from the keyboard: Tab (Shift+Tab back) steps a visible focus through what the
/// player can act on — the board's tray pieces first, then the screen's controls from top to
/// bottom, then the parts of the diorama on show — and the arrow keys move it to the nearest one that way; Enter presses the focused
/// control or sets the focused piece; left and right change a focused slider. Only what the
/// pointer could reach counts: a control hidden under an open card or faded out is skipped.
/// </summary>
public sealed class KeyboardFocus : Singleton<KeyboardFocus>, IActionConsumer
{
    /// <summary>The ring drawn round the focused target.</summary>
    public UIRect? ring;

    /// <summary>How far the ring stands out round its target, in logical pixels.</summary>
    public float ringPadding = 14f;

    [NotCopied] private Component? focused;
    [NotCopied] private readonly List<Component> candidates = new();

    /// <summary>The focused control, piece or slider (null: none).</summary>
    public Component? Focused => focused is { IsAlive: true } f && IsReachable(f) ? f : null;

    protected override void OnEnabled() => Host.Actions.Add(this, ActionLayer.Focus);

    protected override void OnDisabled() => Host.Actions.Remove(this);

    protected override void Tick()
    {
        var input = Host.Input;
        // A pointer press hands control back to the mouse: the ring goes.
        if (input.PointerPressed) focused = null;
        ShowRing();
    }

    /// <summary>Navigation moves the focus; Confirm presses what it is on (nothing focused: it passes).</summary>
    public bool TakeAction(InputAction action)
    {
        switch (action)
        {
            case InputAction.NavigateNext: Step(1); return true;
            case InputAction.NavigatePrevious: Step(-1); return true;
            case InputAction.NavigateLeft: Arrow(new Vector2(-1f, 0f)); return true;
            case InputAction.NavigateRight: Arrow(new Vector2(1f, 0f)); return true;
            case InputAction.NavigateUp: Arrow(new Vector2(0f, 1f)); return true;
            case InputAction.NavigateDown: Arrow(new Vector2(0f, -1f)); return true;
            case InputAction.Confirm when Focused is not null: Press(); return true;
            default: return false;
        }
    }

    /// <summary>Moves the focus to the next (+1) or previous (−1) target, wrapping round.</summary>
    public void Step(int direction)
    {
        Gather();
        if (candidates.Count == 0) { focused = null; return; }
        var index = Focused is { } current ? candidates.IndexOf(current) : -1;
        index = index < 0 ? (direction > 0 ? 0 : candidates.Count - 1)
            : (index + direction + candidates.Count) % candidates.Count;
        FocusOn(candidates[index]);
    }

    private void Arrow(Vector2 direction)
    {
        if (Focused is IKeyAdjustable adjustable && direction.Y == 0f)
        {
            adjustable.Adjust((int)direction.X);
            return;
        }
        Gather();
        if (Focused is not { } current)
        {
            if (candidates.Count > 0) FocusOn(candidates[0]);
            return;
        }
        var from = CentreOf(current);
        Component? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in candidates)
        {
            if (ReferenceEquals(candidate, current)) continue;
            var offset = CentreOf(candidate) - from;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f) continue;
            var across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            // Only what lies that way, within a quarter turn.
            if (across > along) continue;
            var score = along + across * 2f;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        if (best is not null) FocusOn(best);
    }

    private void Press()
    {
        switch (Focused)
        {
            case Button button: button.Click(); break;
            case IKeyPressable pressable: pressable.PressByKey(); break;
        }
    }

    private void FocusOn(Component target)
    {
        focused = target;
        ScrollIntoView(target);
    }

    /// <summary>Tray pieces in tray order, then the controls and then the diorama's parts, each from top to bottom and left to right.</summary>
    private void Gather()
    {
        candidates.Clear();
        var pieces = new List<Component>();
        var controls = new List<Component>();
        var parts = new List<Component>();
        foreach (var root in Host.Scenes.ActiveScene.Roots)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
                if (button.IsActiveAndEnabled && button.IsInteractable && IsReachable(button)) controls.Add(button);
            foreach (var slider in root.GetComponentsInChildren<ValueSlider>())
                if (slider.IsActiveAndEnabled && IsReachable(slider)) controls.Add(slider);
            foreach (var component in root.GetComponentsInChildren<Component>())
                if (component is IKeyPressable { CanFocus: true } && component.IsActiveAndEnabled && IsReachable(component))
                    (component is IKeyPressableInScene ? parts : pieces).Add(component);
        }
        controls.Sort(ReadingOrder);
        parts.Sort(ReadingOrder);
        candidates.AddRange(pieces);
        candidates.AddRange(controls);
        candidates.AddRange(parts);
    }

    private static int ReadingOrder(Component a, Component b)
    {
        Vector2 ca = CentreOf(a), cb = CentreOf(b);
        // Rows: centres within 40 units of height count as one row, read left to right.
        if (MathF.Abs(ca.Y - cb.Y) > 40f) return cb.Y.CompareTo(ca.Y);
        return ca.X.CompareTo(cb.X);
    }

    /// <summary>Whether a tap at the target's centre would reach it, or it lies in a scroll view the pointer can reach.</summary>
    private bool IsReachable(Component target)
    {
        if (!target.IsActiveAndEnabled) return false;
        var events = UISystem.Of(Host).Events;
        var centre = CentreOf(target);
        if (target is IKeyPressableInScene inScene)
        {
            // A part of the scene: on screen, focusable now, and not under any of the interface.
            var screen = Host.Input.ScreenSize;
            return inScene.CanFocus && centre.X >= 0f && centre.Y >= 0f && centre.X < screen.X && centre.Y < screen.Y
                && events.HitTest(centre) is null;
        }
        if (Within(events.HitTest(centre), target.Node)) return true;
        var scroll = target.Node.GetComponentInParent<ScrollView>();
        if (scroll?.Viewport is not { } viewport) return false;
        return Within(events.HitTest(CentreOf(viewport)), scroll.Node) && FadeGroup.AllowsInteraction(target.Node);
    }

    private static bool Within(Node? hit, Node node)
    {
        for (var n = hit; n is not null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    /// <summary>Slides a scroll view's content so that a target inside it comes fully into its window.</summary>
    private static void ScrollIntoView(Component target)
    {
        var scroll = target.Node.GetComponentInParent<ScrollView>();
        if (scroll?.Content is not { } content || scroll.Viewport is not { } viewport) return;
        var view = viewport.GetWorldCorners().Bounds;
        var box = target.Node.GetComponent<UIRect>()!.GetWorldCorners().Bounds;
        float shift = box.X < view.X ? view.X - box.X + 40f : box.XMax > view.XMax ? view.XMax - box.XMax - 40f : 0f;
        if (shift == 0f) return;
        scroll.Velocity = Vector2.Zero;
        content.Position += new Vector3(shift, 0f, 0f);
    }

    private static Vector2 CentreOf(Component target) =>
        target is IKeyPressableInScene inScene ? inScene.ScreenRect.Center : CentreOf(target.Node.GetComponent<UIRect>());

    private static Vector2 CentreOf(UIRect? rect)
    {
        if (rect is null) return Vector2.Zero;
        var c = rect.GetWorldCorners().Center;
        return new Vector2(c.X, c.Y);
    }

    private void ShowRing()
    {
        if (ring is null) return;
        var target = Focused;
        ring.Node.SetActive(target is not null);
        Rect bounds;
        if (target is IKeyPressableInScene inScene) bounds = inScene.ScreenRect;
        else if (target?.Node.GetComponent<UIRect>() is { } rect) bounds = rect.GetWorldCorners().Bounds;
        else return;
        ring.SizeDelta = bounds.Size + new Vector2(ringPadding * 2f);
        ring.Position = new Vector3(bounds.Center, 0f);
    }
}
