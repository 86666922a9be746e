namespace Mendwood.Engine;

/// <summary>
/// A stable identifier for this installation: a random GUID made once and kept in the data folder.
/// It is not derived from the hardware, so it says nothing about the machine.
/// </summary>
internal static class DeviceIdentity
{
    public static string LoadOrCreate(string path, EngineLog log)
    {
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
            {
                return Format(kept);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Device identifier {path} cannot be read: {e.Message}");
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
