using System.Numerics;
using Mendwood.Content.Texts;
using Mendwood.Engine;
using Mendwood.Game.Settings;
using Mendwood.Game.UI;

namespace Mendwood.Game.Scenery;

/// <summary>The rate-the-game card shown after the first diorama: a dimmed screen, a message and two buttons.</summary>
public static class RateScreenBuilder
{
    public static RateScreen Build(Node canvas, UiArt art)
    {
        var (root, fade, card) = Widgets.DimmedCard(canvas, "RatingScreen", art, new Vector2(900f, 900f));
        var star = UIBuild.Rect("Star", card.Node, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -150f));
        UIBuild.Image(star, art.Get("icon_star"), Palette.Honey, preserveAspect: true);
        Widgets.Label(card.Node, "Title", TextKeys.RATE_TITLE, 68f, Palette.Ink, new Vector2(0.5f, 1f), new Vector2(780f, 100f), new Vector2(0f, -300f));
        Widgets.Label(card.Node, "Message", TextKeys.RATE_MESSAGE, 44f, Palette.InkSoft, new Vector2(0.5f, 0.5f), new Vector2(760f, 220f), new Vector2(0f, -20f));

        var rate = Widgets.PillButton(card.Node, "RateNow", art, "icon_star", TextKeys.RATE_NOW, Palette.Sage, new Vector2(0.5f, 0f), new Vector2(0f, 250f), new Vector2(560f, 150f));
        var later = Widgets.PillButton(card.Node, "RateLater", art, null, TextKeys.RATE_LATER, Palette.Locked, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(440f, 120f));
        rate.OnClick += () => { EngineHost.Current?.App.OpenAddress(GamePages.Rate); fade.FadeDisable(); };
        later.OnClick += fade.FadeDisable;
        root.Node.AddComponent<CloseOnEscape>().close = fade.FadeDisable;

        // The manager lives beside the screen, on a node that stays on, so it is found while the screen is hidden.
        var screen = new Node("RateScreen", canvas).AddComponent<RateScreen>();
        screen.ratingScreen = fade;
        root.Node.SetActive(false);
        return screen;
    }
}
