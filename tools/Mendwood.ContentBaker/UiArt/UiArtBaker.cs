using Mendwood.Baking.Imaging;
using Mendwood.ContentBaker.UiArt;

namespace Mendwood.ContentBaker;

/// <summary>
/// Draws the UI pictures (content/ui/*.png) from shapes in code — panels, buttons, icons, particles,
/// overlays — checks each, and writes the contact sheet docs/ui-art.png beside the content folder.
/// </summary>
public static class UiArtBaker
{
    public static IReadOnlyDictionary<string, RgbaImage> Render()
    {
        var images = new RgbaImage[UiArtCatalog.All.Count];
        Parallel.For(0, images.Length, i => images[i] = UiArtCatalog.All[i].Draw());
        var problems = UiArtCatalog.All.SelectMany((p, i) => UiArtCheck.Problems(p, images[i]).Select(s => $"{p.File}: {s}")).ToList();
        if (problems.Count > 0) throw new InvalidDataException("UI art fails its checks:\n  " + string.Join("\n  ", problems));
        return UiArtCatalog.All.Select((p, i) => (p.Name, Image: images[i])).ToDictionary(x => x.Name, x => x.Image);
    }

    public static void Bake(string contentDir)
    {
        var art = Render();
        foreach (var picture in UiArtCatalog.All)
            PngWriter.Save(art[picture.Name], Path.Combine(contentDir, picture.File));

        var docs = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(contentDir))!, "docs");
        UiArtSheet.Save(art, Path.Combine(docs, "ui-art.png"));
        Console.WriteLine($"ui: {art.Count} pictures in ui/, contact sheet docs/ui-art.png");
    }
}
