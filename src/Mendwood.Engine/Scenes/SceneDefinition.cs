namespace Mendwood.Engine;

/// <summary>One entry of the build list: its index, its path and the code that builds its nodes.</summary>
public sealed record SceneDefinition(int BuildIndex, string Path, Action<Scene> Build)
{
    /// <summary>The path's file name without folders or extension ("Assets/Game.scene" → "Game").</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);
}
