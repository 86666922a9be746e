namespace Mendwood.Engine.UI;

/// <summary>
/// A pressable control: raises <see cref="OnClick"/> when pressed and released over it without a
/// drag. While held it shows a press look — its target image tinted and its subtree drawn slightly
/// smaller — without touching the node's transform, so code reading positions is not disturbed.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>Raised on each click; listeners subscribe in code (copies do not carry them over).</summary>
    public event Action? OnClick;

    /// <summary>False: presses are ignored and the disabled tint shows.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The image that shows the press look; null uses the image on the button's node.</summary>
    public Image? TargetImage { get; set; }

    /// <summary>What the target image's colour is multiplied by while the button is held.</summary>
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    /// <summary>Tint while the mouse rests over the button.</summary>
    public Color HoverTint { get; set; } = new(0.9f, 0.9f, 0.9f);

    /// <summary>Draw scale of the button's subtree while the mouse rests over it.</summary>
    public float HoverScale { get; set; } = 1.04f;

    /// <summary>What the target image's colour is multiplied by while the button is not interactable.</summary>
    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Draw scale of the button's subtree while pressed (1: no change).</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>True while a pointer that went down on the button is still down.</summary>
    public bool IsPressed => pressedBy != NotPressed;

    private const int NotPressed = int.MinValue;
    [NotCopied] private int pressedBy = NotPressed;

    /// <summary>Interactable here and not switched off by a fade group above.</summary>
    public bool IsInteractable => Interactable && FadeGroup.AllowsInteraction(Node);

    /// <summary>Raises <see cref="OnClick"/> as a click would (for code and key bindings).</summary>
    public void Click()
    {
        if (IsActiveAndEnabled && IsInteractable) OnClick?.Invoke();
    }

    /// <inheritdoc/>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable) pressedBy = eventData.PointerId;
    }

    /// <inheritdoc/>
    public void OnPointerUp(PointerEventData eventData)
    {
        if (pressedBy == eventData.PointerId) pressedBy = NotPressed;
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        pressedBy = NotPressed;
        Click();
    }

    /// <inheritdoc/>
    protected override void OnDisabled() => pressedBy = NotPressed;

    /// <summary>The tint the target image is drawn with now.</summary>
    /// <summary>The mouse rests over the button (not pressed, not dragging).</summary>
    public bool IsHovered => IsInteractable && UISystem.Of(Host).Events.IsHovered(Node);

    internal Color CurrentTint => !IsInteractable ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : Color.White;

    internal float CurrentScale => !IsInteractable ? 1f : IsPressed ? PressedScale : IsHovered ? HoverScale : 1f;

    internal Image? LookTarget => TargetImage is { IsAlive: true } ? TargetImage : Node.GetComponent<Image>();
}
