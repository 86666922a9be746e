using Mendwood.Engine;

namespace Mendwood.Game.Audio;

/// <summary>Plays a sound when its node is shown and when it is hidden.</summary>
public sealed class SoundOnOpenClose : Component
{
    public Sound mySound = Sound.BUTTON_PRESS;
    public bool playOnEnable = true;
    public bool playOnDisable = true;

    protected override void OnEnabled()
    {
        if (playOnEnable) AudioManager.Ref?.PlaySound(mySound);
    }

    protected override void OnDisabled()
    {
        // At the end of the scene the audio manager may be gone before this node.
        if (playOnDisable && AudioManager.Ref is { } audio) audio.PlaySound(mySound);
    }
}
