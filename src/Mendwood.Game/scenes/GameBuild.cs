using Mendwood.Engine;

namespace Mendwood.Game;

/// <summary>The scenes the game is built from, by build index.</summary>
public static class GameBuild
{
    public static IReadOnlyList<SceneDefinition> Scenes(GameOptions options) =>
    [
        GameScene.Definition(0, options),
    ];
}
