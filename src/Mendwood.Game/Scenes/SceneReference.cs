namespace Mendwood.Game.Scenes;

/// <summary>Names a scene by its path in the build; stands for that path wherever a path is loaded.</summary>
[Serializable]
public sealed class SceneReference
{
    public string scenePath = "";

    public SceneReference() { }

    public SceneReference(string path) => scenePath = path;

    public string ScenePath => scenePath;

    public static implicit operator string(SceneReference reference) => reference.scenePath;

    // Serialisation hooks: the path is stored as it is, so neither has work to do at run time.
    public void OnBeforeSerialize() { }

    public void OnAfterDeserialize() { }
}
