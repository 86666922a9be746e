/*
 * Checks how the camera rig arranges the diorama, piece and backdrop cameras over the puzzle
 * states, and how a follower carries its camera to an anchor. The rig cases run on a started
 * PlayHarness, driven by its play steps or by calling the rig's state handler directly. The
 * follower cases use a lone CameraMimic and two anchors from Follower. A sequence runs up to its
 * first wait as soon as it is started and then advances with stepped frames, so some checks come
 * before any step.
 */
using System.Collections;
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Game.Cameras;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Cameras;

public sealed class CameraRigTests
{
    /// <summary>
    /// After a tap and in the "other" state all three cameras are off behind a full backdrop. The
    /// piece follower is back on the diorama's point whenever the diorama is displayed.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, float?, string, string> Modes => new()
    {
        // walk, diorama camera, piece camera, backdrop camera, backdrop alpha, diorama follows, piece follows
        { "open", true, false, false, 0f, "DioramaCameraPoint", "DioramaCameraPoint" },
        { "open tap", false, false, false, 1f, "DioramaCameraPoint", "PieceCameraPoint" },
        { "open tap solve", false, true, true, 1f, "DioramaCameraPoint", "PieceCameraPoint" },
        { "open tap solve place", true, false, false, 0f, "DioramaCameraPoint", "DioramaCameraPoint" },
        { "open other", false, false, false, 1f, "DioramaCameraPoint", "PieceCameraPoint" },
        { "open again", true, false, false, 0f, "DioramaCameraPoint", "DioramaCameraPoint" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_state_leaves_the_rig_in_its_mode(string walk, bool diorama, bool piece, bool background,
        float? alpha, string dioramaFollows, string pieceFollows)
    {
        using var h = new PlayHarness().Started();
        // Upsets the size beforehand, so a close-up that left it alone would fail the check below.
        h.PieceCamera.OrthographicSize = 42f;
        foreach (var step in walk.Split(' '))
        {
            // The waits let each step's transitions finish before the next one. "other" and
            // "again" hand the rig a state change directly, without the play that would normally
            // lead to it.
            switch (step)
            {
                case "open": h.OpenDiorama(0); break;
                case "tap": h.OpenSubPuzzle(2); break;
                case "solve": h.SolveBoard(); h.StepSeconds(4.5f); break;
                case "place": h.TapControl(h.PlaceControl); h.StepSeconds(1.6f); break;
                case "other": h.Rig.OnSateChange(PuzzleState.dioramaDisplay, PuzzleState.other); h.StepSeconds(1.6f); break;
                case "again": h.Rig.OnSateChange(PuzzleState.dioramaDisplay, PuzzleState.dioramaDisplay); h.StepSeconds(1.1f); break;
            }
        }

        Assert.Equal(diorama, h.DioramaCamera.Enabled);
        Assert.Equal(piece, h.PieceCamera.Enabled);
        Assert.Equal(background, h.BackgroundCamera.Enabled);
        Assert.Equal(alpha, h.Backdrop.myCanvasGroup!.Alpha);
        Assert.Equal(dioramaFollows, h.DioramaCamera.GetComponent<CameraMimic>()!.currentTarget!.Name);
        Assert.Equal(pieceFollows, h.PieceCamera.GetComponent<CameraMimic>()!.currentTarget!.Name);
        // Only the walk ending in "solve" gets here, and it opened part 2, to which the divisor of
        // 3 belongs.
        if (piece)
        {
            // The close-up: the part's size decides the zoom, whatever the size was before.
            Assert.Equal(h.PieceMovement.GetStartingZoom() / 3f, h.PieceCamera.OrthographicSize, 4);
            Assert.Equal(h.Controller.GetCurrentPiecePosition(), h.PiecePivot.Position);
            Assert.Equal(h.PiecePoint.Position, h.PieceCamera.Node.Position);
        }
        if (diorama) Assert.Equal(h.DioramaPoint.Position, h.DioramaCamera.Node.Position);
    }

    [Fact]
    public void The_piece_camera_rises_onto_its_point_from_13_over_scale_below_within_a_second()
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        h.OpenSubPuzzle(0); // scale 1.8
        h.SolveBoard();
        h.StepSeconds(4.5f);
        h.TapControl(h.PlaceControl);
        h.StepSeconds(1.6f);
        h.OpenSubPuzzle(1);
        var rig = h.PieceCamera.Node;
        Vector3? first = null;
        // The position is caught inside the state event, while SolveBoard runs and before this
        // test steps another frame, so it is the low start of the rise. For part 1 that is 13 /
        // 0.9 = 14.44 below the target.
        Puzzle3DManager.StateChangeEvent += (_, to) => { if (to == PuzzleState.pieceDisplay) first = rig.Position; };

        h.SolveBoard();

        Assert.NotNull(first);
        var target = h.Controller.GetCurrentPiecePosition() + h.PiecePoint.LocalPosition;
        Assert.Equal(target - new Vector3(0f, 13f / 0.9f, 0f), first!.Value);
    }

    [Theory]
    [InlineData(2f, 6.5f)]
    [InlineData(0.5f, 26f)]
    public void The_alignment_offset_is_13_over_the_zoom_upwards(float zoom, float up) =>
        Assert.Equal(new Vector3(0f, up, 0f), CameraManager.AlignmentOffset(zoom));

    /// <summary>
    /// The default target is set while the node is inactive, so the follower wakes with it, and one
    /// step puts it on A. B differs in position and rotation, so a jump shows in both. The harness
    /// passes to the caller, who must dispose of it.
    /// </summary>
    private static (GameHarness H, CameraMimic Mimic, Node A, Node B) Follower()
    {
        var h = new GameHarness();
        var a = new Node("A") { Position = new Vector3(1f, 2f, 3f) };
        var b = new Node("B") { Position = new Vector3(-5f, 0f, 10f), Rotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f) };
        var node = new Node("Camera");
        node.SetActive(false);
        var mimic = node.AddComponent<CameraMimic>();
        mimic.defaultTarget = a;
        node.SetActive(true);
        h.Step();
        return (h, mimic, a, b);
    }

