namespace Mendwood.Engine;

/// <summary>
/// Loads assets by path relative to the content root through loaders registered per asset type
/// (optionally per file extension), and keeps each loaded asset so a path loads once.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<Type, List<(string? Extension, Func<string, object> Load)>> loaders = new();
    private readonly Dictionary<(Type, string), object> cache = new();

    private readonly List<string> extraRoots = new();
    private string contentRoot;

    /// <summary>A store of the assets under <paramref name="contentRoot"/>.</summary>
    public AssetStore(string contentRoot) => this.contentRoot = contentRoot;

    /// <summary>The folder relative paths start from; changing it forgets what was loaded.</summary>
    public string ContentRoot
    {
        get => contentRoot;
        set
        {
            if (value == contentRoot) return;
            contentRoot = value;
            cache.Clear();
        }
    }

    /// <summary>
    /// Adds a folder searched after the content root for paths the content root does not hold (the
    /// data folder, where players' own dioramas live); adding one twice changes nothing.
    /// </summary>
    public void AddRoot(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (!extraRoots.Contains(full)) extraRoots.Add(full);
    }

    /// <summary>Further folders searched, in order, for a file the content folder lacks.</summary>
    public IReadOnlyList<string> ExtraRoots => extraRoots;

    /// <summary>
    /// Registers how to load <typeparamref name="T"/> from a full file path. With extensions
    /// (".glb"), the loader serves only those; a later registration for the same extension wins.
    /// </summary>
    public void RegisterLoader<T>(Func<string, T> load, params string[] extensions) where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        if (!loaders.TryGetValue(typeof(T), out var list)) loaders[typeof(T)] = list = new();
        if (extensions.Length == 0) list.Insert(0, (null, path => load(path)));
        else foreach (var ext in extensions) list.Insert(0, (NormaliseExtension(ext), path => load(path)));
    }

    /// <summary>Whether assets of type <typeparamref name="T"/> can be loaded.</summary>
    public bool HasLoader<T>() => loaders.ContainsKey(typeof(T));

    /// <summary>Raised with the asset type and full path each time a file is loaded (not for cached or added assets).</summary>
    public event Action<Type, string>? Loaded;

    /// <summary>The asset at <paramref name="relativePath"/>, loaded on first use.</summary>
    public T Load<T>(string relativePath) where T : class
    {
        var key = (typeof(T), Normalise(relativePath));
        if (cache.TryGetValue(key, out var cached)) return (T)cached;
        var full = GetFullPath(relativePath);
        var loader = FindLoader(typeof(T), Path.GetExtension(full))
                     ?? throw new InvalidOperationException($"No loader for {typeof(T).Name} assets ('{relativePath}') is registered.");
        var asset = (T)loader(full);
        cache[key] = asset;
        Loaded?.Invoke(typeof(T), full);
        return asset;
    }

    /// <summary>Like <see cref="Load{T}"/>, but answers false instead of throwing when the asset cannot be loaded.</summary>
    public bool TryLoad<T>(string relativePath, out T? asset) where T : class
    {
        try
        {
            asset = Load<T>(relativePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or FormatException or InvalidDataException)
        {
            asset = null;
            return false;
        }
    }

    /// <summary>Puts an asset made in code under a path, as if it had been loaded from there.</summary>
    public void Add<T>(string relativePath, T asset) where T : class =>
        cache[(typeof(T), Normalise(relativePath))] = asset;

    /// <summary>Whether the content folder has a file at <paramref name="relativePath"/>.</summary>
    public bool Exists(string relativePath) => File.Exists(GetFullPath(relativePath));

    /// <summary>The file under the content root, or under the first added root that has it when the content root does not.</summary>
    public string GetFullPath(string relativePath)
    {
        var normalised = Normalise(relativePath);
        var primary = Path.GetFullPath(Path.Combine(ContentRoot, normalised));
        if (extraRoots.Count == 0 || File.Exists(primary)) return primary;
        foreach (var root in extraRoots)
        {
            var candidate = Path.GetFullPath(Path.Combine(root, normalised));
            if (File.Exists(candidate)) return candidate;
        }
        return primary;
    }

    /// <summary>Forgets what was loaded from <paramref name="relativeFolder"/> (a removed or replaced diorama).</summary>
    public void UnloadFolder(string relativeFolder)
    {
        var prefix = Normalise(relativeFolder).TrimEnd('/') + "/";
        foreach (var key in cache.Keys.Where(k => k.Item2.StartsWith(prefix, StringComparison.Ordinal)).ToList()) cache.Remove(key);
    }

    /// <summary>True while the asset at <paramref name="relativePath"/> is kept from an earlier load.</summary>
    public bool IsLoaded<T>(string relativePath) => cache.ContainsKey((typeof(T), Normalise(relativePath)));

    /// <summary>Forgets the loaded asset, so the next load reads the file again.</summary>
    public void Unload<T>(string relativePath) => cache.Remove((typeof(T), Normalise(relativePath)));

    /// <summary>Forgets every loaded asset.</summary>
    public void Clear() => cache.Clear();

    private Func<string, object>? FindLoader(Type type, string extension)
    {
        if (!loaders.TryGetValue(type, out var list)) return null;
        extension = NormaliseExtension(extension);
        foreach (var (ext, load) in list)
            if (ext is not null && ext == extension) return load;
        foreach (var (ext, load) in list)
            if (ext is null) return load;
        return null;
    }

    private static string Normalise(string relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(relativePath);
        var p = relativePath.Replace('\\', '/');
        while (p.StartsWith("./", StringComparison.Ordinal)) p = p[2..];
        return p;
    }

    private static string NormaliseExtension(string ext) =>
        ext.Length == 0 ? "" : (ext[0] == '.' ? ext : "." + ext).ToLowerInvariant();

    /// <summary>
    /// The shipped content folder: "content" next to the program (a published folder, wherever it
    /// was moved), else the nearest "content" folder beside the solution file walking up from the
    /// program (a build in a source checkout).
    /// </summary>
    public static string LocateContentRoot()
    {
        var start = AppContext.BaseDirectory;
        var beside = Path.Combine(start, "content");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var content = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(content) && File.Exists(Path.Combine(dir.FullName, "Mendwood.slnx"))) return content;
        }
        return Path.Combine(start, "content");
    }
}
