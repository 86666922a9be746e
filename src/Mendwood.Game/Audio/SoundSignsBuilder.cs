using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.UI;

namespace Mendwood.Game.Audio;

/// <summary>
/// The signs of the sound's state away from its switch: the notice the sound key brings up (a dark
/// strip near the bottom, over everything) and the small muted mark beside the back control or in
/// the menu's free corner.
/// </summary>
public static class SoundSignsBuilder
{
    /// <summary>Over the play screen and its overlays, under the save notice.</summary>
    public const int NoticeSortOrder = SaveNoticeBuilder.SortOrder - 1;
    public const float MarkSize = 84f;

    public static SoundNotice BuildNotice(UiArt art, SaveNotice? saveNotice)
    {
        var canvas = new Node("SoundNoticeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = NoticeSortOrder;
        var strip = UIBuild.Rect("SoundNotice", canvas.Node, new Vector2(0.5f, 0f), new Vector2(520f, 96f), new Vector2(0f, 110f));
        UIBuild.Image(strip, art.Get("pill"), new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.82f)).SliceBorders = UiArt.PillBorders;
        var fade = strip.Node.AddComponent<FadeGroup>();
        fade.BlocksRaycasts = false;
        var iconRect = UIBuild.Rect("Icon", strip.Node, new Vector2(0f, 0.5f), new Vector2(52f, 52f));
        var icon = UIBuild.Image(iconRect, art.Get("icon_sound_off"), Palette.Paper, preserveAspect: true);
        var label = Widgets.Label(strip.Node, "Text", "", 36f, Palette.Paper, new Vector2(0f, 0.5f), new Vector2(400f, 80f), localized: false);
        label.Wrap = false;
        var notice = strip.Node.AddComponent<SoundNotice>();
        notice.label = label;
        notice.icon = icon;
        notice.fade = fade;
        notice.onIcon = art.Get("icon_sound_on");
        notice.offIcon = art.Get("icon_sound_off");
        notice.saveNotice = saveNotice;
        InterfaceScaler.AddTo(strip.Node);
        return notice;
    }

    /// <summary>The mark, last on <paramref name="canvas"/> so it lies over the play screen's controls.</summary>
    public static MutedMark BuildMark(Node canvas, UiArt art, Node back, Node gear, Node soundSwitch)
    {
        var chip = UIBuild.Rect("MutedMark", canvas, Vector2.Zero, new Vector2(MarkSize, MarkSize), Vector2.Zero);
        UIBuild.Image(chip, art.Get("pill"), Palette.Paper with { A = 0.92f }).SliceBorders = UiArt.PillBorders;
        var iconRect = UIBuild.Rect("Icon", chip.Node, new Vector2(0.5f), new Vector2(MarkSize * 0.62f, MarkSize * 0.62f));
        UIBuild.Image(iconRect, art.Get("icon_sound_off"), Palette.InkSoft, preserveAspect: true);
        var fade = chip.Node.AddComponent<FadeGroup>();
        fade.BlocksRaycasts = false;
        var mark = chip.Node.AddComponent<MutedMark>();
        mark.fade = fade;
        mark.back = back;
        mark.gear = gear;
        mark.soundSwitch = soundSwitch;
        InterfaceScaler.AddTo(chip.Node);
        return mark;
    }
}
