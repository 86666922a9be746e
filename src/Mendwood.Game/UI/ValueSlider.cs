using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>
/// A horizontal slider from 0 to 100: a press or a drag along its track sets the value where the
/// pointer is, the arrow keys step it by ten. The fill and the knob show the value.
/// </summary>
public sealed class ValueSlider : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IKeyAdjustable
{
    public const int KeyStep = 10;

    public UIRect? track;
    public UIRect? fill;
    public UIRect? knob;

    /// <summary>Raised with the new value (0 to 100) whenever the player changes it.</summary>
    public event Action<int>? OnValueChanged;

    public int Value { get; private set; }

    /// <summary>Shows a value without raising <see cref="OnValueChanged"/>.</summary>
    public void Show(int value)
    {
        Value = Math.Clamp(value, 0, 100);
        var t = Value / 100f;
        if (fill is not null) fill.AnchorMax = new Vector2(t, 1f);
        if (knob is not null)
        {
            knob.AnchorMin = new Vector2(t, 0.5f);
            knob.AnchorMax = new Vector2(t, 0.5f);
        }
    }

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void Adjust(int direction) => Change(Value + Math.Sign(direction) * KeyStep);

    private void SetFromPointer(Vector2 screenPoint)
    {
        var bounds = (track ?? GetComponent<UIRect>()!).GetWorldCorners().Bounds;
        if (bounds.Width <= 0f) return;
        var t = (screenPoint.X - bounds.X) / bounds.Width;
        Change((int)MathF.Round(Math.Clamp(t, 0f, 1f) * 100f));
    }

    private void Change(int value)
    {
        value = Math.Clamp(value, 0, 100);
        if (value == Value) return;
        Show(value);
        OnValueChanged?.Invoke(value);
    }
}
