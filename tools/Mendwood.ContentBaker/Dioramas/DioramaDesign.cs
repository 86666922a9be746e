using Mendwood.Baking.Bake;
using Mendwood.ContentBaker.Gltf;
using Mendwood.ContentBaker.Scene;

namespace Mendwood.ContentBaker.Dioramas;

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

    /// <summary>Builds the model and describes it for the baker; its music and ambience are its own.</summary>
    public DioramaSource ToSource()
    {
        var root = Build();
        return new DioramaSource
        {
            Id = Id,
            Title = Title,
            Backdrop = Backdrop,
            Scene = SceneFlattener.Flatten(root),
            PieceCounts = PieceCounts,
            WriteModel = path => GlbExporter.Save(root, path),
            MusicTrack = Id,
            AmbientTrack = Id,
            MusicVolume = MusicVolume,
            AmbientVolume = AmbientVolume,
        };
    }
}
