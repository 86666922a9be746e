using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Audio;

/// <summary>
/// Mute turns the sound off and on again, as the settings screen's switch does, and says so with a
/// short notice: the action has no switch of its own to show it.
/// </summary>
public sealed class MuteOnKey : Component, IActionConsumer
{
    public SoundNotice? notice;

    protected override void OnEnabled() => Host.Actions.Add(this, ActionLayer.Global);

    protected override void OnDisabled() => Host.Actions.Remove(this);

    public bool TakeAction(InputAction action)
    {
        if (action != InputAction.Mute || SettingsManager.Ref is not { } settings) return false;
        settings.SetSound(!settings.GetSound());
        notice?.Show(settings.GetSound());
        return true;
    }
}
