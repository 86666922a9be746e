using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.UI;

/// <summary>What a question screen is made of: its fade, its two answers, and the screen itself.</summary>
public sealed record QuestionScreen(AlphaTween Fade, Button Yes, Button No, Node Root);

/// <summary>A question asked over the menu: a dimmed screen, a card with an icon, the question and two answers, hidden at first.</summary>
public static class QuestionScreenBuilder
{
    /// <param name="name">Names the nodes: NameScreen, NameYes, NameNo.</param>
    /// <param name="dismiss">What Escape does: the same as the no answer.</param>
    public static QuestionScreen Build(Node canvas, UiArt art, string name, string icon, string questionKey, string yesKey, string noKey, Action dismiss)
    {
        var (root, fade, card) = Widgets.DimmedCard(canvas, name + "Screen", art, new Vector2(900f, 760f));
        var iconRect = UIBuild.Rect("Icon", card.Node, new Vector2(0.5f, 1f), new Vector2(140f, 140f), new Vector2(0f, -130f));
        UIBuild.Image(iconRect, art.Get(icon), Palette.Ink, preserveAspect: true);
        Widgets.Label(card.Node, "Question", questionKey, 50f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(780f, 200f), new Vector2(0f, -330f));

        var yes = Widgets.PillButton(card.Node, name + "Yes", art, icon, yesKey, Palette.Coral, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 140f));
        var no = Widgets.PillButton(card.Node, name + "No", art, null, noKey, Palette.Sky, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 120f));
        no.OnClick += dismiss;
        root.Node.AddComponent<CloseOnEscape>().close = dismiss;
        root.Node.SetActive(false);
        return new QuestionScreen(fade, yes, no, root.Node);
    }
}
