using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>The save notice: a soft strip at the bottom of the screen, over everything and in the way of nothing.</summary>
public static class SaveNoticeBuilder
{
    /// <summary>Above everything, advertisements too: a save can fail while one shows.</summary>
    public const int SortOrder = 32000;

    public static SaveNotice Build()
    {
        var canvas = new Node("SaveNoticeCanvas").AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        var strip = UIBuild.Rect("SaveNotice", canvas.Node, new Vector2(0.5f, 0f), new Vector2(980f, 100f), new Vector2(0f, 100f));
        UIBuild.Image(strip, null, new Color(Palette.Ink.R, Palette.Ink.G, Palette.Ink.B, 0.78f));
        var fade = strip.Node.AddComponent<FadeGroup>();
        fade.BlocksRaycasts = false;
        var label = Widgets.Label(strip.Node, "Text", "", 36f, Palette.Paper, new Vector2(0.5f, 0.5f), new Vector2(940f, 92f), localized: false);
        var notice = strip.Node.AddComponent<SaveNotice>();
        notice.label = label;
        notice.fade = fade;
        return notice;
    }
}
