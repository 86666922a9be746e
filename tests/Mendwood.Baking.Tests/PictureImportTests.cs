/*
 * Tests the way a player's picture takes into the game. Each test draws a picture, mostly with
 * FixturePhotos, and writes it to the inherited work folder. Some call PictureFileReader.Read
 * directly and sample the pixels of the ImportedPicture, or hand it on to PictureRegions.Split.
 * The others run the whole import through Importer() and check the folder it returns, or the
 * refusal it throws. Quarters gives each corner its own colour, so a turn, a mirroring or a wrong
 * crop shows up as a wrong colour.
 */
using Mendwood.Baking.Import;
using Mendwood.Baking.Pictures;
using Mendwood.Game.Content;
using Mendwood.Tests.Shared;
using SkiaSharp;
using StbImageSharp;

namespace Mendwood.Baking.Tests;

/// <summary>Players' photos and pictures made into dioramas: upright, unstretched, in their own colours, cut into boards; or refused in one line.</summary>
public sealed class PictureImportTests : ImportTestFolder
{
    /// <summary>
    /// The background handed to the reader, which shows wherever a picture is transparent.
    /// </summary>
    private static readonly SKColor Canvas = new(240, 232, 217);

    public static TheoryData<string, int, int, bool> Photos => new()
    {
        // file, upright width and height, stored turned with an EXIF orientation
        { "landscape.jpg", 900, 600, false },
        { "portrait.jpg", 600, 900, false },
        { "phone_portrait.jpg", 600, 900, true },
        { "phone_landscape.jpg", 900, 600, true },
        { "square.png", 512, 512, false },
        { "panorama.webp", 1600, 400, false },
    };

    [Theory]
    [MemberData(nameof(Photos))]
    public void A_photo_is_read_upright_in_its_own_shape(string file, int width, int height, bool exifTurned)
    {
        using var upright = FixturePhotos.Quarters(width, height);
        string path = Path.Combine(work, file);
        switch (Path.GetExtension(file))
        {
            // Only this branch passes the EXIF flag on, so a row marked as turned has to be a
            // .jpg; for another extension the flag would do nothing.
            case ".jpg": FixturePhotos.Jpeg(path, upright, exifTurned); break;
            case ".png": FixturePhotos.Png(path, upright); break;
            default: FixturePhotos.Webp(path, upright); break;
        }

        var picture = PictureFileReader.Read(path, ImportLimits.Default, Canvas);
        // The cast makes this a float division: 900 / 600 gives 1.5, where integers would give 1.
        // The source size is expected upright too, so a phone portrait reports 600 × 900 however
        // it is stored.
        Assert.Equal((float)width / height, picture.Aspect, 0.01f);
        Assert.Equal((width, height), (picture.SourceWidth, picture.SourceHeight));
        // Each corner shows its own quarter's colour.
        AssertNear(FixturePhotos.Red, Pixel(picture, 0.1f, 0.1f));
        // A picture turned by 180° or mirrored keeps its size and aspect, so only the corner
        // colours can tell it from an upright one.
        AssertNear(FixturePhotos.Green, Pixel(picture, 0.9f, 0.1f));
        AssertNear(FixturePhotos.Blue, Pixel(picture, 0.1f, 0.9f));
        AssertNear(FixturePhotos.Yellow, Pixel(picture, 0.9f, 0.9f));
    }

    [Fact]
    public void Colours_are_shown_as_the_file_means_them_and_transparency_shows_the_canvas()
    {
        // A wide-gamut picture's colour, converted to sRGB, is not its stored numbers: 0.4, 0.6, 0.4 in Display P3 is about 0.33, 0.61, 0.38 in sRGB.
        using var p3 = new SKBitmap(new SKImageInfo(300, 300, SKColorType.Rgba8888, SKAlphaType.Unpremul, SKColorSpace.CreateRgb(SKColorSpaceTransferFn.Srgb, SKColorSpaceXyz.DisplayP3)));
        // Its stored numbers as they are (drawing an sRGB colour into it would convert it first).
        var stored = Enumerable.Repeat<byte[]>([102, 153, 102, 255], 300 * 300).SelectMany(b => b).ToArray();
        // The byte count must match the bitmap exactly: 300 × 300 pixels of 4 bytes are 360,000.
        // The stored 102 and 153 are 0.4 and 0.6 of 255.
        System.Runtime.InteropServices.Marshal.Copy(stored, 0, p3.GetPixels(), stored.Length);
        var wide = PictureFileReader.Read(FixturePhotos.Png(Path.Combine(work, "p3.png"), p3), ImportLimits.Default, Canvas);
        // Red is what proves the conversion: unconverted it would be 102, 18 away from 84. Green
        // and blue move by only 3 and 5, which the tolerance lets through.
        AssertNear(new SKColor(84, 156, 97), Pixel(wide, 0.5f, 0.5f), tolerance: 5);

        // A half see-through top: its colour laid over the canvas, the opaque bottom as it is.
        using var clear = FixturePhotos.Quarters(400, 400, alpha: 0);
        var picture = PictureFileReader.Read(FixturePhotos.Png(Path.Combine(work, "clear.png"), clear), ImportLimits.Default, Canvas);
        // With alpha 0 nothing of the quarter's own red is left, so the sample must be the canvas
        // colour itself.
        AssertNear(Canvas, Pixel(picture, 0.2f, 0.2f));
        AssertNear(FixturePhotos.Blue, Pixel(picture, 0.2f, 0.8f));
    }

