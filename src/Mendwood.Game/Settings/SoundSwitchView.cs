/*
 * Keeps a sound switch's icon and label in step with the settings: while enabled it listens for
 * sound and language changes, and both lead to Show, which skips an icon or label that is not set.
 */
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Settings;

/// <summary>Shows the sound setting on its switch: the on or off icon and the matching text.</summary>
public sealed class SoundSwitchView : Component
{
    public const string ON_KEY = TextKeys.SOUND_ON;
    public const string OFF_KEY = TextKeys.SOUND_OFF;

    public Image? icon;
    public Picture? onPicture;
    public Picture? offPicture;
    public TextLabel? label;

    protected override void OnEnabled()
    {
        SettingsManager.OnSoundChangedEvent += Show;
        SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;
        // Changes made while disabled went unheard, so the switch is redrawn here; without a
        // settings manager it shows on.
        Show(SettingsManager.Ref?.GetSound() ?? true);
    }

    protected override void OnDisabled()
    {
        SettingsManager.OnSoundChangedEvent -= Show;
        SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    /// <summary>
    /// SetLanguage switches the texts before announcing, so Localize already answers in the new
    /// language.
    /// </summary>
    private void OnLanguageChanged(Language language) => Show(SettingsManager.Ref?.GetSound() ?? true);

    private void Show(bool on)
    {
        if (icon is not null) icon.Picture = on ? onPicture : offPicture;
        if (label is not null) label.Text = LanguageManager.Localize(on ? ON_KEY : OFF_KEY);
    }
}
