namespace Mendwood.Engine;

/// <summary>
/// Keeps the logs of the last few runs beside each other: this run writes "name.log", the one before
/// it is "name.log.1", and so on up to the number kept; older ones are deleted as a new run starts.
/// </summary>
public static class RunLogs
{
    /// <summary>Runs whose logs are kept, this one included.</summary>
    public const int DefaultKept = 5;

    /// <summary>Moves the earlier runs' logs one step back, dropping the oldest; <paramref name="current"/> is then free for this run.</summary>
    public static void Rotate(string current, int kept = DefaultKept)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(kept, 1);
        string folder = Path.GetDirectoryName(Path.GetFullPath(current))!;
        Directory.CreateDirectory(folder);
        File.Delete(Numbered(current, kept - 1));
        for (int n = kept - 2; n >= 1; n--)
        {
            if (File.Exists(Numbered(current, n))) File.Move(Numbered(current, n), Numbered(current, n + 1), overwrite: true);
        }
        if (kept > 1 && File.Exists(current)) File.Move(current, Numbered(current, 1), overwrite: true);
        else File.Delete(current);
    }

    /// <summary>The log of the run <paramref name="runsAgo"/> before this one.</summary>
    public static string Numbered(string current, int runsAgo) => runsAgo == 0 ? current : $"{current}.{runsAgo}";
}
