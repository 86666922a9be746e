using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;
using Mendwood.Game.Advertising;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Cameras;

/// <summary>
/// The diorama at rest and a restored part in its close-up lie above the hint and the control under
/// them and below the back control, in portrait, square and landscape windows at every interface
/// size: the words are never written over the model.
/// </summary>
public sealed class ControlsClearOfTheModelTests
{
    public static TheoryData<int, int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int, int>();
        // A portrait menu shows the first four dioramas without scrolling (a very narrow one the first
        // two); a wider one shows them all. 270 × 900 is a narrow window at the smallest width;
        // 1000 × 1000 and 1920 × 600 square and very wide ones.
        foreach (var (w, h) in new[] { (270, 900), (490, 870), (540, 960), (1000, 1000), (1280, 720), (1600, 1000), (1920, 600) })
            foreach (var scale in SettingsManager.InterfaceScales)
                for (int diorama = 0; diorama < (2 * w < h ? 2 : w < h ? 4 : GameSceneHarness.ShippedIds().Count); diorama++)
                    data.Add(w, h, scale, diorama);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_resting_diorama_and_its_first_part_up_close_stay_between_the_controls(int width, int height, int scale, int index)
    {
        using var h = new GameSceneHarness(screen: new Vector2(width, height), stored: store =>
        {
            GameSceneHarness.Finished(index)(store);
            store.SetInt(SettingsManager.INTERFACE_SCALE_KEY, scale);
        });
        h.OpenDiorama(index);
        // The continue control and its hint fade in 11 s after the start, at the player's size.
        h.StepSeconds(6f);
        Assert.True(h.IsShown(h.Controller.continueButton), "the continue control did not show");
        var continueHint = TopOf(h.Find("ContinueButton"));
        var dioramaCamera = h.Controller.dioramaCameraMovement!.myCamera!;
        var diorama = ScreenBounds(dioramaCamera, h.Controller.diorama!, RenderLayers.Default);

        Assert.True(h.OpenSubPuzzle(0), "the first part's board did not open");
        h.SolveBoard();
        h.StepSeconds(6f);
        Assert.True(h.IsShown(h.Controller.placeSubpuzzleButton), "the place control did not show");
        var placeHint = TopOf(h.Find("PlaceButton"));
        var pieceCamera = h.Controller.pieceCameraMovement!.myCamera!;
        var part = ScreenBounds(pieceCamera, h.Controller.diorama!, RenderLayers.PieceCloseUp);

        Assert.True(diorama.Min.Y >= continueHint, $"the diorama reaches down to {diorama.Min.Y:F0}, under the top of its hint at {continueHint:F0}");
        Assert.True(part.Min.Y >= placeHint, $"the part reaches down to {part.Min.Y:F0}, under the top of its hint at {placeHint:F0}");
        Assert.True(part.Max.Y <= BottomOf(h.Find("BackButton")), $"the part reaches up to {part.Max.Y:F0}, over the bottom of the back control");
        var banner = h.Host.Scenes.FindFirstActive<BannerInsets>()?.ads?.ReservedBannerSpace(AdPos.Top) ?? 0f;
        Assert.True(diorama.Max.Y <= dioramaCamera.PixelHeight - banner, $"the diorama reaches up to {diorama.Max.Y:F0}, under the banner or off the window");
    }

    [Fact]
    public void A_part_up_close_is_framed_again_when_the_window_changes_shape_under_it()
    {
        using var h = new GameSceneHarness(screen: new Vector2(1280f, 720f), stored: store =>
        {
            GameSceneHarness.Finished(0)(store);
            store.SetInt(SettingsManager.INTERFACE_SCALE_KEY, 150);
        });
        h.OpenDiorama(0);
        Assert.True(h.OpenSubPuzzle(0), "the first part's board did not open");
        h.SolveBoard();
        h.StepSeconds(6f);
        var pieceCamera = h.Controller.pieceCameraMovement!.myCamera!;
        foreach (var (w, ht) in new[] { (540f, 960f), (1000f, 1000f), (1920f, 600f) })
        {
            h.Host.ScreenSize = new Vector2(w, ht);
            h.Step(3);
            var part = ScreenBounds(pieceCamera, h.Controller.diorama!, RenderLayers.PieceCloseUp);
            var placeHint = TopOf(h.Find("PlaceButton"));
            Assert.True(part.Min.Y >= placeHint, $"at {w}x{ht} the part reaches down to {part.Min.Y:F0}, under the top of its hint at {placeHint:F0}");
            Assert.True(part.Max.Y <= BottomOf(h.Find("BackButton")), $"at {w}x{ht} the part reaches up to {part.Max.Y:F0}, over the back control");
        }
    }

    // A control's box with everything in it (its hint, label and icon), as drawn.
    private static Rect BoxOf(Node control) =>
        control.GetComponentsInChildren<UIRect>().Select(r => r.GetWorldCorners().Bounds)
            .Aggregate((a, b) => Rect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max)));

    private static float TopOf(Node control) => BoxOf(control).YMax;

    private static float BottomOf(Node control) => BoxOf(control).Y;

    /// <summary>Screen box (origin bottom-left) of every vertex drawn on the layer under the root.</summary>
    private static (Vector2 Min, Vector2 Max) ScreenBounds(Camera camera, Node root, int layer)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<Renderer>())
        {
            if (!renderer.Node.ActiveInHierarchy || !renderer.Enabled || renderer.Node.Layer != layer || renderer.Mesh is not { } mesh) continue;
            var toWorld = renderer.Node.LocalToWorldMatrix;
            foreach (var p in mesh.Positions)
            {
                var s = camera.WorldToScreenPoint(Vector3.Transform(p, toWorld));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }
        return (min, max);
    }
}
