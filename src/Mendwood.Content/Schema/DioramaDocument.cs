namespace Mendwood.Content.Schema;

/// <summary>
/// <c>dioramas/&lt;id&gt;/diorama.json</c>: the authoring fields of one diorama. File paths are relative to
/// the file. A member a file leaves out reads as null (the home view and the light then take their
/// standard values); the readers say which member is missing.
/// </summary>
public sealed record DioramaDocument
{
    public string? Icon { get; init; }
    public string? IconLockedShiluette { get; init; }
    public string? IconShadow { get; init; }
    public string? DioramaPrefab { get; init; }
    public string? SubPuzzleCoordinates { get; init; }
    public IReadOnlyList<SubPuzzleEntry>? SubPuzzles { get; init; }
    public string? Background { get; init; }
    public SoundEntry? Music { get; init; }
    public SoundEntry? Ambient { get; init; }
    public DioramaHomeView? HomeView { get; init; }
    public DioramaLighting? Lighting { get; init; }

    /// <summary>The diorama's display name by language name ("English", "Spanish"), for dioramas that bring their own.</summary>
    public IReadOnlyDictionary<string, string>? Title { get; init; }
}

/// <summary>
/// One sub-puzzle of a diorama file: its pictures and the coordinates file of its pieces (the relaxed
/// cut), and the finer cuts by level name ("classic", "challenge"); a file without them plays relaxed only.
/// </summary>
public sealed record SubPuzzleEntry
{
    public string? Shiluette { get; init; }
    public string? FullPuzzle { get; init; }
    public IReadOnlyList<string?>? Pieces { get; init; }
    public string? PieceCoordinates { get; init; }
    public IReadOnlyDictionary<string, SubPuzzleCutEntry>? Levels { get; init; }
}

/// <summary>A finer cut of a sub-puzzle's picture: its guide with the cuts drawn in, its pieces and their coordinates file.</summary>
public sealed record SubPuzzleCutEntry
{
    public string? Shiluette { get; init; }
    public IReadOnlyList<string?>? Pieces { get; init; }
    public string? PieceCoordinates { get; init; }
}

/// <summary>A music or ambient loop of a diorama file: an authoring label, the clip's path and its volume.</summary>
public sealed record SoundEntry
{
    public string? Name { get; init; }
    public string? Clip { get; init; }
    public float? Volume { get; init; }
}
