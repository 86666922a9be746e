using System.Numerics;

namespace Mendwood.Baking.Bake;

/// <summary>The colours of a diorama's backdrop and locked silhouette.</summary>
public sealed record Backdrop(Vector3 Top, Vector3 Bottom, Vector3 Glow);

/// <summary>
/// Everything one diorama folder is baked from: its id and title, its look and sounds, its scene
/// flattened for rendering, how many pieces each sub-puzzle's board gets, and how its model file is written.
/// </summary>
public sealed record DioramaSource
{
    /// <summary>Catalog id and folder name (lowercase snake case).</summary>
    public required string Id { get; init; }

    /// <summary>Display title, used for the sound labels.</summary>
    public required string Title { get; init; }

    /// <summary>The title per language name ("English", "Spanish"), written into diorama.json; null leaves it to the text table.</summary>
    public IReadOnlyDictionary<string, string>? LocalizedTitle { get; init; }

    public required Backdrop Backdrop { get; init; }

    public required DioramaScene Scene { get; init; }

    /// <summary>Pieces per sub-puzzle index; the scene has a part for each.</summary>
    public required IReadOnlyList<int> PieceCounts { get; init; }

    /// <summary>Writes the model file to the given path.</summary>
    public required Action<string> WriteModel { get; init; }

    /// <summary>Names of the shipped music and ambient loops (audio/music/NAME.qoa, audio/ambient/NAME.qoa).</summary>
    public required string MusicTrack { get; init; }

    public required string AmbientTrack { get; init; }

    public float MusicVolume { get; init; } = 0.6f;

    public float AmbientVolume { get; init; } = 0.45f;

    /// <summary>Called (from any thread) when a sub-puzzle's pictures and pieces are written: its index and piece count.</summary>
    public Action<int, int>? OnSubPuzzleBaked { get; init; }
}
