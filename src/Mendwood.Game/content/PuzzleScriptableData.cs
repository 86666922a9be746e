/*
 * Builds the Puzzle3D record of one diorama from its authored data. GeneratePuzzle copies the art
 * and music references, then matches every sub-puzzle, and every piece inside it, to the
 * coordinate row with the same index, so lists and rows must keep the same order. For each
 * coordinates file ReadPoints extracts the rows, ReadRow checks and scales one, and ReadNumber
 * parses its elements. A missing file, malformed JSON or a short row raises ContentException, so
 * no partly filled record is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Mendwood.Game;

/// <summary>A named diorama asset; its name is the diorama's id.</summary>
public sealed class PuzzleScriptableData
{
    public PuzzleScriptableData(string name, Puzzle3DScriptable data)
    {
        this.name = name;
        this.data = data;
    }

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
            icon = data.icon,
            iconLockedShiluette = data.iconLockedShiluette,
            iconShadow = data.iconShadow,
            background = data.background,
            ambient = data.ambient,
            music = data.music,
        };

        // Read before the loop, so a null coordinates file throws here even when there are no
        // sub-puzzles; the null-forgiving use inside the loop relies on that.
        var subPuzzleRows = ReadPoints(data.subPuzzleCoordinates);
        for (int i = 0; i < data.subPuzzles.Count; i++)
        {
            var source = data.subPuzzles[i];
            var subPuzzle = new Puzzle2DData();
            puzzle.subPuzzles.Add(subPuzzle);
            subPuzzle.shiluette = source.shiluette;
            subPuzzle.fullPuzzle = source.fullPuzzle;
            (subPuzzle.position, subPuzzle.size) = ReadRow(subPuzzleRows, i, data.subPuzzleCoordinates!);

            var pieceRows = ReadPoints(source.pieceCoordinates);
            for (int j = 0; j < source.pieces.Count; j++)
            {
                var piece = new PieceData();
                subPuzzle.puzzle2D.Add(piece);
                (piece.position, piece.size) = ReadRow(pieceRows, j, source.pieceCoordinates!);
                piece.sprite = source.pieces[j];
            }
        }
        return puzzle;
    }

    private static JsonElement ReadPoints(CoordinatesFile? file)
    {
        if (file is null) throw new ContentException("a coordinates file is missing");
        try
        {
            using var document = JsonDocument.Parse(file.text);
            // Asking a non-object for a property would throw InvalidOperationException, which the
            // catch below does not handle, so the kind is tested first.
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("points", out var points)
                || points.ValueKind != JsonValueKind.Array)
                throw new ContentException($"{file.name}: no \"points\" array");
            // Elements belong to the document, which is disposed on leaving this block; the clone
            // stays readable after that.
            return points.Clone();
        }
        catch (JsonException e)
        {
            throw new ContentException($"{file.name}: not valid JSON ({e.Message})");
        }
    }

    /// <summary>Row <paramref name="index"/> as a normalised centre and size (origin bottom-left, y up).</summary>
    private static (Vector2 position, Vector2 size) ReadRow(JsonElement points, int index, CoordinatesFile file)
    {
        // Too few rows is an error, while rows beyond the end of the caller's list are simply not
        // asked for.
        if (index >= points.GetArrayLength())
            throw new ContentException($"{file.name}: no row {index} in \"points\"");
        var row = points[index];
        if (row.ValueKind != JsonValueKind.Array || row.GetArrayLength() < 4)
            throw new ContentException($"{file.name}: row {index} has fewer than four elements");

        var x = ReadNumber(row[0], file, index);
        var y = ReadNumber(row[1], file, index);
        var w = ReadNumber(row[2], file, index);
        var h = ReadNumber(row[3], file, index);
        var size = Puzzle3D.PUZZLE_SIZE;
        // Rows measure y from the top, hence the flip: in a puzzle 1000 high, y 250 becomes 0.75
        // and h 100 becomes 0.1.
        return (new Vector2(x / size.X, 1f - y / size.Y), new Vector2(w / size.X, h / size.Y));
    }

    /// <summary>A JSON number or a string holding one, read through its text form.</summary>
    internal static float ReadNumber(JsonElement element, CoordinatesFile file, int row)
    {
        // The number 12.5 and the string "12.5" reach the same parse, with a dot as decimal point
        // whatever the machine's culture; other kinds become null and are refused below.
        var text = element.ValueKind switch
        {
            JsonValueKind.Number => element.GetRawText(),
            JsonValueKind.String => element.GetString(),
            _ => null,
        };
        if (text is not null && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            return value;
        throw new ContentException($"{file.name}: row {row} has an element that is not a number ({element.GetRawText()})");
    }
}

/// <summary>Authoring data that breaks the content's rules; the message names the file (and row).</summary>
public sealed class ContentException(string message) : Exception(message);
