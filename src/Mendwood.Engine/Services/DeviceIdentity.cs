namespace Mendwood.Engine;

/// <summary>
/// A stable identifier for this installation: a random GUID made once and kept in the data folder.
/// It is not derived from the hardware, so it says nothing about the machine.
/// </summary>
internal static class DeviceIdentity
{
    /// <summary>Room for the identifier's one line and then some; anything larger is not one.</summary>
    private const int FileLimit = 1024;

    public static string LoadOrCreate(string path, EngineLog log)
    {
        var read = StoredFile.Read(path, FileLimit);
        if (read.IsRead && Guid.TryParse(System.Text.Encoding.UTF8.GetString(read.Bytes).Trim(), out var kept))
        {
            return Format(kept);
        }
        if (read.Status is not StoredFileStatus.Missing and not StoredFileStatus.Read)
        {
            // A fresh identifier replaces it below: the thing there holds no identifier worth keeping.
            log.Error($"Device identifier {path} cannot be read: {read.Problem}");
        }

        var fresh = Format(Guid.NewGuid());
        try
        {
            AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(fresh + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Still usable for this run; the next run tries to keep one again.
            log.Error($"Device identifier could not be kept in {path}: {e.Message}");
        }
        return fresh;
    }

    public static string Format(Guid id) => id.ToString("D");
}
