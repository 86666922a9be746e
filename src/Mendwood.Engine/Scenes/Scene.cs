namespace Mendwood.Engine;

/// <summary>A loaded unit of content: its root nodes in order. Also serves as a template's inert storage.</summary>
public sealed class Scene
{
    internal readonly List<Node> roots = new();

    internal Scene(EngineHost? host, string name, string path, int buildIndex, bool templateStorage = false)
    {
        Host = host;
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
        IsTemplateStorage = templateStorage;
    }

    /// <summary>The scene's name (the last part of its path).</summary>
    public string Name { get; }

    /// <summary>The path the build list knows the scene by.</summary>
    public string Path { get; }

    /// <summary>Position in the host's build list; -1 for a scene that is not in it.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's top-level nodes.</summary>
    public IReadOnlyList<Node> Roots => roots;

    /// <summary>False once the scene has been replaced by another.</summary>
    public bool IsLoaded { get; internal set; } = true;

    internal EngineHost? Host { get; }

    internal bool IsTemplateStorage { get; }

    /// <summary>Nodes here take part in the lifecycle.</summary>
    internal bool IsLive => !IsTemplateStorage && IsLoaded;

    /// <inheritdoc/>
    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
