namespace Mendwood.Game.Scenes;

/// <summary>The scenes the scene loader switches between.</summary>
public enum SceneType
{
    MENU = 0,
    MATCH = 1,
    PROFILE_CREATION = 2,
    LOADING = 3,
}
