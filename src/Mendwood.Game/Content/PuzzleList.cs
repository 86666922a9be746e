using Mendwood.Game.Play;

namespace Mendwood.Game.Content;

/// <summary>
/// The catalog: dioramas in display order. The first operation generates every record once; the
/// same records are answered for the life of the scene.
/// </summary>
public sealed class PuzzleList : Singleton<PuzzleList>
{
    public List<PuzzleScriptableData> puzzlesData = new();
    public List<Puzzle3D>? puzzles;

    private List<Puzzle3D> Puzzles
    {
        get
        {
            if (puzzles is null) GetPuzzleList();
            return puzzles!;
        }
    }

    /// <summary>The record at a catalog position; outside the catalog is an index-out-of-range failure.</summary>
    public Puzzle3D GetPuzzle(int puzzleIndex)
    {
        var all = Puzzles;
        if (puzzleIndex < 0 || puzzleIndex >= all.Count)
            throw new ArgumentOutOfRangeException(nameof(puzzleIndex), puzzleIndex, "No diorama at this catalog position.");
        return all[puzzleIndex];
    }

    /// <summary>The position of the first record with this id; 0 when none has it.</summary>
    public int GetPuzzleIndex(string id)
    {
        var all = Puzzles;
        for (int i = 0; i < all.Count; i++)
            if (string.Equals(all[i].id, id, StringComparison.Ordinal)) return i;
        return 0;
    }

    /// <summary>The position of this very record; −1 when it is not in the catalog.</summary>
    public int GetPuzzleIndex(Puzzle3D puzzle)
    {
        var all = Puzzles;
        for (int i = 0; i < all.Count; i++)
            if (ReferenceEquals(all[i], puzzle)) return i;
        return -1;
    }

    /// <summary>The catalog's own list; callers only read it.</summary>
    public List<Puzzle3D> GetAllPuzzles() => Puzzles;

    /// <summary>Adds a diorama at the end of the catalog (one a player has just imported); the records already made stay the same.</summary>
    internal Puzzle3D Append(PuzzleScriptableData asset)
    {
        var all = Puzzles;
        puzzlesData.Add(asset);
        var puzzle = asset.GeneratePuzzle();
        all.Add(puzzle);
        return puzzle;
    }

    /// <summary>Takes a diorama out of the catalog (one a player removed); false when it is not there.</summary>
    internal bool Remove(string id)
    {
        var all = Puzzles;
        int index = all.FindIndex(p => string.Equals(p.id, id, StringComparison.Ordinal));
        if (index < 0) return false;
        all.RemoveAt(index);
        puzzlesData.RemoveAll(d => string.Equals(d.name, id, StringComparison.Ordinal));
        return true;
    }

    private void GetPuzzleList()
    {
        var generated = new List<Puzzle3D>(puzzlesData.Count);
        foreach (var asset in puzzlesData) generated.Add(asset.GeneratePuzzle());
        puzzles = generated;
    }
}

/// <summary>Companion of the catalog in the scene; it has no behaviour of its own.</summary>
public sealed class PuzzleDataLoader : Singleton<PuzzleDataLoader>
{
}
