/*
 * Turns a diorama's authoring data into the runtime record that the catalog shares. GeneratePuzzle
 * copies the diorama-wide fields, then builds each sub-puzzle by pairing picture and coordinate
 * row by index, for its own rectangle, its relaxed pieces and its finer cuts. Coordinates files go
 * through ReadPoints for parsing and ReadRow for checking and normalising. Broken data stops the
 * whole record with a ContentException, except an unplayable rectangle, which is logged and
 * fitted.
 */
using System.Numerics;
using System.Text.Json;
using Mendwood.Content.Schema;
using Mendwood.Engine;
using Mendwood.Engine.UI;

namespace Mendwood.Game.Content;

/// <summary>A named diorama asset; its name is the diorama's id.</summary>
public sealed class PuzzleScriptableData
{
    public PuzzleScriptableData(string name, Puzzle3DScriptable data)
    {
        this.name = name;
        this.data = data;
    }

    /// <summary>
    /// Becomes the record's id, and PuzzleList.Remove finds the asset again by comparing this with
    /// that id, so changing it after generation breaks the match.
    /// </summary>
    public string name;
    public Puzzle3DScriptable data;

    /// <summary>A new record on every call; the catalog keeps the one it generated.</summary>
    public Puzzle3D GetPuzzle() => GeneratePuzzle();

    internal Puzzle3D GeneratePuzzle()
    {
        var puzzle = new Puzzle3D
        {
            id = name,
            dioramaPrefab = data.dioramaPrefab,
            dioramaPrefabPath = data.dioramaPrefabPath,
            icon = data.icon,
            iconLockedShiluette = data.iconLockedShiluette,
            iconShadow = data.iconShadow,
            background = data.background,
            ambient = data.ambient,
            music = data.music,
            homeView = data.homeView,
            lighting = data.lighting,
        };

        // Parsed even when there are no sub-puzzles, so a missing file fails here and the
        // null-forgiving use in the loop never meets null.
        var subPuzzleRows = ReadPoints(data.subPuzzleCoordinates);
        for (int i = 0; i < data.subPuzzles.Count; i++)
        {
            var source = data.subPuzzles[i];
            var subPuzzle = new Puzzle2DData();
            puzzle.subPuzzles.Add(subPuzzle);
            subPuzzle.shiluette = source.shiluette;
            subPuzzle.fullPuzzle = source.fullPuzzle;
            (subPuzzle.position, subPuzzle.size) = ReadRow(subPuzzleRows, i, data.subPuzzleCoordinates!);

            subPuzzle.puzzle2D.AddRange(Pieces(source.pieces, source.pieceCoordinates));
            // A level absent here is not an error: Puzzle2DData.Cut then falls back to the relaxed
            // cut.
            foreach (var (level, cut) in source.levels)
                subPuzzle.levels[level] = new Puzzle2DCut(level, cut.shiluette, Pieces(cut.pieces, cut.pieceCoordinates));
        }
        return puzzle;
    }

    /// <summary>
    /// Picture j takes row j, so the order of both lists matters. Surplus rows are ignored; too few
    /// rows throw in ReadRow.
    /// </summary>
    private static List<PieceData> Pieces(List<Picture> pictures, CoordinatesFile? coordinates)
    {
        var rows = ReadPoints(coordinates);
        var pieces = new List<PieceData>(pictures.Count);
        for (int j = 0; j < pictures.Count; j++)
        {
            var piece = new PieceData();
            (piece.position, piece.size) = ReadRow(rows, j, coordinates!);
            piece.sprite = pictures[j];
            pieces.Add(piece);
        }
        return pieces;
    }

    private static IReadOnlyList<CoordinateRow> ReadPoints(CoordinatesFile? file)
    {
        if (file is null) throw new ContentException("a coordinates file is missing");
        CoordinatesDocument document;
        try
        {
            document = ContentJson.Parse<CoordinatesDocument>(file.text);
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file.name}: not valid JSON ({e.Message})");
        }
        return document.Points ?? throw new ContentException($"{file.name}: no \"points\" array");
    }

    /// <summary>Row <paramref name="index"/> as a normalised centre and size (origin bottom-left, y up).</summary>
    private static (Vector2 position, Vector2 size) ReadRow(IReadOnlyList<CoordinateRow> points, int index, CoordinatesFile file)
    {
        // Elements are centre x, centre y measured from the top, width and height; any after the
        // fourth are ignored.
        if (index >= points.Count)
            throw new ContentException($"{file.name}: no row {index} in \"points\"");
        var row = points[index];
        if (row.Count < 4)
            throw new ContentException($"{file.name}: row {index} has fewer than four elements");

        Span<float> v = stackalloc float[4];
        for (int e = 0; e < 4; e++)
        {
            if (!row.TryGetNumber(e, out v[e]))
                throw new ContentException($"{file.name}: row {index} has an element that is not a number ({row.RawText(e)})");
        }
        // A negative result means all four values can be played; otherwise it is the index of the
        // offending element.
        if (PictureRect.FirstUnplayable(v) is var bad and >= 0)
        {
            // Played fitted into the picture, so the board can still be finished.
            EngineHost.Current?.Log.Error($"{file.name}: row {index}, element {bad} cannot be played ({row.RawText(bad)}); the row is fitted into the picture");
            // Changes v in place, so the result below is computed from the fitted numbers.
            PictureRect.Fit(v);
        }
        var size = Puzzle3D.PUZZLE_SIZE;
        // Only the centre's y is flipped: with a 1000 by 1000 picture, 250, 200, 100, 50 gives
        // centre (0.25, 0.8) and size (0.1, 0.05).
        return (new Vector2(v[0] / size.X, 1f - v[1] / size.Y), new Vector2(v[2] / size.X, v[3] / size.Y));
    }
}

/// <summary>Authoring data that breaks the content's rules; the message names the file (and row).</summary>
public sealed class ContentException(string message) : Exception(message);
