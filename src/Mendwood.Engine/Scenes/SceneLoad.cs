namespace Mendwood.Engine;

/// <summary>Handle of a requested scene load; a sequence can yield it to wait until the scene is in.</summary>
public sealed class SceneLoad : IWaitCondition
{
    internal SceneLoad(SceneDefinition definition) => Definition = definition;

    /// <summary>The scene being loaded.</summary>
    public SceneDefinition Definition { get; }

    /// <summary>True once the scene has replaced the active one.</summary>
    public bool IsDone { get; private set; }

    /// <summary>0 while pending, 1 once the scene has been built.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The loaded scene, once done.</summary>
    public Scene? Scene { get; private set; }

    bool IWaitCondition.IsComplete => IsDone;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
    }
}
