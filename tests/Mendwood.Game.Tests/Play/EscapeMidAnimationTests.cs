using Mendwood.Engine.Rendering;
using Mendwood.Game.Content;
using Mendwood.Game.Play;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Play;

/// <summary>Escape pressed while the camera is still moving is not lost: it is carried out once the move ends.</summary>
public sealed class EscapeMidAnimationTests
{
    [Theory]
    [InlineData(1.0f)] // it flies to the part
    [InlineData(1.3f)] // the board is being set out
    public void Escape_while_a_board_opens_brings_the_player_back_to_the_diorama(float after)
    {
        using var h = new GameSceneHarness();
        h.OpenDiorama(0);
        h.Host.TapWorld(Camera.Main!, h.Controller.puzzle2DGameObjectsShadows[0][0].Position);
        h.StepSeconds(after);
        Assert.True(h.Controller.inTransition);

        h.PressEscape();
        h.StepSeconds(6f);

        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        Assert.False(h.Controller.inTransition);
        Assert.False(h.Draws(h.Board.puzzleLayoutParent!.Node));
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
    }

    [Theory]
    [InlineData(0.1f)] // the last piece flies into its slot
    [InlineData(1.5f)] // the finished part spins in its close-up
    public void Escape_during_a_finished_boards_close_up_places_the_part_and_returns_to_the_diorama(float after)
    {
        using var h = new GameSceneHarness();
        h.OpenDiorama(0);
        var id = h.Controller.currentPuzzle!.id;
        Assert.True(h.OpenSubPuzzle(0));
        h.SolveBoard(waitAfterLast: false);
        h.StepSeconds(after);

        h.PressEscape();
        h.StepSeconds(9f);

        Assert.Equal(PuzzleState.dioramaDisplay, h.Controller.state);
        Assert.False(h.Controller.inTransition);
        Assert.True(SaveLoadManager.CheckPuzzle(id, 0));
        Assert.Equal(GameState.IN_GAME, GameManager.myState);
        Assert.False(h.IsShown(h.Controller.placeSubpuzzleButton));
    }
}
