using Mendwood.Engine;
using Mendwood.Game.Content;

/// <summary>
/// Imports killed beside the running game on a kill harness's data folder: one import killed at a
/// random moment, or two at once of which one is killed and the other runs to its end. Every import
/// that said it was done must stay in the players' catalog (lost otherwise), and the next start of
/// the game must leave no building folder and no diorama folder the catalog does not list (orphans).
/// </summary>
internal sealed class ImportKills(string folder, Random random, string childProgram)
{
    /// <summary>How long an import of the model took here (the last one that ran to its end): kills fall within a little more.</summary>
    private TimeSpan typical = TimeSpan.FromSeconds(1.5);

    /// <summary>Players' dioramas kept in the folder; the oldest ones are removed beyond this.</summary>
    private const int Kept = 3;

    private readonly HashSet<string> done = new(StringComparer.Ordinal);
    private readonly HashSet<string> removed = new(StringComparer.Ordinal);
    private int named;

    /// <summary>Imports started, killed before they were done, done, done but not listed, leftovers after a start.</summary>
    public int Imports, Killed, Done, Lost, Orphans;
    public List<string> Findings { get; } = [];

    private static string Model() =>
        Path.Combine(AssetStore.LocateContentRoot(), "dioramas", new ContentFolder(new AssetStore(AssetStore.LocateContentRoot())).ReadCatalogIds()[0], "diorama.glb");

    /// <summary>Starts one import (or two at once), kills one at a random moment and waits for the other.</summary>
    public void Run(int run, bool twoAtOnce)
    {
        // Two at once share a name, so they also race for the same id.
        var name = $"Kill {named++}";
        var children = Enumerable.Range(0, twoAtOnce ? 2 : 1)
            .Select(_ => KillHarness.Child.Start(childProgram, ["--import", folder, Model(), name]))
            .ToList();
        Imports += children.Count;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Thread.Sleep(random.Next(0, (int)(typical.TotalMilliseconds * 1.1)));
        children[0].Kill();
        if (!children[0].Output.Contains("imported ", StringComparison.Ordinal)) Killed++;
        foreach (var other in children.Skip(1))
        {
            other.WaitForExit(TimeSpan.FromMinutes(2));
            typical = clock.Elapsed;
        }
        foreach (var child in children)
        {
            var said = child.Output.Split('\n').FirstOrDefault(l => l.StartsWith("imported ", StringComparison.Ordinal));
            if (said is not null)
            {
                Done++;
                done.Add(said["imported ".Length..]);
            }
            else if (child != children[0]) Findings.Add($"{folder} run {run}: an import that was not killed did not finish: {child.Output}");
            child.Dispose();
        }
        JudgeCatalog(run);
    }

    /// <summary>Every import that said it was done is listed, whatever was killed since.</summary>
    private void JudgeCatalog(int run)
    {
        var listed = PlayerDioramas.ReadIds(folder);
        foreach (var id in done.Where(id => !listed.Contains(id)).ToList())
        {
            Lost++;
            Findings.Add($"{folder} run {run}: the import of {id} said it was done, but the catalog does not list it");
            done.Remove(id);
        }
        // The folder stays small: the oldest go, as a player's remove takes them.
        foreach (var id in listed.Take(Math.Max(0, listed.Count - Kept)))
        {
            PlayerDioramas.Remove(folder, id);
            done.Remove(id);
            removed.Add(id);
        }
    }

    /// <summary>Whether a progress entry ("id:part", "unlocked:id", "board:id:part:piece") is of a diorama removed here: its progress goes with it.</summary>
    public bool IsOfRemoved(string entry)
    {
        var parts = entry.Split(':');
        var id = parts[0] is "unlocked" or "board" && parts.Length > 1 ? parts[1] : parts[0];
        return removed.Contains(id);
    }

    /// <summary>After a start of the game (given a few seconds for its first frames): nothing a stopped import or removal left survives it.</summary>
    public void JudgeAfterStart(int run)
    {
        var giveUp = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (Leftovers().Count > 0 && DateTime.UtcNow < giveUp) Thread.Sleep(50);
        foreach (var orphan in Leftovers())
        {
            Orphans++;
            Findings.Add($"{folder} run {run}: {Path.GetFileName(orphan)} survived a start");
        }
    }

    private List<string> Leftovers()
    {
        var listed = PlayerDioramas.ReadIds(folder);
        var left = Directory.Exists(folder)
            ? Directory.GetDirectories(folder, PlayerDioramas.StagingPrefix + "*").Concat(Directory.GetDirectories(folder, PlayerDioramas.RemovedPrefix + "*"))
            : [];
        var dioramas = Path.Combine(folder, ContentFolder.DioramasFolder);
        var unlisted = Directory.Exists(dioramas) ? Directory.GetDirectories(dioramas).Where(d => !listed.Contains(Path.GetFileName(d))) : [];
        return left.Concat(unlisted).ToList();
    }
}
