using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Scenery;

/// <summary>Runs <see cref="toggleOn"/> or <see cref="toggleOff"/> whenever the toggle on its node changes.</summary>
public sealed class ToggleEvent : Component, IReadsModelExtras
{
    public ConfiguredEvent toggleOn = new();
    public ConfiguredEvent toggleOff = new();
    public Toggle? toggle;

    protected override void OnCreated()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is not null) toggle.OnValueChanged += OnToggleChanged;
    }

    // A copy keeps the same calls but must not add to or run the original's lists.
    protected override void OnCopied()
    {
        toggleOn = toggleOn.Clone();
        toggleOff = toggleOff.Clone();
    }

    /// <summary>Runs the event for <paramref name="value"/> without touching the toggle.</summary>
    public void SwapToggle(bool value) => (value ? toggleOn : toggleOff).Invoke();

    private void OnToggleChanged(bool value) => (toggle!.IsOn ? toggleOn : toggleOff).Invoke();

    // Models name it alone: it has no fields they could set.
    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) => ComponentOptions.Read<ToggleEventOptions>(fields, problem);
}
