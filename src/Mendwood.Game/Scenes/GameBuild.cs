using Mendwood.Engine;

namespace Mendwood.Game.Scenes;

/// <summary>The scenes the game is built from, by build index: the splash first, then loading, then the game.</summary>
public static class GameBuild
{
    public const int SplashIndex = 0;
    public const int LoadingIndex = 1;
    public const int GameIndex = 2;

    public static IReadOnlyList<SceneDefinition> Scenes(GameOptions options) =>
    [
        SplashSceneBuilder.Definition(SplashIndex),
        LoadingSceneBuilder.Definition(LoadingIndex, GameIndex),
        GameScene.Definition(GameIndex, options),
    ];

    /// <summary>Where a run starts: the splash, except that the developer board goes straight to the game.</summary>
    public static int StartIndex(GameOptions options) => options.BoardDioramaId is null ? SplashIndex : GameIndex;
}
