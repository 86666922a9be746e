/*
 * Checks which pointer gestures on a diorama part open its board, how far away a part may be, and
 * how large its tap sphere is. World positions are turned into screen points through the diorama
 * camera, and the pointer is then pressed, moved and released with a frame stepped after each
 * action, so the game sees every position. The outcome is read from the controller's state, the
 * board's data and the copies of the select effect.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Physics;
using Mendwood.Game.Audio;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

public sealed class SubPuzzlePickingTests
{
    /// <summary>Press over a node, move through the given offsets (one frame each), release where the pointer is.</summary>
    private static void Gesture(PlayHarness h, Node node, params Vector2[] moves)
    {
        var screen = h.DioramaCamera.WorldToScreenPoint(node.Position);
        var start = new Vector2(screen.X, screen.Y);
        h.Host.PointerDown(start);
        h.Step();
        var at = start;
        foreach (var move in moves)
        {
            // Each offset counts from the press point, not from the previous move: 30 and then 60
            // ends 60 pixels away, not 90.
            at = start + move;
            h.Host.PointerMove(at);
            // Without a frame here, a move out and back would cancel out before the game could see
            // it.
            h.Step();
        }
        h.Host.PointerUp(at);
        h.Step();
    }

    /// <summary>
    /// Even a hundredth of a pixel counts as movement, and returning to the press point does not
    /// make up for it.
    /// </summary>
    public static TheoryData<int, int, Vector2[], bool> Gestures => new()
    {
        // sub-puzzle, part node, pointer moves, opens
        { 1, 0, [], true },
        { 0, 0, [], true },
        { 0, 1, [], true }, // the second node of the same sub-puzzle
        { 1, 0, [new(1f, 0f), Vector2.Zero], false }, // one pixel and back: seen while held
        { 1, 0, [new(0f, 0.01f)], false },
        { 1, 0, [new(30f, 0f), new(60f, 0f)], false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Only_a_press_and_release_without_movement_opens_the_sub_puzzle(int subPuzzle, int node, Vector2[] moves, bool opens)
    {
        using var h = new PlayHarness().Started();
        h.OpenDiorama(0);
        var shadow = h.Shadows(subPuzzle)[node];

        Gesture(h, shadow, moves);
        h.StepSeconds(1.6f);

        // A refused gesture must not even show the effect, so both the effect and the state are
        // checked.
        Assert.Equal(opens ? 1 : 0, h.Copies(PlayHarness.SelectEffectName).Count);
        Assert.Equal(opens ? PuzzleState.puzzle2D : PuzzleState.dioramaDisplay, h.Controller.state);
        if (!opens) return;
        Assert.Same(h.Puzzle(0).subPuzzles[subPuzzle], h.Board.myData);
        var effect = h.Copies(PlayHarness.SelectEffectName)[0];
        Assert.Equal(shadow.Position, effect.Position);
    }

    /// <summary>
    /// The ray meets the sphere up to 2.5 units before its centre. A camera 101 away can thus hit
    /// at about 98.5, inside the limit, while 104 gives about 101.5.
    /// </summary>
    [Theory]
    [InlineData(101f, true)]
    [InlineData(104f, false)]
    public void A_hit_farther_than_100_units_from_the_main_camera_is_not_a_tap(float cameraDistance, bool opens)
    {
        using var h = new PlayHarness().Started();
        h.DioramaPoint.LocalPosition = new Vector3(0f, 0f, -cameraDistance);
        h.OpenDiorama(0);

        h.TapNode(h.Shadows(1)[0]);
        h.StepSeconds(1.6f);

        Assert.Equal(opens, h.Controller.state == PuzzleState.puzzle2D);
    }

    [Fact]
    public void A_tap_the_controller_refuses_still_shows_the_select_effect_and_nothing_else()
    {
        using var h = new PlayHarness().Started();
        h.TapMenuButton(0);
        h.StepSeconds(2f); // the opening sequence runs until 6 s

        // The tap itself is valid, so the effect appears, but the controller is still busy with
        // the opening and neither plays the sound nor hands the board any data.
        h.TapNode(h.Shadows(1)[0]);
        h.StepSeconds(1.6f);

        Assert.Single(h.Copies(PlayHarness.SelectEffectName));
        Assert.Equal(1, h.Played(Sound.SELECT_DIORAMA)); // the menu's only
        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        Assert.Null(h.Board.myData);
    }

    /// <summary>
    /// The sphere's own radius is 2.5 divided by the world scale: at scale 2 it is 1.25, and at 0.5
    /// it is 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(2f, 1.25f)]
    [InlineData(0.5f, 5f)]
    public void The_tap_sphere_is_2_5_world_units_whatever_the_world_scale(float worldScale, float ownRadius)
    {
        using var h = new PlayHarness();
        // The scale is on the parent and set before the part is added, so the part must use its
        // world scale, not its local one.
        var parent = new Node("Scaled") { LocalScale = new Vector3(worldScale) };
        var part = new Node("Part", parent).AddComponent<DioramaSubPuzzleGameObject>();

        Assert.Equal(ownRadius, part.myCollider!.Radius, 5);
        Assert.Equal(2.5f, part.myCollider.WorldRadius, 5);
        Assert.Equal(Vector3.Zero, part.myCollider.Center);
    }

    [Fact]
    public void Shadows_are_tappable_with_spheres_of_the_same_size_and_place_as_their_parts()
    {
        using var h = new PlayHarness().Started();
        // No wait follows the tap: the shadows must have their spheres from the start of the
        // opening.
        h.TapMenuButton(0);
        for (int k = 0; k < 3; k++)
        {
            foreach (var shadow in h.Shadows(k))
            {
                var spheres = shadow.GetComponents<CollisionSphere>();
                Assert.NotEmpty(spheres);
                Assert.All(spheres, s => Assert.Equal(2.5f, s.WorldRadius, 5));
                Assert.All(spheres, s => Assert.Equal(shadow.Position, s.WorldCenter));
                // A shadow may carry more than one sphere; the component's own collider is the
                // last of them.
                Assert.Same(shadow.GetComponent<DioramaSubPuzzleGameObject>()!.myCollider, spheres[^1]);
            }
        }
    }
}
