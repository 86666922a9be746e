/*
 * Plays the game scene with reduced motion on and off and compares what moves. One test samples
 * the diorama camera and the veil frame by frame through WatchCamera, over the opening and the
 * closing sequence; the other counts the places the menu's content passes through. The setting is
 * stored before the scene starts, and the Ref singletons are read only once the harness exists.
 */
using System.Numerics;
using Mendwood.Engine.Animation;
using Mendwood.Game.Cameras;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Settings;
using Mendwood.Game.Tests.Support;
using Mendwood.Game.UI;

namespace Mendwood.Game.Tests.Cameras;

/// <summary>Reduced motion in the real game: no spin and no camera flight, cross-fades instead, still scenery, and the diorama still plays to its end.</summary>
public sealed class ReducedMotionTests
{
    /// <summary>
    /// Few moved frames with a high peak mean a cut behind the veil; many moved frames mean a
    /// flight.
    /// </summary>
    private sealed record Watch(int MovedFrames, float PeakVeil);

    /// <summary>Steps for a while and counts the frames in which the diorama camera moved or turned.</summary>
    private static Watch WatchCamera(GameSceneHarness h, float seconds)
    {
        var camera = CameraManager.Ref!.dioramaCamera!.Node;
        var veil = MotionVeil.Ref!.fade!;
        int moved = 0;
        float peak = 0f;
        var (p, r) = (camera.Position, camera.Rotation);
        for (float t = 0f; t < seconds; t += GameSceneHarness.FrameTime)
        {
            h.Step();
            // Each pose is compared with the frame before, so a single cut counts once. A dot
            // product of 0.99999 is a turn of about half a degree; anything slower per frame is
            // not counted.
            if (Vector3.Distance(camera.Position, p) > 1e-3f || Quaternion.Dot(camera.Rotation, r) < 0.99999f) moved++;
            (p, r) = (camera.Position, camera.Rotation);
            peak = MathF.Max(peak, veil.Alpha);
        }
        return new Watch(moved, peak);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_opening_spin_and_the_closing_tour_become_cross_fades_and_the_diorama_still_completes(bool reduced)
    {
        using var h = new GameSceneHarness(stored: s => s.SetInt(SettingsManager.REDUCED_MOTION_KEY, reduced ? 1 : 0));
        var puzzle = PuzzleList.Ref!.GetPuzzle(0);
        int last = puzzle.subPuzzles.Count - 1;
        // With all parts but the last completed, placing that one finishes the diorama and sets
        // off the closing tour.
        for (int k = 0; k < last; k++) SaveLoadManager.NotifyCompleted(puzzle.id, k);

        h.TapMenuButton(0);
        h.StepSeconds(3f);
        var spin = WatchCamera(h, 3.2f);

        Assert.True(h.OpenSubPuzzle(last));
        h.SolveBoard();
        h.StepSeconds(4.5f);
        h.Tap(h.Find("PlaceButton"));
        var tour = WatchCamera(h, 12f);

        if (reduced)
        {
            Assert.True(spin.MovedFrames <= 2, $"the view turned in {spin.MovedFrames} frames");
            // The allowance grows with the parts, two frames for each and four more: a diorama of
            // three parts may move in 10 frames.
            Assert.True(tour.MovedFrames <= 2 * puzzle.subPuzzles.Count + 4, $"the camera moved in {tour.MovedFrames} frames");
            Assert.True(spin.PeakVeil > 0.8f && tour.PeakVeil > 0.8f);
            var animations = h.Controller.diorama?.GetComponentsInChildren<LegacyAnimation>() ?? [];
            Assert.All(animations, a => Assert.Equal(0f, a.Speed));
        }
        else
        {
            Assert.True(spin.MovedFrames > 60);
            Assert.True(tour.MovedFrames > 60);
            Assert.Equal(0f, spin.PeakVeil);
        }
        Assert.True(SaveLoadManager.CheckFullPuzzle(puzzle.id));
        // The game must find its own way back to the menu, with no further input.
        h.StepSeconds(6f);
        Assert.Equal(GameState.MENU, GameManager.myState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_newly_unlocked_card_far_along_the_menu_is_shown_without_a_slide(bool reduced)
    {
        // Every diorama but the last finished and none flagged: the last one unlocks at the far end.
        using var h = new GameSceneHarness(stored: s => s.SetInt(SettingsManager.REDUCED_MOTION_KEY, reduced ? 1 : 0));
        var all = PuzzleList.Ref!.GetAllPuzzles();
        // With five dioramas, 0 to 3 are completed, the loop flags 1 and 2 as unlocked, and the
        // line after it flags 3. Apart from the first, that leaves only 4 unflagged, so the
        // refresh finds it newly unlocked.
        for (int i = 0; i < all.Count - 1; i++)
        {
            for (int k = 0; k < all[i].subPuzzles.Count; k++) SaveLoadManager.NotifyCompleted(all[i].id, k);
            if (i > 0 && i < all.Count - 2) SaveLoadManager.NotifyUnlocked(all[i].id);
        }
        SaveLoadManager.NotifyUnlocked(all[^2].id);
        PuzzleSelectMenu.Ref!.Refresh();
        var content = h.MenuButton(0).Node.GetComponentInParent<Engine.UI.ScrollView>()!.Content!;
        var seen = new HashSet<float>();
        for (int i = 0; i < 45; i++)
        {
            h.Step();
            // Rounding to whole units hides tiny drifts. A jump leaves two places, before and
            // after, while a slide leaves many.
            seen.Add(MathF.Round(content.Position.X));
        }
        Assert.True(seen.Count >= 2, "the menu ends on the new card");
        if (reduced) Assert.True(seen.Count <= 2, $"the content slid through {seen.Count} places");
        else Assert.True(seen.Count > 10);
    }
}
