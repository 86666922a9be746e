namespace Mendwood.Engine;

/// <summary>
/// The folder the game keeps its saves in: the <c>--data-dir</c> option when given, else
/// <c>$XDG_DATA_HOME/mendwood</c>, else <c>~/.local/share/mendwood</c>. Created on demand.
/// </summary>
public sealed class DataPaths
{
    /// <summary>The data folder's name under the user's data folder.</summary>
    public const string FolderName = "mendwood";
    /// <summary>The settings file's name in the data folder.</summary>
    public const string SettingsFileName = "settings.json";
    /// <summary>The device identifier file's name in the data folder.</summary>
    public const string DeviceIdFileName = "device-id";

    /// <summary>The paths of a data folder at <paramref name="root"/>.</summary>
    public DataPaths(string root)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        Root = Path.GetFullPath(root);
    }

    /// <summary>The data folder.</summary>
    public string Root { get; }

    /// <summary>The settings file.</summary>
    public string SettingsFile => Path.Combine(Root, SettingsFileName);

    /// <summary>The device identifier file.</summary>
    public string DeviceIdFile => Path.Combine(Root, DeviceIdFileName);

    /// <summary>Resolves the data folder from the option and this process's environment.</summary>
    public static DataPaths Resolve(string? dataDirOption) =>
        Resolve(dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>Resolves the data folder from the option, an environment lookup and the home folder.</summary>
    public static DataPaths Resolve(string? dataDirOption, Func<string, string?> environment, string? home)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption))
        {
            return new DataPaths(dataDirOption);
        }
        // Relative XDG paths are invalid by the base-directory rules and are ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return new DataPaths(Path.Combine(xdg, FolderName));
        }
        if (string.IsNullOrEmpty(home))
        {
            home = environment("HOME");
        }
        if (string.IsNullOrEmpty(home))
        {
            throw new InvalidOperationException("No home folder to keep saves in; pass --data-dir FOLDER.");
        }
        return new DataPaths(Path.Combine(home, ".local", "share", FolderName));
    }

    /// <summary>Creates the folder if it is missing and answers its path.</summary>
    public string EnsureExists()
    {
        Directory.CreateDirectory(Root);
        return Root;
    }
}
