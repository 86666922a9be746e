namespace Mendwood.Engine;

/// <summary>A whole file's bytes for the checks that judge a file, or why there are none.</summary>
internal static class FileBytes
{
    /// <summary>Null with the bytes read; else why the file cannot be read, as a problem to report.</summary>
    public static string? Read(string path, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(path);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = [];
            return $"cannot be read ({e.Message})";
        }
    }
}
