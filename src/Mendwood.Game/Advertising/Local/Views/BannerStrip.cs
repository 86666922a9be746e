/*
 * Builds the node tree for one visible banner on its own canvas and fills it with an
 * advertisement. The constructor lays out the parts in proportion to the banner's height and
 * leaves the texts empty. Show then sets the texts and picture, and runs again after each refresh
 * without rebuilding the nodes. Remove destroys the whole tree, and LocalAdSdk builds a new strip
 * if the banner becomes visible again.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Advertising.Local.Views;

/// <summary>A visible banner: a full-width strip at the top or bottom edge, tappable as a whole.</summary>
internal sealed class BannerStrip
{
    private readonly EngineHost host;
    private readonly Node root;
    private readonly Image picture;
    private readonly TextLabel headline;
    private readonly TextLabel body;

    public BannerStrip(EngineHost host, Node owner, LocalBannerAd banner, bool testDevice)
    {
        this.host = host;
        root = AdUi.CanvasNode(owner, "AdBanner", LocalAdSdk.BannerSortOrder);
        float height = banner.Size.Height;
        bool top = banner.Position == AdPos.Top;
        float edge = top ? 1f : 0f;
        // Both anchors lie on the chosen edge, so the offsets alone give the height: a 160-pixel
        // banner spans -160 to 0 at the top and 0 to 160 at the bottom.
        Strip = AdUi.Element(root, "Strip", new Vector2(0f, edge), new Vector2(1f, edge),
            new Vector2(0f, top ? -height : 0f), new Vector2(0f, top ? 0f : height));
        AdUi.Fill(Strip, AdUi.Strip, takesPointer: true);
        Strip.AddComponent<Button>().OnClick += banner.Tap;

        float pad = height * 0.1f;
        // A square at the left end: with a height of 160 the pad is 16, the picture runs from 16
        // to 144, and the text starts at 176.
        var pictureNode = AdUi.Element(Strip, "Picture", Vector2.Zero, new Vector2(0f, 1f),
            new Vector2(pad, pad), new Vector2(height - pad, -pad));
        picture = AdUi.Fill(pictureNode, Color.White, takesPointer: false);
        picture.PreserveAspect = true;

        float textLeft = height + pad;
        float badgeWidth = height * 1.3f;
        var headlineNode = AdUi.Element(Strip, "Headline", new Vector2(0f, 0.45f), Vector2.One,
            new Vector2(textLeft, 0f), new Vector2(-badgeWidth, -pad));
        headline = AdUi.Text(headlineNode, "", height * 0.3f, AdUi.Light, Alignment.MiddleLeft);
        var bodyNode = AdUi.Element(Strip, "Body", Vector2.Zero, new Vector2(1f, 0.45f),
            new Vector2(textLeft, pad), new Vector2(-badgeWidth, 0f));
        body = AdUi.Text(bodyNode, "", height * 0.2f, AdUi.Badge, Alignment.MiddleLeft);

        var badge = AdUi.Element(Strip, "Badge", new Vector2(1f, 0.3f), new Vector2(1f, 0.7f),
            new Vector2(-badgeWidth + pad, 0f), new Vector2(-pad, 0f));
        AdUi.Fill(badge, AdUi.Badge, takesPointer: false);
        var badgeText = AdUi.Element(badge, "Text", Vector2.Zero, Vector2.One);
        AdUi.Text(badgeText, AdUi.BadgeText(testDevice), height * 0.18f, AdUi.Ink, Alignment.MiddleCenter);
    }

    /// <summary>The strip's own node (its rect is the banner's place on screen).</summary>
    public Node Strip { get; }

    public string Headline => headline.Text;

    public void Show(HouseAd ad)
    {
        headline.Text = HouseAdText.Headline(ad);
        body.Text = HouseAdText.Body(ad);
        var pic = AdUi.PictureOf(host, ad);
        picture.Picture = pic;
        // An Image with no picture is a plain fill, here white, so the node is switched off
        // instead. A later advertisement with a picture switches it on again.
        picture.Node.SetActive(pic is not null);
    }

    public void Remove() => Node.Destroy(root);
}
