using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Settings;

/// <summary>
/// Shows one play and comfort option on its button: the label says what it is set to ("On", "Off",
/// "125 %") and the face is brighter while an on/off option is on. Follows every change and language.
/// </summary>
public sealed class OptionSwitchView : Component
{
    public const string ON_KEY = TextKeys.OPTION_ON;
    public const string OFF_KEY = TextKeys.OPTION_OFF;

    /// <summary>For an on/off option: whether it is on.</summary>
    public Func<SettingsManager, bool>? isOn;

    /// <summary>For any other option: the text to show.</summary>
    public Func<SettingsManager, string>? text;

    public TextLabel? label;
    public Image? face;
    public Color onColour = Palette.Sage;
    public Color offColour = Palette.Locked;

    protected override void OnEnabled()
    {
        SettingsManager.OnOptionsChangedEvent += Show;
        SettingsManager.OnLanguageChangedEvent += OnLanguageChanged;
        Show();
    }

    protected override void OnDisabled()
    {
        SettingsManager.OnOptionsChangedEvent -= Show;
        SettingsManager.OnLanguageChangedEvent -= OnLanguageChanged;
    }

    private void OnLanguageChanged(Language language) => Show();

    private void Show()
    {
        var settings = SettingsManager.Ref;
        if (settings is null || label is null) return;
        if (isOn is not null)
        {
            var on = isOn(settings);
            label.Text = LanguageManager.Localize(on ? ON_KEY : OFF_KEY);
            if (face is not null) face.Color = on ? onColour : offColour;
        }
        else if (text is not null)
        {
            label.Text = text(settings);
        }
    }
}
