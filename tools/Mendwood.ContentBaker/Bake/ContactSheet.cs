using Mendwood.Baking.Bake;
using Mendwood.Baking.Geometry;
using Mendwood.Baking.Imaging;

namespace Mendwood.ContentBaker.Bake;

/// <summary>
/// One picture to check the bake by eye: every icon on its backdrop with its shadow and locked
/// silhouette, then per diorama the icon with unfinished parts darkened as the menu shows them, and
/// per sub-puzzle its finished picture, the board with some pieces placed, and all pieces spread apart.
/// </summary>
public static class ContactSheet
{
    private const int Width = 2048;
    private const int Cell = 256;

    public static void Save(IReadOnlyList<BakedDiorama> dioramas, string path)
    {
        int height = Cell * 2 + 40 + dioramas.Sum(BlockHeight);
        var sheet = new RgbaImage(Width, height);
        Fill(sheet, Colour.Hex("#eef1f5"));

        // Icons: on their backdrops, then their locked silhouettes with the shadow.
        for (int i = 0; i < dioramas.Count && i < Width / Cell; i++)
        {
            var d = dioramas[i];
            var tile = d.Background.Resize(Cell, Cell * 16 / 9).Crop(0, Cell * 7 / 18, Cell, Cell);
            tile.DrawOver(d.Shadow.Resize(Cell, Cell), 0, 0);
            tile.DrawOver(d.Icon.Resize(Cell, Cell), 0, 0);
            sheet.DrawOver(tile, i * Cell, 0);
            var locked = new RgbaImage(Cell, Cell);
            locked.DrawOver(d.Shadow.Resize(Cell, Cell), 0, 0);
            locked.DrawOver(d.Locked.Resize(Cell, Cell), 0, 0);
            sheet.DrawOver(locked, i * Cell, Cell);
        }

        int y = Cell * 2 + 40;
        foreach (var d in dioramas)
        {
            // The menu view: first half of the sub-puzzles done, the rest shown dark at half alpha.
            var menu = d.Icon.Clone();
            for (int k = 0; k < d.SubPuzzles.Count; k++)
            {
                var sub = d.SubPuzzles[k];
                bool done = k < d.SubPuzzles.Count / 2;
                int w = (int)Math.Round(sub.Rect.W / 1000 * menu.Width), h = (int)Math.Round(sub.Rect.H / 1000 * menu.Height);
                int x0 = (int)Math.Round((sub.Rect.X - sub.Rect.W / 2) / 1000 * menu.Width), y0 = (int)Math.Round((sub.Rect.Y - sub.Rect.H / 2) / 1000 * menu.Height);
                var overlay = sub.Full.Resize(Math.Max(1, w), Math.Max(1, h));
                if (!done) overlay = ImageOps.Silhouette(overlay, System.Numerics.Vector3.Zero, 0.5f);
                menu.DrawOver(overlay, x0, y0);
            }
            var menuTile = d.Background.Resize(2 * Cell, 2 * Cell * 16 / 9).Crop(0, Cell * 7 / 9, 2 * Cell, 2 * Cell);
            menuTile.DrawOver(d.Shadow.Resize(2 * Cell, 2 * Cell), 0, 0);
            menuTile.DrawOver(menu.Resize(2 * Cell, 2 * Cell), 0, 0);
            sheet.DrawOver(menuTile, 0, y);

            for (int k = 0; k < d.SubPuzzles.Count; k++)
            {
                var sub = d.SubPuzzles[k];
                int col = 2 + (k % 2) * 3, row = k / 2;
                int x = col * Cell, top = y + row * Cell;
                sheet.DrawOver(Fit(sub.Full), x, top);
                sheet.DrawOver(Fit(Board(sub)), x + Cell, top);
                sheet.DrawOver(Fit(Spread(sub)), x + 2 * Cell, top);
            }
            y += BlockHeight(d);
        }
        PngWriter.Save(sheet, path);
    }

    private static int BlockHeight(BakedDiorama d) => Math.Max(2, (int)Math.Ceiling(d.SubPuzzles.Count / 2.0)) * Cell + 24;

    /// <summary>The board mid-game: the silhouette with every other piece placed.</summary>
    private static RgbaImage Board(BakedSubPuzzle sub)
    {
        var board = sub.Shiluette.Clone();
        for (int p = 0; p < sub.Cut.Pieces.Count; p += 2)
        {
            var piece = sub.Cut.Pieces[p];
            board.DrawOver(piece.Picture, piece.X, piece.Y);
        }
        return board;
    }

    /// <summary>All pieces moved out from the centre, so their shapes and tabs show.</summary>
    private static RgbaImage Spread(BakedSubPuzzle sub)
    {
        int pad = sub.Full.Width / 5;
        var canvas = new RgbaImage(sub.Full.Width + 2 * pad, sub.Full.Height + 2 * pad);
        float cx = sub.Full.Width / 2f, cy = sub.Full.Height / 2f;
        foreach (var piece in sub.Cut.Pieces)
        {
            float px = piece.X + piece.Picture.Width / 2f - cx, py = piece.Y + piece.Picture.Height / 2f - cy;
            canvas.DrawOver(piece.Picture, pad + piece.X + (int)(px * 0.25f), pad + piece.Y + (int)(py * 0.25f));
        }
        return canvas;
    }

    private static RgbaImage Fit(RgbaImage image)
    {
        float scale = MathF.Min((Cell - 12f) / image.Width, (Cell - 12f) / image.Height);
        var scaled = image.Resize(Math.Max(1, (int)(image.Width * scale)), Math.Max(1, (int)(image.Height * scale)));
        var cell = new RgbaImage(Cell, Cell);
        cell.DrawOver(scaled, (Cell - scaled.Width) / 2, (Cell - scaled.Height) / 2);
        return cell;
    }

    private static void Fill(RgbaImage image, System.Numerics.Vector3 colour)
    {
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetStraight(x, y, colour.X, colour.Y, colour.Z, 1);
    }
}
