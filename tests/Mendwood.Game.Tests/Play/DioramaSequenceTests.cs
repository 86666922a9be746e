/*
 * Checks the timing and the outcome of the sequences around a diorama: its opening, the way into
 * and out of a board, the placing of a part, and the ending with tour and celebration. Each test
 * starts its own harness, usually with stored progress that puts the game just before the moment
 * of interest, and then steps simulated time to either side of an expected change. The waits
 * therefore mirror the game's own durations, and a changed duration there needs matching numbers
 * here.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Audio;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class DioramaSequenceTests
{
    /// <summary>
    /// The dot product is the cosine of half the angle between the rotations, so 0.99999 allows
    /// about half a degree. The sign counts: a negated identity quaternion would not pass.
    /// </summary>
    private static bool AtHome(Node pivot) => Quaternion.Dot(pivot.Rotation, Quaternion.Identity) > 0.99999f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_untouched_opening_spins_at_3s_gives_control_at_6s_and_offers_continue_at_11s(bool complete)
    {
        var stored = complete ? StoredProgress.Finished("meadow", 0, 1, 2) : null;
        using var h = new PlayHarness(storedSettings: stored).Started();
        // Taps the button directly because OpenDiorama also waits through the opening, which would
        // skip the moments measured here.
        h.TapMenuButton(0);

        h.StepSeconds(2.9f);
        Assert.True(AtHome(h.DioramaPivot));
        // At 3.5 s the spin is under way, so the pivot has left home while control is still
        // withheld.
        h.StepSeconds(0.6f);
        Assert.False(AtHome(h.DioramaPivot));
        Assert.False(h.DioramaMovement.Enabled);
        h.StepSeconds(2.4f); // 5.9 s
        Assert.False(h.DioramaMovement.Enabled);
        Assert.True(h.Controller.inTransition);
        h.StepSeconds(0.2f); // 6.1 s
        Assert.True(h.DioramaMovement.Enabled);
        Assert.False(h.Controller.inTransition);
        Assert.True(AtHome(h.DioramaPivot));
        h.StepSeconds(4.8f); // 10.9 s
        Assert.False(h.IsActive(h.ContinueControl));
        h.StepSeconds(0.2f); // 11.1 s
        // With all three parts finished there is nothing to continue with, so the control must
        // stay hidden; the check a second later catches a late appearance.
        Assert.Equal(!complete, h.IsActive(h.ContinueControl));
        h.StepSeconds(1f);
        Assert.Equal(!complete, h.IsActive(h.ContinueControl));
        if (complete) return;

        // The continue control opens the lowest unfinished sub-puzzle and fades itself out.
        h.TapControl(h.ContinueControl);
        h.StepSeconds(2.1f);
        Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
        Assert.Same(h.Puzzle(0).subPuzzles[0], h.Board.myData);
        Assert.Contains("subpuzzle: 0", h.Lines);
        Assert.False(h.IsActive(h.ContinueControl));
    }

    [Fact]
    public void A_shadow_tapped_within_the_wait_opens_the_board_and_the_continue_control_stays_away()
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        h.StepSeconds(1f); // 7.1 s: inside the 5 s wait
        h.OpenSubPuzzle(2);

        Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
        Assert.Same(h.Puzzle(0).subPuzzles[2], h.Board.myData);
        Assert.All(h.Shadows(2), s => Assert.Equal(RenderLayers.PieceCloseUp, s.Layer));
        // The wait runs past the moment when the control would have been offered, which shows that
        // opening a board cancels the offer rather than delaying it.
        h.StepSeconds(4f); // past 11 s
        Assert.False(h.IsActive(h.ContinueControl));
        Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
    }

    [Fact]
    public void The_back_control_from_a_board_passes_through_the_close_up_and_returns_2_5s_later()
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(1);
        Assert.True(h.Board.GetPieceArea().ActiveInHierarchy);

        h.Host.Tap(h.BackControl);
        Assert.Equal(PuzzleState.pieceDisplay, h.Controller.state);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        // Checks at 1.4 s and 1.6 s bracket the change from close-up to diorama.
        h.StepSeconds(1.4f);
        Assert.Equal(PuzzleState.pieceDisplay, h.Controller.state);
        h.StepSeconds(0.2f); // 1.6 s
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        // The state changes before the return is complete: the shadows stay on the close-up layer
        // and move back to the default one by 2.6 s.
        Assert.All(h.Shadows(1), s => Assert.Equal(RenderLayers.PieceCloseUp, s.Layer));
        Assert.False(h.IsActive(h.ContinueControl));
        h.StepSeconds(1f); // 2.6 s
        Assert.All(h.Shadows(1), s => Assert.Equal(RenderLayers.Default, s.Layer));
        Assert.All(h.Shadows(1), s => Assert.True(s.ActiveInHierarchy));
        Assert.True(h.IsActive(h.ContinueControl));
        Assert.True(h.DioramaMovement.Enabled);
        Assert.False(h.Controller.inTransition);
        // Part 1 was left unsolved, so the index falls back to the lowest unfinished part, which
        // is 0, and not to the one just visited.
        Assert.Equal(0, h.Controller.subPuzzleIndex);
        Assert.False(h.Board.GetPieceArea().ActiveInHierarchy);
    }

    [Fact]
    public void Replaying_a_part_of_a_completed_diorama_places_it_without_celebration()
    {
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 0, 1, 2)).Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(1); // a finished part: its board opens again
        Assert.Equal(PuzzleState.puzzle2D, h.Controller.state);
        h.SolveAndPlace();
        // Longer than a whole ending of about 12 s, so a tour or celebration started by mistake
        // would have shown itself.
        h.StepSeconds(14f);

        Assert.Equal(0, h.Played(Sound.DIORAMA_COMPLETED));
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.True(h.DioramaMovement.Enabled);
        Assert.False(h.IsActive(h.ContinueControl));
        // -1 means that no unfinished part is left.
        Assert.Equal(-1, h.Controller.subPuzzleIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_finished_board_of_an_installation_skips_its_interstitial_and_later_ones_ask(bool skippedBefore)
    {
        // The key counts by being present: it is stored with the value 0 and the first board is
        // still expected to ask.
        Action<SettingsStore>? stored = skippedBefore ? s => s.SetInt(Puzzle3DManager.FIRST_AD_SKIPPED_KEY, 0) : null;
        using var h = new PlayHarness(storedSettings: stored).Started();
        h.OpenDiorama(0);
        // Counts are compared with this baseline, so requests made while the diorama opened do not
        // matter.
        var asks = h.InterstitialAsks;

        h.OpenSubPuzzle(0);
        h.SolveBoard();
        h.StepSeconds(4.5f);
        Assert.Equal(asks + (skippedBefore ? 1 : 0), h.InterstitialAsks);
        Assert.True(h.Host.Settings.HasKey(Puzzle3DManager.FIRST_AD_SKIPPED_KEY));
        Assert.True(h.IsActive(h.PlaceControl));
        Assert.True(h.PieceMovement.Enabled);

        h.TapControl(h.PlaceControl);
        h.StepSeconds(1.6f);
        h.OpenSubPuzzle(1);
        h.SolveBoard();
        h.StepSeconds(4.5f);
        // Two boards give two requests when the skip was already used up, and one when the first
        // board used it.
        Assert.Equal(asks + (skippedBefore ? 2 : 1), h.InterstitialAsks);
    }

    /// <summary>
    /// The second row has the next diorama unlocked already, which suppresses both celebration and
    /// rating; the third celebrates without a rating because it is not the first diorama.
    /// </summary>
    public static TheoryData<int, string, bool, bool> Endings => new()
    {
        // diorama, stored unlocks, celebration, rating screen
        { 0, "", true, true },
        { 0, "harbour", false, false },
        { 1, "harbour", true, false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_last_part_celebrates_unless_the_next_is_unlocked_and_only_the_first_diorama_asks_for_a_rating(
        int diorama, string unlocked, bool celebration, bool rating)
    {
        // Leaves exactly one part open: index 2 of the three in the first diorama, index 1 of the
        // two in the second.
        var finished = diorama == 0
            ? new Dictionary<string, int[]> { ["meadow"] = [0, 1] }
            : new Dictionary<string, int[]> { ["meadow"] = [0, 1, 2], ["harbour"] = [0] };
        string[] unlocks = unlocked.Length == 0 ? [] : [unlocked];
        using var h = new PlayHarness(storedSettings: StoredProgress.Of(finished, unlocks)).Started();
        h.OpenDiorama(diorama);
        var last = diorama == 0 ? 2 : 1;
        h.OpenSubPuzzle(last);
        h.SolveBoard();
        h.StepSeconds(4.5f);
        // Taken after the board's own request, so that only a request made by the ending is
        // counted.
        var asks = h.InterstitialAsks;
        h.TapControl(h.PlaceControl);
        h.StepSeconds(1.6f);
        Assert.Single(h.Copies(PlayHarness.PlacingEffectName));

        // Seven seconds of tour, three of effect and spin, two more before the menu, and a small
        // margin.
        h.StepSeconds(7f + 3f + 2f + 0.3f);

        // One of the two plays comes with the placing and the other with the celebration. Without
        // a celebration neither is heard.
        Assert.Equal(celebration ? 2 : 0, h.Played(Sound.DIORAMA_COMPLETED));
        Assert.Equal(rating, h.RatingScreen.Node.ActiveSelf);
        Assert.Equal(celebration ? GameState.MENU : GameState.IN_GAME, GameManager.myState);
        Assert.Equal(celebration ? asks + 1 : asks, h.InterstitialAsks);
        if (celebration)
        {
            var effect = h.Copies(PlayHarness.CompletionEffectName).Last();
            Assert.Equal(new Vector3(2.5f), effect.LocalScale);
            Assert.Equal(RenderLayers.Default, effect.Layer);
            Assert.False(h.Controller.inTransition);
        }
    }

    /// <summary>
    /// Measured from 1.5 s after the place control is tapped. The tour takes 1 + 3 × 2 = 7 s, and
    /// the celebration adds 3 + 2 s, so the menu is due at about 12 s.
    /// </summary>
    [Fact]
    public void The_tour_resumes_after_about_7s_for_three_sub_puzzles_and_the_celebration_takes_5s_more()
    {
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 0, 1)).Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(2);
        h.SolveBoard();
        h.StepSeconds(4.5f);
        h.TapControl(h.PlaceControl);
        h.StepSeconds(1.5f);
        var start = h.Host.Time.GameTime;
        Assert.Equal(1, h.Played(Sound.DIORAMA_COMPLETED));

        // The second copy of the completion effect marks the end of the tour.
        Assert.True(h.Host.RunUntil(() => h.Copies(PlayHarness.CompletionEffectName).Count == 2, 10f));
        Assert.InRange(h.Host.Time.GameTime - start, 6.95f, 7.1f);
        Assert.True(h.Host.RunUntil(() => GameManager.myState == GameState.MENU, 10f));
        Assert.InRange(h.Host.Time.GameTime - start, 11.95f, 12.15f);
        Assert.False(h.DioramaMovement.Enabled);
    }

    [Fact]
    public void Continue_with_everything_finished_returns_to_the_menu_where_no_move_runs_and_the_next_opening_plays()
    {
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", 0, 1, 2)).Started();
        h.OpenDiorama(0);

        // Called directly because the control is not offered once everything is finished.
        h.Controller.Continue();
        h.StepSeconds(0.6f);

        Assert.Contains("subpuzzle: -1", h.Lines);
        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.Null(h.Board.myData);
        Assert.True(h.Menu.Node.ActiveSelf);
        Assert.False(h.Controller.inTransition);
        Assert.Equal(PuzzleState.other, h.Controller.state);

        // A second opening succeeds only if the return to the menu left no transition running.
        h.OpenDiorama(0);
        Assert.False(h.Controller.inTransition);
        Assert.True(h.DioramaMovement.Enabled);
    }
}
