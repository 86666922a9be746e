namespace Mendwood.Baking.Import;

/// <summary>
/// Where the files a model names (its external buffers and images) really are: a name is taken
/// apart one folder at a time and every link on the way is followed, so a name that leads out of
/// the model's own folder — by "..", by an absolute path or through a link — is known before
/// anything is opened. Nothing here opens a file; it only asks the file system about names.
/// </summary>
public sealed class ModelFolder
{
    private const int MaxLinks = 40; // as many as the system itself follows before it calls it a loop

    private static readonly StringComparison PathComparison = OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    public ModelFolder(string folder)
    {
        Root = RealPath(Path.GetFullPath(folder)) ?? Path.GetFullPath(folder);
    }

    /// <summary>The folder itself, with every link in its own path followed.</summary>
    public string Root { get; }

    /// <summary>The real path of <paramref name="name"/> (relative to the folder), or null when it lies outside it.</summary>
    public string? Resolve(string name)
    {
        if (name.Length == 0 || Path.IsPathRooted(name) || name.Contains('\0')) return null;
        var real = Follow(Root, Parts(name));
        return real is not null && IsWithin(real) ? real : null;
    }

    private bool IsWithin(string path)
    {
        string root = Path.EndsInDirectorySeparator(Root) ? Root : Root + Path.DirectorySeparatorChar;
        return path.StartsWith(root, PathComparison) && path.Length > root.Length;
    }

    /// <summary>An absolute path with every link followed (as the system's realpath does), or null for a loop of links or a name that cannot be looked at.</summary>
    public static string? RealPath(string fullPath)
    {
        string root = Path.GetPathRoot(fullPath) ?? "/";
        return Follow(root, Parts(fullPath[root.Length..]));
    }

    private static IEnumerable<string> Parts(string path) =>
        path.Split(['/', Path.DirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);

    private static string? Follow(string start, IEnumerable<string> parts)
    {
        var pending = new Stack<string>(parts.Reverse());
        string current = start;
        int links = 0;
        while (pending.Count > 0)
        {
            string part = pending.Pop();
            if (part == ".") continue;
            if (part == "..")
            {
                current = Path.GetDirectoryName(current) ?? current; // ".." of the root is the root
                continue;
            }
            string next = Path.Join(current, part);
            if (!TryLinkTarget(next, out var target)) return null;
            if (target is null)
            {
                current = next;
                continue;
            }
            if (++links > MaxLinks) return null;
            foreach (var p in Parts(target).Reverse()) pending.Push(p);
            if (Path.IsPathRooted(target)) current = Path.GetPathRoot(target) ?? "/";
        }
        return current;
    }

    /// <summary>A link's target, or null for anything else; false when the name cannot be looked at, so it is not followed blindly.</summary>
    private static bool TryLinkTarget(string path, out string? target)
    {
        try
        {
            target = new FileInfo(path).LinkTarget;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            target = null;
            return false;
        }
    }
}
