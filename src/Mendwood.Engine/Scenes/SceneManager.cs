namespace Mendwood.Engine;

/// <summary>
/// The build list and the loaded scene. A load replaces the current scene at the end of the frame
/// in which it was asked for, so the code after the call still runs; <see cref="SceneLoaded"/>
/// follows every load. Look-ups walk the loaded scenes in hierarchy order.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineHost host;
    private readonly List<SceneDefinition> buildList = new();
    private readonly List<SceneLoad> pendingLoads = new();
    private Scene active;
    private Scene? building;

    internal SceneManager(EngineHost host)
    {
        this.host = host;
        active = new Scene(host, "Untitled", "", -1);
    }

    /// <summary>The scenes the build holds, by build index.</summary>
    public IReadOnlyList<SceneDefinition> BuildList => buildList;

    /// <summary>The scene the game runs in now.</summary>
    public Scene ActiveScene => active;

    /// <summary>Raised after every load, with the new scene.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Where <c>new Node()</c> goes: the scene being built during a load, else the active one.</summary>
    internal Scene SceneForNewNodes => building ?? active;

    /// <summary>Adds a scene to the build list (its index must be the next free one).</summary>
    public void Add(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (definition.BuildIndex != buildList.Count)
            throw new ArgumentException(
                $"Scene '{definition.Path}' has build index {definition.BuildIndex}; the next free index is {buildList.Count}.",
                nameof(definition));
        buildList.Add(definition);
    }

    /// <summary>Sets the scenes that can be loaded, by build index and path.</summary>
    public void SetBuildList(IEnumerable<SceneDefinition> definitions)
    {
        buildList.Clear();
        foreach (var d in definitions.OrderBy(d => d.BuildIndex)) Add(d);
    }

    /// <summary>Loads by build index at the end of this frame; an unknown index is logged and ignored.</summary>
    public void Load(int buildIndex) => Request(Resolve(buildIndex));

    /// <summary>Loads by path (or by the path's scene name) at the end of this frame.</summary>
    public void Load(string path) => Request(Resolve(path));

    /// <summary>True from a load request until the end of the frame carries it out.</summary>
    public bool IsLoadPending => pendingLoads.Count > 0;

    /// <summary>Starts loading the scene at <paramref name="buildIndex"/>; null when the build list has none there.</summary>
    public SceneLoad? LoadAsync(int buildIndex) => Request(Resolve(buildIndex));

    /// <summary>Starts loading the scene at <paramref name="path"/>; null when the build list has none there.</summary>
    public SceneLoad? LoadAsync(string path) => Request(Resolve(path));

    private SceneDefinition? Resolve(int buildIndex)
    {
        if ((uint)buildIndex < (uint)buildList.Count) return buildList[buildIndex];
        host.Log.Error($"Scene with build index {buildIndex} is not in the build list.");
        return null;
    }

    private SceneDefinition? Resolve(string path)
    {
        var found = buildList.FirstOrDefault(d => string.Equals(d.Path, path, StringComparison.Ordinal))
                    ?? buildList.FirstOrDefault(d => string.Equals(d.Name, path, StringComparison.Ordinal));
        if (found is null) host.Log.Error($"Scene '{path}' is not in the build list.");
        return found;
    }

    private SceneLoad? Request(SceneDefinition? definition)
    {
        if (definition is null) return null;
        var load = new SceneLoad(definition);
        pendingLoads.Add(load);
        return load;
    }

    /// <summary>The frame's last step: carries out the loads asked for (the last one wins, all complete).</summary>
    internal void RunPendingLoads()
    {
        if (pendingLoads.Count == 0) return;
        var loads = pendingLoads.ToArray();
        pendingLoads.Clear();
        var scene = Switch(loads[^1].Definition);
        foreach (var load in loads) load.Complete(scene);
        try
        {
            SceneLoaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            host.Log.Error($"Scene-loaded handler failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Raised when a scene's builder throws; the scene stays as far as it was built.</summary>
    public event Action<SceneDefinition, Exception>? BuildFailed;

    private Scene Switch(SceneDefinition definition)
    {
        Unload(active);

        var scene = new Scene(host, definition.Name, definition.Path, definition.BuildIndex);
        active = scene;
        building = scene;
        using (host.Lifecycle.Defer())
        {
            try
            {
                definition.Build(scene);
            }
            catch (Exception e)
            {
                host.Log.Error($"Building scene '{definition.Path}' failed: {e.GetType().Name}: {e.Message}");
                host.Log.Debug($"Building scene '{definition.Path}' failed at\n{e.StackTrace}");
                BuildFailed?.Invoke(definition, e);
            }
            finally
            {
                building = null;
            }
        }
        return scene;
    }

    /// <summary>Destroys every node of the scene now; nodes made by its teardown hooks go with it.</summary>
    private static void Unload(Scene scene)
    {
        // Unloaded first, so a node created by an OnDestroyed hook lands inert and is swept below.
        scene.IsLoaded = false;
        for (int pass = 0; pass < 8 && scene.roots.Count > 0; pass++)
            foreach (var root in scene.roots.ToArray()) root.DestroyNow();
        scene.roots.Clear();
    }

    /// <summary>Destroys the loaded scene when the host shuts down, so nothing of it counts as alive.</summary>
    internal void UnloadAll()
    {
        pendingLoads.Clear();
        Unload(active);
    }

    // --- look-ups ---

    /// <summary>The loaded scenes, in load order.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get { yield return active; }
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> that is enabled and on a node active in
    /// hierarchy, walking each loaded scene's roots in order, parents before children, and a node's
    /// components in the order they were added. Components not yet created count once their node is active.
    /// </summary>
    public T? FindFirstActive<T>() where T : class
    {
        var roots = active.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindFirstActive<T>(roots[i]);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindFirstActive<T>(Node node) where T : class
    {
        if (!node.ActiveInHierarchy) return null;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].Enabled && components[i].IsAlive) return match;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindFirstActive<T>(children[i]);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All enabled components of the type on active nodes, in hierarchy order.</summary>
    public List<T> FindAllActive<T>() where T : class
    {
        var results = new List<T>();
        foreach (var root in active.roots) CollectActive(root, results);
        return results;
    }

    private static void CollectActive<T>(Node node, List<T> results) where T : class
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && components[i].Enabled && components[i].IsAlive) results.Add(match);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectActive(children[i], results);
    }

    /// <summary>The first active node with this tag, in hierarchy order; null when none.</summary>
    public Node? FindByTag(string tag)
    {
        var roots = active.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindByTag(roots[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static Node? FindByTag(Node node, string tag)
    {
        if (!node.ActiveInHierarchy) return null;
        if (node.Tag == tag) return node;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByTag(children[i], tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All active nodes with this tag, in hierarchy order.</summary>
    public List<Node> FindAllByTag(string tag)
    {
        var results = new List<Node>();
        foreach (var root in active.roots) CollectByTag(root, tag, results);
        return results;
    }

    private static void CollectByTag(Node node, string tag, List<Node> results)
    {
        if (!node.ActiveInHierarchy) return;
        if (node.Tag == tag) results.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectByTag(children[i], tag, results);
    }

    /// <summary>The first root of the active scene with this name (active or not).</summary>
    public Node? FindRoot(string name) => active.roots.FirstOrDefault(r => r.Name == name);
}
