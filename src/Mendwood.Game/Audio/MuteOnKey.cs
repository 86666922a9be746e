using Mendwood.Engine;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Audio;

/// <summary>
/// M turns the sound off and on again, as the settings screen's switch does, and says so with a
/// short notice: the key has no switch of its own to show it.
/// </summary>
public sealed class MuteOnKey : Component
{
    public SoundNotice? notice;

    protected override void Tick()
    {
        if (!Host.Input.KeyPressed(Key.M) || SettingsManager.Ref is not { } settings) return;
        settings.SetSound(!settings.GetSound());
        notice?.Show(settings.GetSound());
    }
}