    [Fact]
    public void A_follower_transition_of_no_time_moves_nothing_and_the_next_frame_jumps_onto_the_anchor()
    {
        var (h, mimic, a, b) = Follower();
        using var _ = h;
        Assert.Equal(a.Position, mimic.Node.Position);

        // With no time to glide, the transition only swaps the target; the follower's own next
        // frame does the moving.
        mimic.StartSequence(mimic.Transition(0f, b, true));
        Assert.Equal(a.Position, mimic.Node.Position);
        Assert.True(mimic.Enabled);
        Assert.Same(b, mimic.currentTarget);

        h.Step();
        Assert.Equal(b.Position, mimic.Node.Position);
        Assert.Equal(b.Rotation, mimic.Node.Rotation);
    }

    [Fact]
    public void A_glide_towards_a_moving_anchor_ends_on_the_anchor()
    {
        var (h, mimic, _, b) = Follower();
        using var _ = h;
        mimic.StartSequence(mimic.Transition(1f, b, true));
        // The follower is switched off while the glide moves the node, and comes back on when it
        // ends.
        Assert.False(mimic.Enabled);
        // The anchor drifts by 50 × 0.1 = 5 units during the glide, so one aimed at its starting
        // place would end well short.
        for (int i = 0; i < 50; i++)
        {
            b.Position += new Vector3(0.1f, 0f, 0f);
            h.Step();
        }
        h.StepSeconds(0.3f);

        Assert.True(mimic.Enabled);
        Assert.Equal(b.Position, mimic.Node.Position);
    }

    [Fact]
    public void Placing_on_the_default_anchor_at_once_keeps_following_the_current_one()
    {
        var (h, mimic, a, b) = Follower();
        using var _ = h;
        mimic.StartSequence(mimic.Transition(0f, b, true));
        h.Step();

        // Only the position goes to the default anchor. The target is still B, so the next frame
        // carries the camera back there.
        mimic.SetDefaultTargetInmediate();
        Assert.Equal(a.Position, mimic.Node.Position);
        Assert.Same(b, mimic.currentTarget);
        h.Step();
        Assert.Equal(b.Position, mimic.Node.Position);
    }

    /// <summary>
    /// The expected time is 1 + 2 × the number of parts: 1 second for none, 7 for three.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(3, 7f)]
    public void A_tour_stops_2_seconds_per_sub_puzzle_after_a_1_second_glide(int subPuzzles, float resumesAfter)
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        // Keeps the parts whose key is below the count. For 0 that is an empty dictionary, and the
        // tour still makes its one glide home.
        var pieces = h.Controller.puzzle2DGameObjects.Where(e => e.Key < subPuzzles).ToDictionary(e => e.Key, e => e.Value);
        var home = new Vector3(0f, 1f, 0f);
        var resumed = -1f;
        var zooms = new List<float>();
        var start = h.Host.Time.GameTime;
        h.Rig.StartSequence(Caller());

        Assert.True(h.Host.RunUntil(() => resumed >= 0f, 10f));
        Assert.InRange(resumed, resumesAfter - 0.05f, resumesAfter + 0.1f);
        Assert.Equal(home, h.DioramaPivot.Position);
        // The pivot is home as soon as the caller resumes, but the zoom and the camera are given
        // another 1.1 seconds to come to rest.
        h.StepSeconds(1.1f);
        Assert.Equal(h.DioramaMovement.GetStartingZoom(), h.DioramaCamera.OrthographicSize);
        Assert.Equal(h.DioramaPoint.Position, h.DioramaCamera.Node.Position);

        IEnumerator Caller()
        {
            yield return h.Rig.CameraTour(pieces, home, 3f);
            resumed = h.Host.Time.GameTime - start;
        }
    }
}
