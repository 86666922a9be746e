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
            return new PictureDesign(PictureScenes.Gallery(pictures), pictures.Select(p => Pieces(1f, p.Aspect)).ToList());
        var photo = pictures[0];
        var regions = PictureRegions.Split(photo);
        // A board's size is the share of the picture it shows.
        return new PictureDesign(PictureScenes.Studio(photo, regions), regions.Select(r => Pieces(r.Width * r.Height, photo.Aspect * r.Width / r.Height)).ToList());
    }

    /// <summary>
    /// A rectangle's pieces: the count its size asks for, moved to the nearest count that makes a
    /// grid of near-square cells of its shape (a square's 7 pieces would be seven strips; 6 or 9 are
    /// not). The size is the share of its whole picture the board shows.
    /// </summary>
    internal static int Pieces(float share, float aspect)
    {
        int asked = DioramaImporter.PieceCount(MathF.Sqrt(share));
        int best = asked;
        float bestScore = float.MaxValue;
        for (int rows = 1; rows <= 4; rows++)
        {
            for (int cols = 1; cols <= 4; cols++)
            {
                int n = rows * cols;
                if (n < Jigsaw.JigsawCutter.MinPieces || n > Jigsaw.JigsawCutter.MaxPieces) continue;
                float score = Math.Abs(n - asked) * 0.3f + MathF.Abs(MathF.Log(aspect * rows / cols));
                if (score < bestScore) { bestScore = score; best = n; }
            }
        }
        return best;
    }
}
