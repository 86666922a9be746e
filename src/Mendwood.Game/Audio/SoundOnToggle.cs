using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Audio;

/// <summary>Plays a sound each time the toggle on its node changes, to on or to off alike.</summary>
public sealed class SoundOnToggle : Component
{
    public Sound mySound = Sound.BUTTON_PRESS;

    protected override void OnCreated()
    {
        var toggle = GetComponent<Toggle>();
        if (toggle is not null) toggle.OnValueChanged += OnValueChanged;
    }

    private void OnValueChanged(bool on) => AudioManager.Ref?.PlaySound(mySound);
}
