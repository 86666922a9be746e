using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>M turns the sound off and on again, as the settings screen's switch does.</summary>
public sealed class MuteOnKey : Component
{
    protected override void Tick()
    {
        if (!Host.Input.KeyPressed(Key.M)) return;
        var settings = SettingsManager.Ref;
        settings?.SetSound(!settings.GetSound());
    }
}
