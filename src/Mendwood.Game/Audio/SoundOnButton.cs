using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Audio;

/// <summary>Plays a sound each time the button on its node is pressed.</summary>
public sealed class SoundOnButton : Component
{
    public Sound mySound = Sound.BUTTON_PRESS;

    protected override void OnCreated()
    {
        var button = GetComponent<Button>();
        if (button is not null) button.OnClick += OnClick;
    }

    public void SetSound(Sound newSound) => mySound = newSound;

    private void OnClick() => AudioManager.Ref?.PlaySound(mySound);
}
