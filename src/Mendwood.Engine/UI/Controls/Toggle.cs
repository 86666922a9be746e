namespace Mendwood.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/> and raises <see cref="OnValueChanged"/>.</summary>
public sealed class Toggle : Component, IPointerClickHandler
{
    private bool isOn;

    /// <summary>Raised with the new value whenever <see cref="IsOn"/> changes.</summary>
    public event Action<bool>? OnValueChanged;

    /// <summary>Whether taps change the toggle.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Shown while on, hidden while off (optional).</summary>
    public Image? Checkmark { get; set; }

    /// <summary>Whether the toggle is on; setting it raises the change when it differs.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged?.Invoke(value);
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/> (for showing a stored setting).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    /// <summary>Whether taps change it now: interactable, and no fade group above turns interaction off.</summary>
    public bool IsInteractable => Interactable && FadeGroup.AllowsInteraction(Node);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable) IsOn = !isOn;
    }

    /// <inheritdoc/>
    protected override void OnCreated() => ShowCheckmark();

    private void ShowCheckmark()
    {
        if (Checkmark is { IsAlive: true } mark) mark.Enabled = isOn;
    }
}
