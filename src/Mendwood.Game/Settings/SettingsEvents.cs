using Mendwood.Engine;

namespace Mendwood.Game.Settings;

/// <summary>The listeners of the settings' notifications on one host (the settings manager's static events add and remove here).</summary>
internal sealed class SettingsEvents
{
    public event OnSoundChanged? SoundChanged;

    public event OnLanguageChanged? LanguageChanged;

    public event OnOptionsChanged? OptionsChanged;

    public void RaiseSoundChanged(bool on) => SoundChanged?.Invoke(on);

    public void RaiseLanguageChanged(Language language) => LanguageChanged?.Invoke(language);

    public void RaiseOptionsChanged() => OptionsChanged?.Invoke();
}
