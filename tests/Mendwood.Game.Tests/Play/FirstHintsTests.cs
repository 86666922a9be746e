using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.UI;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Play;

/// <summary>
/// A new player's first minute on the shipped game, through input: at once a hint to tap a shadow
/// in the first diorama, and on the first board a ghost piece carried to its place; each goes after
/// its first success and stays gone, across a restart too.
/// </summary>
public sealed class FirstHintsTests
{
    private static Vector3 At(GameSceneHarness g, string path) => g.Find(path.Split('/')[0]).Find(path.Split('/')[1])!.GetComponent<UIRect>()!.Position;

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    private static readonly Dictionary<string, string?> NoAds = new() { ["no-ads"] = null };

    [Fact]
    public void Each_hint_shows_until_its_first_success_and_never_comes_back()
    {
        var data = Directory.CreateTempSubdirectory("mendwood-hints-").FullName;
        try
        {
            using (var g = new GameSceneHarness(options: NoAds, dataDirectory: data))
            {
                // At once, long before the continue control: the message; the ring once the view is still.
                g.TapMenuButton(0);
                g.StepSeconds(2f);
                Assert.True(g.Draws(g.Find("ShadowTapHint").Find("Message")!));
                Assert.False(g.Draws(g.Find("ShadowTapHint").Find("Marker")!));
                Assert.False(g.IsShown(g.Controller.continueButton));

                // Leaving without a success keeps it for the next visit.
                g.StepSeconds(4.7f);
                g.PressEscape();
                g.StepSeconds(2f);
                g.TapMenuButton(0);
                g.StepSeconds(6.5f);
                Assert.True(g.Draws(g.Find("ShadowTapHint").Find("Message")!));
                Assert.True(g.Draws(g.Find("ShadowTapHint").Find("Marker")!));

                // The ring marks a shadow: a tap where it is opens that part's board, and the hint goes for good.
                g.Host.Tap(HeadlessUIInput.ScreenCentre(g.Find("ShadowTapHint").Find("Marker")!));
                g.StepSeconds(2.2f);
                Assert.Equal(PuzzleState.puzzle2D, g.Controller.state);
                Assert.False(g.Draws(g.Find("ShadowTapHint")));
                Assert.True(g.Host.Settings.HasKey(FirstHints.TAP_HINT_DONE_KEY));

                // On the board the ghost piece travels from the tray towards its place.
                g.StepSeconds(0.6f);
                Assert.True(g.Draws(g.Find("DragHint")));
                var before = At(g, "DragHint/Ghost");
                g.StepSeconds(0.6f);
                Assert.True(Vector3.Distance(before, At(g, "DragHint/Ghost")) > 50f);

                // It steps aside while a piece is held or the player peeks, and the first placed piece ends it.
                var piece = g.TrayPieces()[0];
                var from = HeadlessUIInput.ScreenCentre(piece.Node);
                g.Host.BeginDrag(from);
                g.Host.MoveDrag(from, from + new Vector2(0f, 200f), frames: 4);
                Assert.False(g.Draws(g.Find("DragHint")));
                g.Host.TouchUp(0);
                g.StepSeconds(2.5f);
                Assert.True(g.Draws(g.Find("DragHint")));
                g.Host.HoldKey(Key.Space);
                g.Step(2);
                Assert.False(g.Draws(g.Find("DragHint")));
                g.Host.ReleaseKey(Key.Space);
                g.StepSeconds(2.5f);
                Assert.True(g.Draws(g.Find("DragHint")));
                g.DropOnSlot(g.TrayPieces()[0]);
                g.StepSeconds(0.8f);
                Assert.Single(g.Board.placedPieces);
                g.StepSeconds(3f);
                Assert.False(g.Draws(g.Find("DragHint")));
                Assert.True(g.Host.Settings.HasKey(FirstHints.DRAG_HINT_DONE_KEY));
            }

            using (var again = new GameSceneHarness(options: NoAds, dataDirectory: data))
            {
                again.OpenDiorama(0);
                Assert.False(again.Draws(again.Find("ShadowTapHint")));
                Assert.True(again.OpenSubPuzzle(0));
                again.StepSeconds(3f);
                Assert.False(again.Draws(again.Find("DragHint")));
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_player_who_has_restored_a_part_is_shown_neither_hint()
    {
        var first = GameSceneHarness.ShippedIds()[0];
        using var g = new GameSceneHarness(options: NoAds, stored: s => s.SetString(SaveLoadManager.SAVE_KEY, "{\"" + first + "\":[0]}"));
        g.TapMenuButton(0);
        g.StepSeconds(6.5f);
        Assert.False(g.Draws(g.Find("ShadowTapHint")));
        Assert.True(g.OpenSubPuzzle(1));
        g.StepSeconds(2f);
        Assert.False(g.Draws(g.Find("DragHint")));
    }

    [Fact]
    public void With_reduced_motion_both_hints_stand_still_the_ghost_in_its_place_and_the_ring_on_its_tray_piece()
    {
        using var g = new GameSceneHarness(options: NoAds, stored: s => s.SetInt(SettingsManager.REDUCED_MOTION_KEY, 1));
        g.TapMenuButton(0);
        g.StepSeconds(6.5f);
        var marker = g.Find("ShadowTapHint").Find("Marker")!;
        Assert.True(g.Draws(marker));
        var scale = marker.LocalScale;
        g.StepSeconds(0.5f);
        Assert.Equal(scale, marker.LocalScale);

        Assert.True(g.OpenSubPuzzle(0));
        g.StepSeconds(1f);
        Assert.True(g.Draws(g.Find("DragHint")));
        var ghost = At(g, "DragHint/Ghost");
        var finger = At(g, "DragHint/Finger");
        g.StepSeconds(0.9f);
        Assert.Equal(ghost, At(g, "DragHint/Ghost"));
        Assert.Equal(finger, At(g, "DragHint/Finger"));
        var piece = g.TrayPieces()[0];
        Assert.Equal(XY(g.Board.pieceSlots![piece].Position), XY(ghost));
        Assert.Equal(XY(piece.Node.GetComponent<UIRect>()!.Position), XY(finger));
    }
}
