namespace Mendwood.Desktop.Text;

/// <summary>Finds the TTF file for a font name: the game's own fonts first, then the system's DejaVu Sans.</summary>
public sealed class FontFiles(string? contentRoot)
{
    public const string SystemFallback = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private string? FontsFolder => contentRoot is null ? null : Path.Combine(contentRoot, "fonts");

    /// <summary>
    /// The file for <paramref name="name"/> ("Quicksand-Bold" → fonts/Quicksand-Bold.ttf); the default
    /// font for an empty or unknown name; null when no font file exists at all.
    /// </summary>
    public string? Resolve(string? name)
    {
        string? folder = FontsFolder;
        if (folder is not null && Directory.Exists(folder))
        {
            if (!string.IsNullOrWhiteSpace(name) && name.IndexOfAny(['/', '\\']) < 0)
            {
                string named = Path.Combine(folder, name.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) ? name : name + ".ttf");
                if (File.Exists(named)) return named;
            }
            string[] shipped = Directory.GetFiles(folder, "*.ttf");
            Array.Sort(shipped, StringComparer.Ordinal);
            string? regular = shipped.FirstOrDefault(f => Path.GetFileNameWithoutExtension(f).EndsWith("-Regular", StringComparison.OrdinalIgnoreCase));
            if (regular is not null) return regular;
            if (shipped.Length > 0) return shipped[0];
        }
        return File.Exists(SystemFallback) ? SystemFallback : null;
    }
}
