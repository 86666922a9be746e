using System.Numerics;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

/// <summary>The colours of a diorama's backdrop and locked silhouette.</summary>
public sealed record Backdrop(Vector3 Top, Vector3 Bottom, Vector3 Glow);

/// <summary>One shipped diorama: its id, title, look, sounds and how its model is built.</summary>
public abstract class DioramaDesign
{
    /// <summary>Catalog id and folder name (lowercase snake case).</summary>
    public abstract string Id { get; }

    /// <summary>Display title, used for the sound labels.</summary>
    public abstract string Title { get; }

    public abstract Backdrop Backdrop { get; }

    public virtual float MusicVolume => 0.6f;

    public virtual float AmbientVolume => 0.45f;

    /// <summary>
    /// Builds the model. Part nodes carry their sub-puzzle index; <see cref="PieceCounts"/> gives,
    /// per index, how many pieces its board is cut into.
    /// </summary>
    public abstract BakeNode Build();

    public abstract IReadOnlyList<int> PieceCounts { get; }
}
