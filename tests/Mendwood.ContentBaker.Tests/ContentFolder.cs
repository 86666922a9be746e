namespace Mendwood.ContentBaker.Tests;

/// <summary>The repository's shipped content folder, found upwards from the test binaries.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Find();

    /// <summary>The dioramas that have music; the catalog grows as they are baked, the audio covers all of them.</summary>
    public static IEnumerable<string> DioramaIds => Audio.MusicTracks.All.Select(t => t.Id).Where(id => id != "menu");

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = System.IO.Path.Combine(dir.FullName, "content");
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Mendwood.slnx")) && Directory.Exists(candidate))
                return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