    [Fact]
    public void A_large_photo_is_scaled_down_as_it_is_read_and_a_panorama_wider_than_four_to_one_keeps_its_middle()
    {
        using var large = FixturePhotos.Quarters(6000, 4000);
        var picture = PictureFileReader.Read(FixturePhotos.Jpeg(Path.Combine(work, "large.jpg"), large), ImportLimits.Default, Canvas);
        // 6000 × 4000 is 3:2, so the short side comes to two thirds of MaxSide. The 1365 is
        // written out and has to change along with MaxSide.
        Assert.Equal((PictureFileReader.MaxSide, 1365), (picture.Width, picture.Height));

        using var wide = FixturePhotos.Quarters(3000, 500);
        var cropped = PictureFileReader.Read(FixturePhotos.Jpeg(Path.Combine(work, "wide.jpg"), wide), ImportLimits.Default, Canvas);
        // 3000 × 500 is 6:1; at 4:1 only 2000 of the 3000 columns remain. Assert.Single also fails
        // if the crop gives no warning or more than one.
        Assert.Equal(4f, cropped.Aspect, 0.01f);
        Assert.Contains("wider than 4:1", Assert.Single(cropped.Warnings));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(4f / 3)]
    [InlineData(3f / 2)]
    [InlineData(16f / 9)]
    [InlineData(4f)]
    [InlineData(3f / 4)]
    [InlineData(9f / 16)]
    [InlineData(1f / 4)]
    public void A_picture_is_split_into_three_to_six_regions_that_tile_it_with_no_slivers(float aspect)
    {
        // The longer side is 800: aspect 4 gives 800 × 200 and aspect 1/4 gives 200 × 800. The
        // buffer is left blank, so there is no detail for the cuts to follow and the shape alone
        // decides them.
        var picture = new ImportedPicture("p", (int)(800 * MathF.Min(1, aspect)), (int)(800 / MathF.Max(1, aspect)), new byte[(int)(800 * MathF.Min(1, aspect)) * (int)(800 / MathF.Max(1, aspect)) * 4], 0, 0, []);
        var regions = PictureRegions.Split(picture);
        Assert.InRange(regions.Count, PictureRegions.MinRegions, PictureRegions.MaxRegions);
        // Regions are measured in fractions of the picture, so their areas add up to 1 whatever
        // its size.
        Assert.Equal(1f, regions.Sum(r => r.Width * r.Height), 0.001f);
        foreach (var r in regions)
        {
            // In pixels of the picture, no region is more than three times as long as it is wide.
            float w = r.Width * aspect, h = r.Height;
            // Multiplying by the aspect undoes the fractions' distortion: in a 4:1 picture a
            // region 0.25 wide and 1 high is square, as 0.25 × 4 / 1 = 1.
            Assert.InRange(w / h, 1f / 3, 3f);
        }
    }

    [Fact]
    public void The_cuts_between_regions_move_onto_the_calm_line_between_two_things()
    {
        // A tall picture is cut into three rows; a calm band a little below the first third takes the first row cut.
        using var bitmap = new SKBitmap(600, 900);
        // Rows 321 to 359 are plain white; all the rest is a busy check of 7-pixel squares. An
        // even third would fall on row 300, inside the check, so the cut has to move to reach the
        // band.
        for (int y = 0; y < 900; y++)
            for (int x = 0; x < 600; x++)
                bitmap.SetPixel(x, y, y is > 320 and < 360 ? SKColors.White : ((x / 7 + y / 7) % 2 == 0 ? SKColors.Black : SKColors.OrangeRed));
        var picture = PictureFileReader.Read(FixturePhotos.Png(Path.Combine(work, "band.png"), bitmap), ImportLimits.Default, Canvas);
        var regions = PictureRegions.Split(picture);
        // Regions side by side share a bottom edge, hence Distinct. The filter drops the picture's
        // own bottom at 1, which is no cut.
        var rowCuts = regions.Select(r => r.Bottom).Where(b => b < 0.99f).Distinct().ToList();
        // The band lies between about 0.356 and 0.4, so a cut left at 0.333 fails.
        Assert.Contains(rowCuts, c => c is > 320f / 900 and < 360f / 900);
    }

