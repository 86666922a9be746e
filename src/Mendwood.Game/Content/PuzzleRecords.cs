using System.Numerics;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Content;

/// <summary>One diorama of the catalog, generated once from its authoring data and shared by reference.</summary>
[SharedByCopies]
public sealed class Puzzle3D
{
    /// <summary>The reference picture all coordinates are authored in.</summary>
    public static readonly Vector2 PUZZLE_SIZE = new(1000f, 1000f);

    public string id = "";
    public Picture? icon;
    public Picture? iconShadow;
    public Picture? iconLockedShiluette;
    public NodeTemplate? dioramaPrefab;

    /// <summary>The model's file, for loading it only while the diorama is shown.</summary>
    public string? dioramaPrefabPath;
    public List<Puzzle2DData> subPuzzles = new();
    public Picture? background;
    public SoundVolume music = new();
    public SoundVolume ambient = new();

    /// <summary>Where the diorama camera starts: the view the diorama's pictures were rendered from.</summary>
    public DioramaHomeView homeView = DioramaHomeView.Standard;

    /// <summary>The light the diorama is shown with, the one its pictures were rendered with.</summary>
    public DioramaLighting lighting = DioramaLighting.Standard;

    public override string ToString() => $"Puzzle3D '{id}'";
}

/// <summary>One sub-puzzle: its rectangle in the diorama's picture, its pictures and its pieces.</summary>
[SharedByCopies]
public sealed class Puzzle2DData
{
    /// <summary>Centre, normalised, origin bottom-left, y up.</summary>
    public Vector2 position;

    /// <summary>Width and height, normalised.</summary>
    public Vector2 size;

    public Picture? shiluette;
    public Picture? fullPuzzle;
    public List<PieceData> puzzle2D = new();

    /// <summary>The finer levels' cuts; relaxed is <see cref="shiluette"/> and <see cref="puzzle2D"/>.</summary>
    public Dictionary<Difficulty, Puzzle2DCut> levels = new();

    /// <summary>The cut a board at <paramref name="level"/> plays: the relaxed one where the content has no such cut (a diorama baked before levels).</summary>
    public Puzzle2DCut Cut(Difficulty level) =>
        level != Difficulty.Relaxed && levels.TryGetValue(level, out var cut) ? cut : new Puzzle2DCut(Difficulty.Relaxed, shiluette, puzzle2D);
}

/// <summary>One cut of a sub-puzzle's picture: the level it is, the guide with its cuts drawn in, and its pieces.</summary>
[SharedByCopies]
public sealed record Puzzle2DCut(Difficulty Level, Picture? Shiluette, List<PieceData> Pieces);

/// <summary>One piece: its rectangle in the sub-puzzle's own picture and its picture. Compared by identity.</summary>
[SharedByCopies]
public sealed class PieceData
{
    public Vector2 size;
    public Vector2 position;
    public Picture? sprite;
}
