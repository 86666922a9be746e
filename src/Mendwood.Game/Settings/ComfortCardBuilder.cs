/*
 * Lays out a settings card whose rows are bound to SettingsManager through small delegates, so the
 * card itself stores no setting. Build creates the rows with Slider, Switch or OptionButton, and
 * each of these places its control on the band made by Row. Input travels from the control through
 * its delegate into the manager. For sliders the way back is OnOptionsChangedEvent, on which
 * SliderSettingView reads the setting again; option buttons leave their display to
 * OptionSwitchView, which is given an isOn or text function.
 */
using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.UI;

namespace Mendwood.Game.Settings;

/// <summary>
/// The settings screen's second card, "Play and comfort": music and effects volumes, quiet in the
/// background, reduced motion, click to pick up, easier drops, holding pieces under the pointer and
/// the interface size and the level new boards are cut at.
/// </summary>
public static class ComfortCardBuilder
{
    /// <summary>
    /// Has to hold all the rows and the back button: the last row is placed 1442 below the top and
    /// the button 1720 - 120 = 1600 below it. A further row would land at 1586, on top of the
    /// button, unless this grows.
    /// </summary>
    public const float CardHeight = 1720f;
    private const float RowHeight = 132f;
    private const float RowGap = 12f;
    private const float FirstRowTop = -290f;
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>
    /// The card is returned switched off, so the caller has to show it. The back button only runs
    /// the given action, and hiding the card again is left to that action.
    /// </summary>
    public static Node Build(Node screen, UiArt art, Action back)
    {
        var card = UIBuild.Rect("ComfortCard", screen, new Vector2(0.5f), new Vector2(900f, CardHeight));
        Widgets.Panel(card, art, Palette.Card);
        Widgets.Label(card.Node, "Title", TextKeys.COMFORT_TITLE, 70f, Palette.Ink, Top, new Vector2(780f, 100f), new Vector2(0f, -150f));

        // Slots are handed out in call order, so moving or inserting a call shifts the rows after
        // it without any other number changing.
        int row = 0;
        Slider(card.Node, art, "MusicRow", row++, TextKeys.COMFORT_MUSIC, s => s.musicVolume, (s, v) => s.SetMusicVolume(v));
        Slider(card.Node, art, "EffectsRow", row++, TextKeys.COMFORT_EFFECTS, s => s.effectsVolume, (s, v) => s.SetEffectsVolume(v));
        // The flip reads the setting at the moment of the press, not what the button happens to
        // show.
        Switch(card.Node, art, "QuietRow", row++, TextKeys.COMFORT_QUIET, s => s.quietInBackground, s => s.SetQuietInBackground(!s.quietInBackground));
        Switch(card.Node, art, "ReducedMotionRow", row++, TextKeys.COMFORT_REDUCED_MOTION, s => s.reducedMotion, s => s.SetReducedMotion(!s.reducedMotion));
        Switch(card.Node, art, "ClickToPickUpRow", row++, TextKeys.COMFORT_CLICK_TO_PICK_UP, s => s.clickToPickUp, s => s.SetClickToPickUp(!s.clickToPickUp));
        Switch(card.Node, art, "EasierDropsRow", row++, TextKeys.COMFORT_EASIER_DROPS, s => s.easierDrops, s => s.SetEasierDrops(!s.easierDrops));
        Switch(card.Node, art, "HoldUnderPointerRow", row++, TextKeys.COMFORT_HOLD_UNDER_POINTER, s => s.holdUnderPointer, s => s.SetHoldUnderPointer(!s.holdUnderPointer));
        // This row and the next step through values instead of on and off, so they give the view a
        // text function where Switch gives it isOn.
        var size = OptionButton(card.Node, art, "InterfaceSizeRow", row++, TextKeys.COMFORT_INTERFACE_SIZE, s => s.CycleInterfaceScale());
        size.text = s => s.interfaceScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
        var level = OptionButton(card.Node, art, "LevelRow", row, TextKeys.COMFORT_LEVEL, s => s.CycleDifficulty());
        // Localize runs each time the function is called, so the level's name follows the language
        // current at that moment.
        level.text = s => LanguageManager.Localize(s.Level.TextKey());

        var backButton = Widgets.PillButton(card.Node, "ComfortBackButton", art, "icon_back", TextKeys.BACK, Palette.Coral, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(520f, 150f));
        backButton.OnClick += back;
        card.Node.SetActive(false);
        return card.Node;
    }

    /// <summary>
    /// Offsets run downwards from the card's top edge in steps of 132 + 12 = 144: index 0 gives
    /// -290, index 1 gives -434 and index 8 gives -1442.
    /// </summary>
    private static float RowY(int index) => FirstRowTop - index * (RowHeight + RowGap);

