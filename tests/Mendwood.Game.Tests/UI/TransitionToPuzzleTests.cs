/*
 * Follows the screen between menu and diorama: a copy of the tapped icon rests, glides to where
 * the diorama appears and fades with the menu background, while a backdrop takes on the diorama's
 * picture. The constructor builds the transition and the backdrop on one harness and then starts
 * it; the tests tap a button or open a diorama and step time. Icon and Copy look their object up
 * at each use, so a test that follows one object through the transition keeps it in a local.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.UI;

public sealed class TransitionToPuzzleTests : IDisposable
{
    private readonly PlayHarness h = new();
    private readonly TransitionToPuzzle transition;
    private readonly AlphaTween background;
    private readonly BackgroundListener listener;

    public TransitionToPuzzleTests()
    {
        transition = TransitionBuilder.Build(h.Canvas, new UiArt(h.Host.Assets), h.Menu.Node, Color.White);
        background = transition.menuBackgroundTween!;
        listener = SceneBackdropBuilder.Build(Color.Black);
        // Starting comes last, so the transition and the backdrop are in place before the game
        // begins to run.
        h.Started();
    }

    public void Dispose() => h.Dispose();

    private UIRect Icon => h.MenuButtons()[0].GetMyImage()!;

    private UIRect Copy => transition.movingDioramaImage!;

    private float BackgroundAlpha => background.myCanvasGroup!.Alpha;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_copy_shows_the_icon_and_its_direct_children_at_the_icon_s_place_on_top_of_the_canvas(bool iconWithoutChildren)
    {
        var icon = Icon;
        if (iconWithoutChildren)
        {
            // Walks a snapshot, because destroying children may change the list being read.
            foreach (var child in icon.Node.Children.ToArray()) Component.Destroy(child);
            h.Step();
        }
        else
        {
            // Gives the check for grandchildren below something to catch: a copy that went deeper
            // than one level would bring this node along.
            UIBuild.Image(UIBuild.Rect("Grandchild", icon.Node.Children[^1], new Vector2(0.5f), new Vector2(10f, 10f)), null, Color.White);
        }
        // Taken after the children were removed or added and before the tap, so it holds just what
        // the copy should reproduce.
        var models = icon.Node.Children.ToArray();

        h.TapMenuButton(0);

        var copy = Copy;
        Assert.Same(h.Canvas.Node, copy.Node.Parent);
        Assert.Same(copy.Node, h.Canvas.Node.Children[^1]);
        Assert.Equal(icon.Position, copy.Position);
        Assert.Equal(icon.RectSize, copy.RectSize);
        Assert.Equal(new Vector2(0.5f), copy.AnchorMin);
        Assert.Equal(new Vector2(0.5f), copy.AnchorMax);
        Assert.Same(icon.Node.GetComponent<Image>()!.Picture, copy.Node.GetComponent<Image>()!.Picture);
        Assert.NotNull(copy.Node.GetComponent<TweenRect>());

        Assert.Equal(models.Length, copy.Node.ChildCount);
        for (int i = 0; i < models.Length; i++)
        {
            var model = models[i].GetComponent<UIRect>()!;
            var made = copy.Node.Children[i].GetComponent<UIRect>()!;
            Assert.Equal((model.AnchorMin, model.AnchorMax, model.OffsetMin, model.OffsetMax), (made.AnchorMin, made.AnchorMax, made.OffsetMin, made.OffsetMax));
            Assert.Equal(Vector3.One, made.LocalScale);
            // A child without an Image still gets a copy with one, which then has no picture and
            // is white.
            var (modelImage, madeImage) = (models[i].GetComponent<Image>(), made.Node.GetComponent<Image>()!);
            Assert.Same(modelImage?.Picture, madeImage.Picture);
            Assert.Equal(modelImage?.Color ?? Color.White, madeImage.Color);
            Assert.Equal(0, made.Node.ChildCount); // grandchildren stay behind
        }
        if (!iconWithoutChildren)
            Assert.Contains(copy.Node.Children, c => c.GetComponent<Image>()!.Color == PuzzleSelectButton.MissingSubPuzzle);
    }

    [Fact]
    public void The_copy_rests_glides_to_the_diorama_and_fades_with_the_menu_background_which_is_off_after_3_seconds()
    {
        var start = Icon.Position;
        h.TapMenuButton(0);
        var copy = Copy;

        h.StepSeconds(0.85f);
        Assert.Equal(start, copy.Position);

        h.StepSeconds(0.8f); // mid-glide
        // The transition logs the point it aims at. Single finds that line and also proves that
        // the aim was taken once by mid-glide.
        var aimedAt = Assert.Single(h.Lines, l => l.StartsWith("-------------", StringComparison.Ordinal));
        var midway = copy.Position;
        Assert.NotEqual(start, midway);

        h.StepSeconds(0.8f); // 2.45 s: landed where the diorama showed when the glide began, fading with the background
        // The logged point has two components, so Z is dropped before the texts are compared.
        var end = new Vector2(copy.Position.X, copy.Position.Y);
        Assert.NotEqual(midway, copy.Position);
        Assert.Equal("-------------" + end.ToString(null, System.Globalization.CultureInfo.InvariantCulture), aimedAt);
        Assert.Equal(h.Controller.GetDioramaScreenSize(), copy.SizeDelta);
        // By now the copy has moved from the canvas to the background node, so the background's
        // fade covers both.
        Assert.Same(background.Node, copy.Node.Parent);
        Assert.InRange(BackgroundAlpha, 0.5f, 1f);

        // Brings the total to 3.05 seconds (0.85 + 0.8 + 0.8 + 0.6), just past the end of the
        // transition.
        h.StepSeconds(0.6f);
        Assert.False(background.Node.ActiveSelf);
        Assert.False(copy.Node.IsAlive);
        Assert.DoesNotContain(h.Canvas.Node.Children, n => n.IsAlive && n.Name == copy.Node.Name);
    }

    [Fact]
    public void Going_back_switches_the_background_on_and_fades_it_in_without_another_copy()
    {
        h.OpenDiorama(0);
        Assert.False(background.Node.ActiveSelf);

        GameManager.ReturnToMenu();
        Assert.True(background.Node.ActiveSelf);
        // No time has been stepped yet, so the background must come on fully transparent instead
        // of flashing up opaque.
        Assert.Equal(0f, BackgroundAlpha);
        h.StepSeconds(0.3f);
        // About half faded in after 0.3 seconds; the next step brings the total to 0.65, by which
        // the fade must have ended exactly at 1.
        Assert.InRange(BackgroundAlpha, 0.35f, 0.65f);
        h.StepSeconds(0.35f);
        Assert.Equal(1f, BackgroundAlpha);
        Assert.DoesNotContain(h.Canvas.Node.Children, n => n.GetComponent<TweenRect>() is not null);
    }

    [Fact]
    public void The_backdrop_shows_the_started_diorama_s_background_and_keeps_it_after_going_back()
    {
        var backdrop = listener.GetComponent<PictureOnQuad>()!;
        Assert.False(backdrop.quad!.ActiveSelf); // nothing drawn before a diorama starts

        h.OpenDiorama(0);
        var picture = h.Puzzle(0).background;
        Assert.Same(picture, listener.myImage!.Picture);
        // The picture has to get from the listener's image to the material of the quad; checking
        // only the first would miss a break between them.
        Assert.Same(picture, backdrop.material!.Texture);
        Assert.True(backdrop.quad.ActiveInHierarchy);
        Assert.Equal(RenderLayers.SceneBackdrop, backdrop.quad.Layer);
        Assert.True(backdrop.view!.Depth < h.DioramaCamera.Depth);

        GameManager.ReturnToMenu();
        h.StepSeconds(1f);
        // The material is checked a second after leaving, so a late clearing of the picture would
        // be noticed too.
        Assert.Same(picture, backdrop.material.Texture);
    }

    [Theory]
    // picture 540 × 960 over a view 2 high: the quad keeps the picture's shape and covers the view
    [InlineData(0.5625f, 1.125f, 2f)]  // same shape: fits exactly
    [InlineData(1f, 2f, 3.5555556f)]   // wider view: width decides, top and bottom are cut
    [InlineData(0.3f, 1.125f, 2f)]     // narrower view: height decides, the sides are cut
    public void The_backdrop_quad_covers_its_view_without_stretching(float viewAspect, float width, float height)
    {
        // The view is 2 high and 2 × viewAspect wide. At aspect 1 it is 2 wide, and the picture's
        // shape (540 / 960 = 0.5625) then needs a height of 2 / 0.5625 = 3.5556. At 0.3 the view
        // is only 0.6 wide, so the height of 2 decides and the width is 2 × 0.5625 = 1.125.
        var scale = PictureOnQuad.CoverScale(new Vector2(540f, 960f), 2f, viewAspect);
        Assert.Equal(width, scale.X, 4);
        Assert.Equal(height, scale.Y, 4);
    }
}
