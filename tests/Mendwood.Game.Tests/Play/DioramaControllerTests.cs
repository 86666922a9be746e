/*
 * Plays a small three-part diorama through PlayHarness and checks the controller that shows it:
 * which parts and shadows are visible, where they stand, how its states change and what it refuses
 * to do. A test starts the harness, taps a menu card, and steps simulated time so that transitions
 * can finish before the next action. The usual path runs from the diorama view to a sub-puzzle's
 * board, then to the close-up of the finished piece, and back. Stored progress, where needed, is
 * handed to the harness before it starts.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Particles;
using Mendwood.Engine.Rendering;
using Mendwood.Game.Audio;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class DioramaControllerTests
{
    /// <summary>
    /// The next sub-puzzle is the first unfinished one: with 0 and 2 done it is 1, and with all
    /// three done it is -1.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0, false)]
    [InlineData(new[] { 0, 2 }, 1, false)]
    [InlineData(new[] { 0, 1, 2 }, -1, true)]
    public void A_started_diorama_shows_finished_parts_and_the_shadows_of_the_rest(int[] finished, int next, bool complete)
    {
        using var h = new PlayHarness(storedSettings: StoredProgress.Finished("meadow", finished)).Started();
        h.TapMenuButton(0);

        for (int k = 0; k < 3; k++)
        {
            // A part and its shadow exclude each other: exactly one of the two is active for each
            // sub-puzzle.
            var done = finished.Contains(k);
            Assert.All(h.Parts(k), p => Assert.Equal(done, p.ActiveInHierarchy));
            Assert.All(h.Shadows(k), s => Assert.Equal(!done, s.ActiveInHierarchy));
        }
        Assert.Equal(2, h.Parts(0).Count); // the nested part node is found too
        Assert.Equal(next, h.Controller.NextSubPuzzleIndex());
        Assert.Equal(complete, h.Controller.alreadyCompleted);
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
    }

    [Fact]
    public void Shadows_copy_their_parts_placement_draw_only_with_the_shadow_material_and_are_frozen()
    {
        using var h = new PlayHarness().Started();
        // The spawn point is moved and turned before the diorama opens, so the checks below can
        // tell the model's own placement from its parent's.
        h.SpawnPoint.SetPositionAndRotation(new Vector3(4f, 1f, 2f), Quaternion.CreateFromYawPitchRoll(0.7f, 0f, 0f));
        h.TapMenuButton(0);

        var diorama = h.Controller.diorama!;
        Assert.Same(h.SpawnPoint, diorama.Parent);
        Assert.Equal(Vector3.Zero, diorama.Position);
        // The dot product of two equal unit quaternions is 1; the margin allows for float
        // rounding.
        Assert.True(Quaternion.Dot(Quaternion.Identity, diorama.Rotation) > 0.99999f);
        for (int k = 0; k < 3; k++)
        {
            for (int i = 0; i < h.Parts(k).Count; i++)
            {
                var part = h.Parts(k)[i];
                // Parts and shadows are paired by position in their lists, so both lists must come
                // in the same order.
                var shadow = h.Shadows(k)[i];
                Assert.Same(part.Parent, shadow.Parent);
                Assert.Equal(part.LocalPosition, shadow.LocalPosition);
                Assert.Equal(part.LocalScale, shadow.LocalScale);
                Assert.Equal(k, shadow.GetComponent<DioramaSubPuzzleGameObject>()!.subPuzzleID);

                var renderer = shadow.GetComponent<Renderer>()!;
                // The shadow keeps as many material slots as the part, two here, and each slot
                // holds the shadow material. The part must keep its own materials, so the
                // replacement may not reach the original.
                Assert.Equal(2, renderer.MaterialCount);
                Assert.All(renderer.Materials, m => Assert.Same(h.ShadowMaterial, m));
                Assert.All(part.GetComponent<Renderer>()!.Materials, m => Assert.NotSame(h.ShadowMaterial, m));
                // The shadow carries copies of the part's animation and particles; both are
                // stopped on the copy, while the part's animation stays enabled.
                Assert.False(shadow.GetComponent<AnimationController>()!.Enabled);
                Assert.True(part.GetComponent<AnimationController>()!.Enabled);
                Assert.False(shadow.GetComponentInChildren<ParticleEffect>()!.IsEmitting);
            }
        }
        // The copies are not collected again: one shadow per part node.
        Assert.Equal(4, diorama.GetComponentsInChildren<DioramaSubPuzzleGameObject>(includeInactive: true).Count / 2);
    }

    [Fact]
    public void Two_part_nodes_of_one_sub_puzzle_centre_on_their_midpoint_and_appear_together()
    {
        using var h = new PlayHarness().Started();
        h.TapMenuButton(0);
        // The index is set by hand because no sub-puzzle has been opened yet, and
        // GetCurrentPiecePosition works from the current index.
        h.Controller.subPuzzleIndex = 0;
        Assert.Equal(new Vector3(-3f, -2.5f, 0f), h.Controller.GetCurrentPiecePosition());

        // Just over six seconds lets the opening finish; until then the controller does not accept
        // a sub-puzzle.
        h.StepSeconds(6.1f);
        h.OpenSubPuzzle(0);
        h.SolveBoard();
        Assert.All(h.Parts(0), p => Assert.True(p.ActiveInHierarchy));
        Assert.All(h.Shadows(0), s => Assert.False(s.ActiveInHierarchy));
        // The centre is the same now that the parts are shown instead of their shadows, so the
        // result does not depend on which of them is active.
        Assert.Equal(new Vector3(-3f, -2.5f, 0f), h.Controller.GetCurrentPiecePosition());
    }

    /// <summary>
    /// The larger side decides: 0.9 / 0.5 = 1.8, 0.9 / 1 = 0.9 and 0.9 / 0.3 = 3.0.
    /// </summary>
    [Theory]
    [InlineData(0, 1.8f)] // (0.5, 0.25)
    [InlineData(1, 0.9f)] // (1, 1)
    [InlineData(2, 3.0f)] // (0.2, 0.3)
    public void The_zoom_of_a_sub_puzzle_is_0_9_over_its_larger_side(int subPuzzle, float scale)
    {
        using var h = new PlayHarness().Started();
        h.TapMenuButton(0);
        Assert.Equal(scale, h.Controller.GetSubPuzzleScale(subPuzzle), 4);
    }

    /// <summary>
    /// Three moments at which Continue must be ignored: while the diorama is still opening, with a
    /// board open, and in the close-up after a board is solved but not yet placed.
    /// </summary>
    public static TheoryData<string> RefusedMoments => new() { "opening", "board", "closeup" };

    [Theory]
    [MemberData(nameof(RefusedMoments))]
    public void Continue_outside_a_calm_diorama_view_does_nothing_and_plays_no_sound(string moment)
    {
        using var h = new PlayHarness().Started();
        h.TapMenuButton(0);
        // For "opening" no time is stepped after the tap, so Continue arrives while the opening
        // still runs.
        if (moment != "opening")
        {
            h.StepSeconds(6.1f);
            h.OpenSubPuzzle(1);
        }
        if (moment == "closeup") h.SolveBoard();
        var state = h.Controller.state;
        var sounds = h.Played(Sound.SELECT_DIORAMA);
        var lines = h.Lines.Count(l => l.StartsWith("subpuzzle: ", StringComparison.Ordinal));

        h.Controller.Continue(2);
        h.StepSeconds(2f);

        Assert.Equal(sounds, h.Played(Sound.SELECT_DIORAMA));
        Assert.Equal(lines, h.Lines.Count(l => l.StartsWith("subpuzzle: ", StringComparison.Ordinal)));
        // The other moments open sub-puzzle 1, so an index of 2 could come only from the refused
        // call.
        Assert.NotEqual(2, h.Controller.subPuzzleIndex);
        if (moment != "opening") Assert.Equal(state, h.Controller.state);
    }

    /// <summary>
    /// Leaving an unsolved board with back still passes through pieceDisplay, so that walk reads
    /// the same as solving and then going back. Returning to the menu raises no event of its own:
    /// the second open simply starts from "other" again.
    /// </summary>
    public static TheoryData<string, string> Walks => new()
    {
        { "open", "other>dioramaDisplay" },
        { "open tap", "other>dioramaDisplay dioramaDisplay>puzzle2D" },
        { "open tap solve", "other>dioramaDisplay dioramaDisplay>puzzle2D puzzle2D>pieceDisplay" },
        { "open tap solve place", "other>dioramaDisplay dioramaDisplay>puzzle2D puzzle2D>pieceDisplay pieceDisplay>dioramaDisplay" },
        { "open tap solve back", "other>dioramaDisplay dioramaDisplay>puzzle2D puzzle2D>pieceDisplay pieceDisplay>dioramaDisplay" },
        { "open tap back", "other>dioramaDisplay dioramaDisplay>puzzle2D puzzle2D>pieceDisplay pieceDisplay>dioramaDisplay" },
        { "open menu open", "other>dioramaDisplay other>dioramaDisplay" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_controller_states_follow_the_play(string walk, string transitions)
    {
        using var h = new PlayHarness().Started();
        var seen = new List<string>();
        // The handler is attached after the harness has started, so the list begins with the first
        // step of the walk.
        Puzzle3DManager.StateChangeEvent += (from, to) => seen.Add($"{from}>{to}");

        foreach (var step in walk.Split(' '))
        {
            switch (step)
            {
                case "open": h.OpenDiorama(0); break;
                case "tap": h.OpenSubPuzzle(1); break;
                case "solve": h.SolveBoard(); h.StepSeconds(4.5f); break;
                case "place": h.TapControl(h.PlaceControl); h.StepSeconds(1.6f); break;
                // "back" and "menu" tap the same control. They differ in the time allowed, since
                // leaving a board or close-up goes back to the diorama, while leaving the diorama
                // goes to the menu.
                case "back": h.Host.Tap(h.BackControl); h.StepSeconds(2.6f); break;
                case "menu": h.Host.Tap(h.BackControl); h.StepSeconds(1.6f); break;
            }
        }

        Assert.Equal(transitions, string.Join(' ', seen));
    }

    [Fact]
    public void Returning_to_the_menu_destroys_the_model_and_the_controller_reads_the_menu()
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        // The model is held here because the checks after the return need the old node itself to
        // see that it was destroyed.
        var model = h.Controller.diorama!;

        h.Host.Tap(h.BackControl);

        Assert.False(model.IsAlive);
        Assert.Equal(PuzzleState.other, h.Controller.state);
        Assert.False(h.Controller.inTransition);
        Assert.Equal(GameState.MENU, GameManager.myState);
        Assert.Equal(PlayPlace.Menu, PlayFlow.Of(h.Host).Where);
    }

    [Fact]
    public void A_board_finished_before_any_diorama_was_started_records_nothing()
    {
        using var h = new PlayHarness().Started();
        // The board is opened directly from the puzzle record, bypassing the menu, so the
        // controller has no started diorama to credit.
        h.Open(h.Puzzle(0).subPuzzles[0]);

        h.SolveBoard();
        // The wait gives anything that follows a solved board time to run, so a late error or a
        // late save would still be caught.
        h.StepSeconds(5f);

        Assert.DoesNotContain(h.Host.LogLines, l => l.Level == LogLevel.Error);
        Assert.Equal(PuzzleState.other, h.Controller.state);
        Assert.False(SaveLoadManager.CheckPuzzle("meadow", 0));
    }
}
