using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Audio;
using Mendwood.Game.Scenes;
using Mendwood.Game.UI;

namespace Mendwood.Game.Settings;

/// <summary>The settings screen and the gear that opens it.</summary>
public sealed record SettingsScreen(SettingsPanel Panel, AlphaTween Fade, Button Gear, Node Comfort);

/// <summary>
/// The settings card over a dimmed screen: the sound switch, the language picker, the store buttons,
/// quitting, the way to the second card of play and comfort options, and closing; the gear sits in
/// the menu's top-right corner.
/// </summary>
public static class SettingsScreenBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <param name="menu">Where the gear goes: it shows and hides with the menu.</param>
    /// <param name="overlay">The canvas the screen covers everything from.</param>
    public static SettingsScreen Build(Node menu, Node overlay, UiArt art)
    {
        var root = UIBuild.Stretch("SettingsScreen", overlay);
        UIBuild.Image(root, null, new Color(0.1f, 0.12f, 0.18f, 0.55f), raycastTarget: true);
        var fade = UIBuild.Fade(root.Node, 0f);
        var panel = root.Node.AddComponent<SettingsPanel>();

        var card = UIBuild.Rect("Card", root.Node, new Vector2(0.5f), new Vector2(900f, ComfortCardBuilder.CardHeight));
        // The screen sounds as it opens and the card as it goes.
        var opening = root.Node.AddComponent<SoundOnOpenClose>();
        opening.mySound = Sound.OPEN;
        opening.playOnDisable = false;
        var closing = card.Node.AddComponent<SoundOnOpenClose>();
        closing.mySound = Sound.CLOSE;
        closing.playOnEnable = false;
        Widgets.Panel(card, art, Palette.Card);
        var gearBadge = UIBuild.Rect("Badge", card.Node, Top, new Vector2(110f, 110f), new Vector2(0f, -110f));
        UIBuild.Image(gearBadge, art.Get("icon_gear"), Palette.Sage, preserveAspect: true);
        Widgets.Label(card.Node, "Title", TextKeys.SETTINGS_TITLE, 76f, Palette.Ink, Top, new Vector2(760f, 100f), new Vector2(0f, -225f));

        BuildSoundRow(card.Node, art, panel);
        BuildLanguageRow(card.Node, art, panel);

        var rate = Widgets.PillButton(card.Node, "RateButton", art, "icon_star", TextKeys.SETTINGS_RATE, Palette.Honey, Top, new Vector2(0f, -845f), new Vector2(600f, 130f));
        rate.OnClick += panel.RateMe;
        var more = Widgets.PillButton(card.Node, "MoreGamesButton", art, "icon_play", TextKeys.SETTINGS_MORE_GAMES, Palette.Sky, Top, new Vector2(0f, -990f), new Vector2(600f, 130f));
        more.OnClick += panel.MoreGamesClick;
        var quit = Widgets.PillButton(card.Node, "QuitButton", art, null, TextKeys.SETTINGS_QUIT, Palette.Locked, Top, new Vector2(0f, -1130f), new Vector2(440f, 110f));
        quit.OnClick += () => SceneLoader.Ref?.CloseApplication();
        var comfortButton = Widgets.PillButton(card.Node, "ComfortButton", art, "icon_gear", TextKeys.SETTINGS_COMFORT, Palette.Sage, Top, new Vector2(0f, -1270f), new Vector2(600f, 120f));
        var close = Widgets.PillButton(card.Node, "CloseButton", art, "icon_check", TextKeys.CLOSE, Palette.Coral, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(520f, 150f));
        Widgets.PadGlyph(close.Node, art, "B", Palette.Ink, new Vector2(1f, 0.5f), new Vector2(-70f, 0f));
        close.OnClick += () => Close(fade);

        // The second card takes the first one's place and gives it back.
        var comfort = ComfortCardBuilder.Build(root.Node, art, back: () => ShowCard(card.Node, comfort: null));
        comfortButton.OnClick += () => ShowCard(card.Node, comfort);
        root.Node.AddComponent<CloseOnEscape>().close = () =>
        {
            if (comfort.ActiveSelf) ShowCard(card.Node, comfort: null);
            else Close(fade);
        };

        var gear = Widgets.RoundButton(menu, "SettingsButton", art, "icon_gear", Palette.Sage, new Vector2(1f, 1f), new Vector2(-130f, -130f));
        gear.OnClick += () => Open(fade);
        gear.Node.AddComponent<PressOnAction>().button = gear;

        root.Node.SetActive(false);
        return new SettingsScreen(panel, fade, gear, comfort);
    }

    /// <summary>Shows the second card in place of the first, or (with none) the first again.</summary>
    private static void ShowCard(Node first, Node? comfort)
    {
        var second = first.Parent!.Find("ComfortCard")!;
        second.SetActive(comfort is not null);
        first.SetActive(comfort is null);
    }

    private static void Open(AlphaTween fade)
    {
        if (fade.Node.ActiveSelf) return;
        fade.Node.Find("Card")?.SetActive(true);
        fade.Node.Find("ComfortCard")?.SetActive(false);
        fade.Node.SetActive(true);
        fade.StartSequence(fade.Tween(0.25f, 0f, 1f, false));
    }

    private static void Close(AlphaTween fade)
    {
        fade.StartSequence(fade.Tween(0.2f, 1f, 0f, true));
    }

    /// <summary>"Sound" with a switch that shows and flips the setting.</summary>
    private static void BuildSoundRow(Node card, UiArt art, SettingsPanel panel)
    {
        var row = Row(card, art, "SoundRow", -400f, 180f);
        Widgets.Label(row.Node, "Caption", TextKeys.SETTINGS_SOUND, 52f, Palette.Ink, new Vector2(0f, 0.5f), new Vector2(240f, 80f), new Vector2(160f, 0f), alignment: Alignment.MiddleLeft);

        var toggle = Widgets.PillButton(row.Node, "SoundSwitch", art, "icon_sound_on", SoundSwitchView.ON_KEY, Palette.Sage, new Vector2(1f, 0.5f), new Vector2(-260f, 6f), new Vector2(480f, 120f));
        toggle.OnClick += panel.ToggleSound;
        var view = toggle.Node.AddComponent<SoundSwitchView>();
        view.icon = toggle.Node.Find("Icon")?.GetComponent<Image>();
        view.onPicture = art.Get("icon_sound_on");
        view.offPicture = art.Get("icon_sound_off");
        var label = toggle.Node.Find("Label")!;
        view.label = label.GetComponent<TextLabel>();
        label.GetComponent<LocalizeTMPro>()!.Enabled = false;   // the view writes this text itself
    }

    /// <summary>"Language" above two arrows around the current language's name.</summary>
    private static void BuildLanguageRow(Node card, UiArt art, SettingsPanel panel)
    {
        var row = Row(card, art, "LanguageRow", -630f, 240f);
        Widgets.Label(row.Node, "Caption", TextKeys.SETTINGS_LANGUAGE, 46f, Palette.InkSoft, Top, new Vector2(600f, 70f), new Vector2(0f, -50f));
        Widgets.Label(row.Node, "Name", TextKeys.LANGUAGE_NAME, 64f, Palette.Ink, new Vector2(0.5f, 0.5f), new Vector2(420f, 100f), new Vector2(0f, -40f));

        var previous = Widgets.RoundButton(row.Node, "PreviousLanguage", art, "icon_back", Palette.Sky, new Vector2(0f, 0.5f), new Vector2(120f, -36f), 130f);
        previous.OnClick += () => panel.MoveLanguage(true);
        var next = Widgets.RoundButton(row.Node, "NextLanguage", art, "icon_back", Palette.Sky, new Vector2(1f, 0.5f), new Vector2(-120f, -36f), 130f);
        next.OnClick += () => panel.MoveLanguage(false);
        // The one arrow picture, turned to point the other way.
        next.Node.Find("Icon")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
    }

    /// <summary>A soft band across the card that groups one setting.</summary>
    private static UIRect Row(Node card, UiArt art, string name, float y, float height)
    {
        var row = UIBuild.Rect(name, card, Top, new Vector2(780f, height), new Vector2(0f, y));
        var band = UIBuild.Image(row, art.Get("panel"), Palette.Paper);
        band.SliceBorders = UiArt.PanelBorders;
        return row;
    }
}