    [Fact]
    public void A_photo_becomes_a_diorama_whose_boards_show_its_regions_upright_in_its_own_colours()
    {
        using var upright = FixturePhotos.Quarters(600, 800);
        // No name is given to the import, so the title comes from the file name: my_garden becomes
        // My Garden.
        var path = FixturePhotos.Jpeg(Path.Combine(work, "my_garden.jpg"), upright, exifTurned: true);
        var progress = new List<ImportProgress>();
        var result = Importer().Import([path], progress: progress.Add);

        Assert.Equal("My Garden", result.Title);
        Assert.InRange(result.PieceCounts.Count, 3, 6);
        Assert.All(result.PieceCounts, n => Assert.InRange(n, 4, 12));
        // The last report must be exactly 1, and an import that reports nothing fails here as
        // well, because the list is empty.
        Assert.Equal(1f, progress[^1].Fraction);
        // The parts run in reading order: the first board is the top-left region, the last the bottom-right.
        var first = Dominant(Path.Combine(result.Folder, "sub0", "full.png"));
        var last = Dominant(Path.Combine(result.Folder, $"sub{result.PieceCounts.Count - 1}", "full.png"));
        // The figures are shares of the board. The limit is 0.6 and not 1 because a region may
        // reach past its quarter into the next colour.
        Assert.True(first.Red > 0.6f, $"the first board is {first}");
        Assert.True(last.Yellow > 0.6f, $"the last board is {last}");
        // The colours are the photo's own: light leaves the picture as it is.
        var board = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(result.Folder, "sub0", "full.png")), ColorComponents.RedGreenBlueAlpha);
        // Index of the centre pixel's first byte: whole rows above it, plus half a row, times 4
        // bytes a pixel.
        int middle = (board.Height / 2 * board.Width + board.Width / 2) * 4;
        AssertNear(FixturePhotos.Red, new SKColor(board.Data[middle], board.Data[middle + 1], board.Data[middle + 2]));
        Assert.Equal(result.PieceCounts.Count, PartIds(Path.Combine(result.Folder, "diorama.glb")).Count);
    }

    [Fact]
    public void Every_board_of_a_photo_is_cut_into_pieces_of_near_square_cells_never_strips()
    {
        // A 3:2 photo's six square regions ask 7 or 8 pieces each, which a grid gives only as strips.
        var result = Importer().Import([FixturePhotos.Jpeg(Path.Combine(work, "field.jpg"), FixturePhotos.Quarters(1800, 1200))]);
        for (int k = 0; k < result.PieceCounts.Count; k++)
        {
            foreach (var piece in Directory.GetFiles(Path.Combine(result.Folder, $"sub{k}"), "piece*.png"))
            {
                // This reads the image's size without decoding its pixels; it gives null for a
                // file it does not recognise, and then Value throws.
                var info = ImageInfo.FromStream(File.OpenRead(piece))!.Value;
                float aspect = (float)info.Width / info.Height;
                // 0.4 is 1 / 2.5, so tall and wide pieces are held to the same limit.
                Assert.True(aspect is > 0.4f and < 2.5f, $"board {k}: {Path.GetFileName(piece)} is {info.Width} × {info.Height}");
            }
        }
    }

    [Fact]
    public void Several_pictures_make_a_gallery_with_one_part_each()
    {
        using var a = FixturePhotos.Quarters(700, 500);
        using var b = FixturePhotos.Quarters(500, 700);
        var result = Importer().Import([FixturePhotos.Jpeg(Path.Combine(work, "a.jpg"), a), FixturePhotos.Png(Path.Combine(work, "b.png"), b)], name: "Holiday");
        Assert.Equal(2, result.PieceCounts.Count);
        Assert.Equal("2 pictures, one part each", result.How);
        // Each board is a whole picture: all four quarters show.
        var board = Dominant(Path.Combine(result.Folder, "sub1", "full.png"));
        // Each quarter fills 0.25 of a whole picture. A board cut from one region would lean
        // towards fewer colours and leave this range.
        Assert.All(new[] { board.Red, board.Green, board.Blue, board.Yellow }, share => Assert.InRange(share, 0.2f, 0.3f));
    }

    public static TheoryData<string, string> Refusals => new()
    {
        { "damaged.jpg", "damaged.jpg: the picture is damaged and cannot be read" },
        { "notes.jpg", "notes.jpg: not a picture (JPEG, PNG or WebP) nor a glTF model" },
        { "tiny.png", "tiny.png: 200 × 300 pixels is too small; a picture needs at least 256 on its short side" },
        { "huge.png", "huge.png: 56 megapixels is over the 50 a picture may have" },
        { "heavy.jpg", "heavy.jpg: 1 MB is over the 1 MB a picture file may have" },
        { "mixed", "pictures and models cannot be imported together" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_picture_leaves_the_data_folder_as_it_was(string file, string message)
    {
        // The folder is given contents before the snapshot is taken, so that an import which
        // overwrites or removes them is noticed too.
        PlayerDioramas.WriteIds(Data, []);
        File.WriteAllText(Path.Combine(Data, "settings.json"), "{\"save\":\"{}\"}");
        var before = Snapshot(Data);
        string path = Path.Combine(work, file);
        var limits = ImportLimits.Default;
        string[] paths = [path];
        switch (file)
        {
            case "damaged.jpg":
                var whole = FixturePhotos.Encode(FixturePhotos.Quarters(600, 400), SKEncodedImageFormat.Jpeg);
                // The first third keeps the JPEG's opening bytes, so the file is still recognised
                // as a picture and must be called damaged, not foreign.
                File.WriteAllBytes(path, whole[..(whole.Length / 3)]);
                break;
            case "notes.jpg": File.WriteAllText(path, "a shopping list, not a photo"); break;
            case "tiny.png": FixturePhotos.Png(path, FixturePhotos.Quarters(200, 300)); break;
            // 8000 × 7000 is 56 million pixels, but only in the header; the file itself holds a
            // 300 × 300 picture.
            case "huge.png": File.WriteAllBytes(path, PngClaiming(8000, 7000)); break;
            case "heavy.jpg":
                File.WriteAllBytes(path, FixturePhotos.Encode(FixturePhotos.Quarters(400, 400), SKEncodedImageFormat.Jpeg));
                // The limit is lowered to 1000 bytes so that a small file exceeds it. The message
                // gives sizes in whole megabytes, which is why both read 1 MB.
                limits = limits with { MaxFileBytes = 1000 };
                break;
            case "mixed":
                // 300 × 300 is above the smallest size allowed, so the mixture is the reason left
                // for refusing.
                paths = [FixturePhotos.Png(Path.Combine(work, "photo.png"), FixturePhotos.Quarters(300, 300)), Model("house.glb", FixtureModels.Village())];
                break;
        }

        var refusal = Assert.Throws<ImportRefusedException>(() => Importer(limits: limits).Import(paths));
        Assert.Contains(message, refusal.Message);
        Assert.DoesNotContain('\n', refusal.Message);
        Assert.Equal(before, Snapshot(Data));
        TheTextTableSays(refusal);
    }

    /// <summary>A small PNG whose header claims another size: what a reader sees before it decodes a pixel.</summary>
    private static byte[] PngClaiming(int width, int height)
    {
        var png = FixturePhotos.Encode(FixturePhotos.Quarters(300, 300), SKEncodedImageFormat.Png);
        // The header chunk follows the 8-byte signature: length, "IHDR", width, height, …, then its CRC over type and data.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), height);
        // The checksum must come after both sizes are written. It covers 17 bytes from offset 12,
        // the 4 of the type and 13 of data, and so sits at 12 + 17 = 29. With a stale one, a
        // reader could refuse the file as damaged before it looks at the size.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), System.IO.Hashing.Crc32.HashToUInt32(png.AsSpan(12, 17)));
        return png;
    }

    private static SKColor Pixel(ImportedPicture picture, float u, float v)
    {
        // u and v run from 0 to 1 from the top left; the Min keeps a value of 1 on the last column
        // or row instead of one past it.
        int x = Math.Min(picture.Width - 1, (int)(u * picture.Width)), y = Math.Min(picture.Height - 1, (int)(v * picture.Height));
        int i = (y * picture.Width + x) * 4;
        return new SKColor(picture.Rgba[i], picture.Rgba[i + 1], picture.Rgba[i + 2], picture.Rgba[i + 3]);
    }

    /// <summary>
    /// Compares each colour channel by itself, limits included, and leaves alpha out. The default
    /// of 12 leaves room for JPEG's losses.
    /// </summary>
    private static void AssertNear(SKColor expected, SKColor actual, int tolerance = 12) =>
        Assert.True(Math.Abs(expected.Red - actual.Red) <= tolerance && Math.Abs(expected.Green - actual.Green) <= tolerance && Math.Abs(expected.Blue - actual.Blue) <= tolerance,
            $"expected about {expected}, got {actual}");
}
