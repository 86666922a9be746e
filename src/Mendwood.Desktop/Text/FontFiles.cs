namespace Mendwood.Desktop.Text;

/// <summary>Finds the TTF file for a font name: the game's own fonts first, then the system's DejaVu Sans.</summary>
public sealed class FontFiles(string? contentRoot)
{
    public const string SystemFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The content's own fonts folder (null without a content folder).</summary>
    public string? FontsFolder => contentRoot is null ? null : Path.Combine(contentRoot, "fonts");

    /// <summary>
    /// The file for <paramref name="name"/> ("Quicksand-Bold" → fonts/Quicksand-Bold.ttf); the default
    /// font for an empty or unknown name; null when no font file exists at all.
    /// </summary>
    public string? Resolve(string? name) => Candidates(name).FirstOrDefault();

    /// <summary>
    /// The files <paramref name="name"/> may be drawn with, best first: the named font, the regular
    /// face, the content's other fonts, the system's. A later one serves when an earlier cannot be read.
    /// </summary>
    public IEnumerable<string> Candidates(string? name)
    {
        string? folder = FontsFolder;
        if (folder is not null && Directory.Exists(folder))
        {
            if (!string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0)
            {
                string named = Path.Combine(folder, name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf");
                if (File.Exists(named)) yield return named;
            }
            string[] shipped = Directory.GetFiles(folder, "*.ttf");
            Array.Sort(shipped, StringComparer.Ordinal);
            foreach (string regular in shipped.Where(f => Path.GetFileNameWithoutExtension(f).EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)))
                yield return regular;
            foreach (string other in shipped.Where(f => !Path.GetFileNameWithoutExtension(f).EndsWith("-Regular", StringComparison.OrdinalIgnoreCase)))
                yield return other;
        }
        if (File.Exists(SystemFallback)) yield return SystemFallback;
    }
}