    private static UIRect Row(Node card, UiArt art, string name, int index, string captionKey)
    {
        var row = UIBuild.Rect(name, card, Top, new Vector2(780f, RowHeight), new Vector2(0f, RowY(index)));
        var band = UIBuild.Image(row, art.Get("panel"), Palette.Paper);
        band.SliceBorders = UiArt.PanelBorders;
        Widgets.Label(row.Node, "Caption", captionKey, 44f, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(380f, RowHeight - 20f), new Vector2(225f, 0f), alignment: Alignment.MiddleLeft);
        return row;
    }

    private static void Slider(Node card, UiArt art, string name, int index, string captionKey, Func<SettingsManager, int> read, Action<SettingsManager, int> write)
    {
        var row = Row(card, art, name, index, captionKey);
        var trackRect = UIBuild.Rect("Slider", row.Node, new Vector2(1f, 0.5f), new Vector2(320f, 90f), new Vector2(-200f, 0f));
        // The whole band around the bar takes the pointer, so the thin bar is easy to hit.
        UIBuild.Image(trackRect, null, Color.Clear, raycastTarget: true);
        var bar = UIBuild.Rect("Bar", trackRect.Node, new Vector2(0.5f), new Vector2(320f, 22f));
        UIBuild.Image(bar, art.Get("pill"), Palette.Track).SliceBorders = UiArt.PillBorders;
        var fill = UIBuild.Stretch("Fill", bar.Node);
        UIBuild.Image(fill, art.Get("pill"), Palette.SageDeep).SliceBorders = UiArt.PillBorders;
        var knob = UIBuild.Rect("Knob", bar.Node, new Vector2(1f, 0.5f), new Vector2(64f, 64f));
        UIBuild.Image(knob, art.Get("button_round"), Palette.SageDeep, preserveAspect: true);

        var slider = trackRect.Node.AddComponent<ValueSlider>();
        // The component sits on the 90-high rectangle that takes the pointer, while its track is
        // the 22-high bar inside. Both are 320 wide, so keep the two widths equal when resizing.
        slider.track = bar;
        slider.fill = fill;
        slider.knob = knob;
        var view = trackRect.Node.AddComponent<SliderSettingView>();
        view.slider = slider;
        view.read = read;
        slider.OnValueChanged += value =>
        {
            // The manager is looked up at each change instead of being captured, so the card can
            // be built before one exists; a change made without a manager is dropped.
            if (SettingsManager.Ref is { } settings) write(settings, value);
        };
    }

    private static void Switch(Node card, UiArt art, string name, int index, string captionKey, Func<SettingsManager, bool> isOn, Action<SettingsManager> flip)
    {
        var view = OptionButton(card, art, name, index, captionKey, flip);
        view.isOn = isOn;
    }

    private static OptionSwitchView OptionButton(Node card, UiArt art, string name, int index, string captionKey, Action<SettingsManager> press)
    {
        var row = Row(card, art, name, index, captionKey);
        var button = Widgets.PillButton(row.Node, "Switch", art, null, OptionSwitchView.OFF_KEY, Palette.Sage, new Vector2(1f, 0.5f), new Vector2(-190f, 6f), new Vector2(300f, 110f));
        button.OnClick += () =>
        {
            if (SettingsManager.Ref is { } settings) press(settings);
        };
        // Relies on PillButton making a child named "Label" that carries a LocalizeTMPro; building
        // the card throws if either is absent. Left enabled, that component would write its own
        // key's text at its first frame and after each language change, over what the view shows.
        var label = button.Node.Find("Label")!;
        label.GetComponent<LocalizeTMPro>()!.Enabled = false;   // the view writes this text itself
        var view = button.Node.AddComponent<OptionSwitchView>();
        view.label = label.GetComponent<TextLabel>();
        view.face = button.TargetImage;
        return view;
    }
}

/// <summary>Keeps a slider on its setting's value: at start and after every change of the options.</summary>
public sealed class SliderSettingView : Component
{
    public ValueSlider? slider;
    public Func<SettingsManager, int>? read;

    protected override void OnEnabled()
    {
        // The event is static and outlives the card, so OnDisabled must remove exactly this
        // handler. Changes made while the view is off are missed, which is why Show also runs
        // right after subscribing.
        SettingsManager.OnOptionsChangedEvent += Show;
        Show();
    }

    protected override void OnDisabled() => SettingsManager.OnOptionsChangedEvent -= Show;

    private void Show()
    {
        // The builder fills in slider and read only after AddComponent returns, so a call that
        // comes earlier does nothing, as does one without a settings manager.
        if (slider is not null && read is not null && SettingsManager.Ref is { } settings) slider.Show(read(settings));
    }
}
