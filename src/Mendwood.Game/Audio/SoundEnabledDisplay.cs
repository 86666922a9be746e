/*
 * Puts one of two localized texts on a label, reading the sound setting on each enable and
 * following the static sound event until disabled.
 */
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Audio;

/// <summary>Shows whether sound is on as a localized text, kept current while shown.</summary>
public sealed class SoundEnabledDisplay : Component
{
    public TextLabel? myText;
    public string soundOnText = "";
    public string soundOffText = "";

    protected override void OnCreated() => myText ??= GetComponent<TextLabel>();

    protected override void OnEnabled()
    {
        // Changes made while disabled were not heard, so the state is read afresh; without a
        // settings manager, sound counts as on.
        OnSoundChange(SettingsManager.Ref?.GetSound() ?? true);
        SettingsManager.OnSoundChangedEvent += OnSoundChange;
    }

    /// <summary>
    /// The event is static: a handler left on it would keep this component referenced and called.
    /// </summary>
    protected override void OnDisabled() => SettingsManager.OnSoundChangedEvent -= OnSoundChange;

    public void OnSoundChange(bool on)
    {
        if (myText is not null) myText.Text = LanguageManager.Localize(on ? soundOnText : soundOffText);
    }
}
