using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Content;

/// <summary>A coordinates file as authored: JSON text with a "points" array of [x, y, w, h] rows.</summary>
public sealed class CoordinatesFile
{
    public CoordinatesFile(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    /// <summary>Where it came from, for content error messages.</summary>
    public string name;
    public string text;
}

/// <summary>Authoring data of one diorama, as designers fill it in.</summary>
public sealed class Puzzle3DScriptable
{
    public Picture? icon;
    public Picture? iconLockedShiluette;
    public Picture? iconShadow;
    public NodeTemplate? dioramaPrefab;

    /// <summary>The model's file, relative to the content root: loaded when the diorama is entered when <see cref="dioramaPrefab"/> is not set.</summary>
    public string? dioramaPrefabPath;
    public CoordinatesFile? subPuzzleCoordinates;
    public List<Puzzle2DScriptable> subPuzzles = new();
    public Picture? background;
    public SoundVolume music = new();
    public SoundVolume ambient = new();
    public DioramaHomeView homeView = DioramaHomeView.Standard;
    public DioramaLighting lighting = DioramaLighting.Standard;
}

/// <summary>Authoring data of one sub-puzzle.</summary>
public sealed class Puzzle2DScriptable
{
    public Picture? shiluette;
    public Picture? fullPuzzle;
    public List<Picture> pieces = new();
    public CoordinatesFile? pieceCoordinates;

    /// <summary>The finer levels' cuts the content has; relaxed is the fields above.</summary>
    public Dictionary<Difficulty, Puzzle2DCutSource> levels = new();
}

/// <summary>Authoring data of one finer cut of a sub-puzzle: its guide, its pieces and their coordinates.</summary>
public sealed class Puzzle2DCutSource
{
    public Picture? shiluette;
    public List<Picture> pieces = new();
    public CoordinatesFile? pieceCoordinates;
}
