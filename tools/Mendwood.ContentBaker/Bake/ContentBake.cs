/*
 * Bakes the selected dioramas and writes their output under contentDir. BakeDioramas filters the
 * catalog by id, bakes the matches in parallel into one array and then, when no id was given,
 * writes catalog.json and the contact sheet. A run for one id leaves both alone, because they
 * describe the whole catalog.
 */
using System.Diagnostics;
using Mendwood.Baking.Bake;
using Mendwood.Baking.Render;
using Mendwood.Content.Schema;
using Mendwood.ContentBaker.Dioramas;

namespace Mendwood.ContentBaker.Bake;

/// <summary>Bakes every diorama (in parallel: each is independent), the catalog and the contact sheet.</summary>
public static class ContentBake
{
    public static void BakeDioramas(string contentDir, string? only)
    {
        var clock = Stopwatch.StartNew();
        var designs = DioramaCatalog.All.Where(d => only is null || d.Id == only).ToList();
        if (designs.Count == 0) throw new ArgumentException($"no diorama with id {only}");
        var baker = new DioramaBaker(HomeView.Default, Lighting.Default);
        var baked = new BakedDiorama[designs.Count];
        // Each iteration writes its own slot, so no lock is needed and baked keeps catalog order
        // for the contact sheet, whichever bake ends first.
        Parallel.For(0, designs.Count, i =>
        {
            baked[i] = baker.Bake(designs[i].ToSource(), Path.Combine(contentDir, "dioramas", designs[i].Id));
            Console.WriteLine($"baked {designs[i].Id}: {baked[i].SubPuzzles.Count} sub-puzzles, {baked[i].SubPuzzles.Sum(s => s.Cut.Pieces.Count)} pieces");
        });

        if (only is null)
        {
            var catalog = new CatalogDocument(DioramaCatalog.All.Select(d => (string?)d.Id).ToList());
            File.WriteAllText(Path.Combine(contentDir, "catalog.json"), ContentJson.Write(catalog));
            string docs = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentDir))!, "docs");
            ContactSheet.Save(baked, Path.Combine(docs, "content.png"));
        }
        Console.WriteLine($"done in {clock.Elapsed.TotalSeconds:0.0} s");
    }
}
