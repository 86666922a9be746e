using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Tests.Cameras;

/// <summary>
/// The diorama at rest and a restored part in its close-up lie above the hint and the control under
/// them, in portrait and landscape windows: the words are never written over the model.
/// </summary>
public sealed class ControlsClearOfTheModelTests
{
    public static TheoryData<int, int, int> Shapes()
    {
        var data = new TheoryData<int, int, int>();
        // A portrait menu shows the first four dioramas without scrolling; a landscape one shows them all.
        foreach (var (w, h) in new[] { (490, 870), (540, 960), (1280, 720), (1600, 1000) })
            for (int diorama = 0; diorama < (w < h ? 4 : GameSceneHarness.ShippedIds().Count); diorama++)
                data.Add(w, h, diorama);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_resting_diorama_and_its_first_part_up_close_stay_above_the_hint_and_the_control(int width, int height, int index)
    {
        using var h = new GameSceneHarness(screen: new Vector2(width, height), stored: GameSceneHarness.Finished(index));
        h.OpenDiorama(index);
        var continueHint = TopOf(h.Find("ContinueButton").Find("Hint")!);
        var dioramaCamera = h.Controller.dioramaCameraMovement!.myCamera!;
        var diorama = ScreenBounds(dioramaCamera, h.Controller.diorama!, RenderLayers.Default);

        Assert.True(h.OpenSubPuzzle(0), "the first part's board did not open");
        h.SolveBoard();
        h.StepSeconds(6f);
        var placeHint = TopOf(h.Find("PlaceButton").Find("Hint")!);
        var pieceCamera = h.Controller.pieceCameraMovement!.myCamera!;
        var part = ScreenBounds(pieceCamera, h.Controller.diorama!, RenderLayers.PieceCloseUp);

        Assert.True(diorama.Min.Y >= continueHint, $"the diorama reaches down to {diorama.Min.Y:F0}, under the top of its hint at {continueHint:F0}");
        Assert.True(part.Min.Y >= placeHint, $"the part reaches down to {part.Min.Y:F0}, under the top of its hint at {placeHint:F0}");
        Assert.True(diorama.Max.Y <= dioramaCamera.PixelHeight && part.Max.Y <= pieceCamera.PixelHeight, "the model runs off the top of the window");
    }

    private static float TopOf(Node label) => label.GetComponent<UIRect>()!.GetWorldCorners().Bounds.YMax;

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
