/*
 * Builds the screen for one open advertisement in its constructor, then only fades it in and
 * refreshes the countdown. LocalAdSdk creates it on opening and calls Update each tick with real
 * time, so it keeps moving while game time is stopped. The close control calls CloseByPlayer on
 * the advertisement, which goes through the service's CloseFullScreen and ends in Remove.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Advertising.Local.Views;

/// <summary>
/// An open interstitial or rewarded advertisement: a backdrop over the whole screen that catches every
/// tap, a card with the house advertisement, and a close control in the top right corner.
/// </summary>
internal sealed class FullScreenAdView
{
    private const float FadeInSeconds = 0.2f;

    private readonly IFullScreenAd ad;
    private readonly Node root;
    private readonly FadeGroup fade;
    private readonly TextLabel countdown;
    private float shownFor;

    public FullScreenAdView(EngineHost host, Node owner, IFullScreenAd ad, bool testDevice)
    {
        this.ad = ad;
        // Read once, so the picture and texts stay as they are now. The service therefore replaces
        // excluded content before it constructs the view.
        var content = ad.Content ?? new HouseAd("");
        root = AdUi.CanvasNode(owner, "AdFullScreen", LocalAdSdk.FullScreenSortOrder);
        fade = root.AddComponent<FadeGroup>();
        // Starts faint rather than invisible: a group at alpha 0 would let taps through.
        fade.Alpha = 0.05f;

        var backdrop = AdUi.Element(root, "Backdrop", Vector2.Zero, Vector2.One);
        AdUi.Fill(backdrop, AdUi.Backdrop, takesPointer: true);

        // A phone-shaped card, whatever the window's shape.
        float cardWidth = MathF.Min(host.Input.ScreenWidth * 0.84f, 960f);
        var half = new Vector2(0.5f, 0.5f);
        // Centred and 1200 pixels high. A screen 1000 wide gives a card of 840, and from about
        // 1143 the 960 limit holds.
        var card = AdUi.Element(root, "Card", half, half, new Vector2(-cardWidth / 2f, -600f), new Vector2(cardWidth / 2f, 600f));
        AdUi.Fill(card, AdUi.Card, takesPointer: true);

        var badge = AdUi.Element(card, "Badge", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(40f, -110f), new Vector2(260f, -40f));
        AdUi.Fill(badge, AdUi.Badge, takesPointer: false);
        AdUi.Text(AdUi.Element(badge, "Text", Vector2.Zero, Vector2.One), AdUi.BadgeText(testDevice), 36f, AdUi.Ink, Alignment.MiddleCenter);

        var pictureNode = AdUi.Element(card, "Picture", new Vector2(0.1f, 0.38f), new Vector2(0.9f, 0.86f));
        var picture = AdUi.Fill(pictureNode, Color.White, takesPointer: false);
        picture.PreserveAspect = true;
        picture.Picture = AdUi.PictureOf(host, content);
        pictureNode.SetActive(picture.Picture is not null);

        AdUi.Text(AdUi.Element(card, "Headline", new Vector2(0.06f, 0.2f), new Vector2(0.94f, 0.36f)),
            HouseAdText.Headline(content), 64f, AdUi.Ink, Alignment.MiddleCenter, wrap: true);
        AdUi.Text(AdUi.Element(card, "Body", new Vector2(0.06f, 0.08f), new Vector2(0.94f, 0.2f)),
            HouseAdText.Body(content), 40f, AdUi.Accent, Alignment.MiddleCenter, wrap: true);
        // A rewarded advertisement enters Showing only after this constructor returns, so its text
        // is still null here and the first Update fills it in.
        countdown = AdUi.Text(AdUi.Element(card, "Countdown", new Vector2(0.06f, 0.01f), new Vector2(0.94f, 0.08f)),
            ad.CountdownText ?? "", 36f, AdUi.Ink, Alignment.MiddleCenter);

        // Anchored to the root rather than the card, so it keeps to the screen's corner whatever
        // the card's width: 260 by 130 pixels, 40 in from the right and 60 down.
        CloseButton = AdUi.Element(root, "Close", Vector2.One, Vector2.One, new Vector2(-300f, -190f), new Vector2(-40f, -60f));
        var closeImage = AdUi.Fill(CloseButton, AdUi.Light, takesPointer: true);
        var close = CloseButton.AddComponent<Button>();
        close.TargetImage = closeImage;
        close.OnClick += ad.CloseByPlayer;
        AdUi.Text(AdUi.Element(CloseButton, "Text", Vector2.Zero, Vector2.One), HouseAdText.Close(), 48f, AdUi.Ink, Alignment.MiddleCenter);
    }

    /// <summary>The close control's node.</summary>
    public Node CloseButton { get; }

    public string Countdown => countdown.Text;

    public void Update(float realDelta)
    {
        shownFor += realDelta;
        // Rises in a straight line: 0.1 seconds gives 0.5, and from 0.2 seconds it stays at 1. The
        // lower limit matters in the first moments: 0.005 seconds would give 0.025, but 0.05 is
        // kept.
        fade.Alpha = MathF.Max(0.05f, MathF.Min(1f, shownFor / FadeInSeconds));
        countdown.Text = ad.CountdownText ?? "";
    }

    public void Remove() => Node.Destroy(root);
}
