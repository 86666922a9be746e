using Mendwood.Baking.Import;
using SkiaSharp;

namespace Mendwood.Baking.Pictures;

/// <summary>A diorama of players' pictures as chosen for baking: its parts and scenery, and each board's piece count.</summary>
public sealed record PictureDesign(PartChoice Choice, IReadOnlyList<int> PieceCounts);

/// <summary>
/// What a diorama of players' pictures is made of: one picture split into regions on an easel, or
/// several in a gallery, read one after the other so only one photo is ever being decoded.
/// </summary>
public static class PictureDiorama
{
    public static PictureDesign Build(IReadOnlyList<string> paths, ImportLimits limits, Action<float, string> report, List<string> warnings)
    {
        var c = PictureScenes.CanvasColour * 255;
        var canvas = new SKColor((byte)MathF.Round(c.X), (byte)MathF.Round(c.Y), (byte)MathF.Round(c.Z));
        var pictures = new List<ImportedPicture>();
        for (int i = 0; i < paths.Count; i++)
        {
            report(0.02f + 0.1f * i / paths.Count, $"reading {Path.GetFileName(paths[i])}");
            var picture = PictureFileReader.Read(paths[i], limits, canvas);
            warnings.AddRange(picture.Warnings);
            pictures.Add(picture);
        }
        if (pictures.Count > 1)
            return new PictureDesign(PictureScenes.Gallery(pictures), pictures.Select(_ => DioramaImporter.PieceCount(1f)).ToList());
        var regions = PictureRegions.Split(pictures[0]);
        // A board's size is the share of the picture it shows.
        return new PictureDesign(PictureScenes.Studio(pictures[0], regions), regions.Select(r => DioramaImporter.PieceCount(MathF.Sqrt(r.Width * r.Height))).ToList());
    }
}
