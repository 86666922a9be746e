/*
 * Runs the font library against a hidden window to check two things: how it falls back when font
 * files are broken or absent, and when it frees atlases. The fallback test lays out a temporary
 * content folder for each case and collects the reported lines. The atlas test uses the shipped
 * fonts and counts atlases after long runs of frames. In both, the host is created first and so
 * disposed last, which keeps the window open while the library releases its fonts.
 */
using System.Numerics;
using Mendwood.Desktop.Text;
using Mendwood.Desktop.Window;
using Mendwood.Engine;

namespace Mendwood.Desktop.Tests.Windowed;

/// <summary>Font atlases are made for the sizes drawn and let go when nothing is drawn from them for long.</summary>
[Collection(WindowCollection.Name)]
public sealed class FontLibraryTests
{
    // the fonts folder a content folder has, what the one error line says
    public static TheoryData<Action<string>, string> BrokenFonts => new()
    {
        {
            // Cut short, as a failed copy leaves it: the rasteriser would read past its end.
            fonts =>
            {
                byte[] regular = File.ReadAllBytes(Path.Combine(ShippedFonts, "Quicksand-Regular.ttf"));
                // The bold font is then copied whole, so one readable font remains to fall back
                // on.
                File.WriteAllBytes(Path.Combine(fonts, "Quicksand-Regular.ttf"), regular[..3000]);
                File.Copy(Path.Combine(ShippedFonts, "Quicksand-Bold.ttf"), Path.Combine(fonts, "Quicksand-Bold.ttf"));
            },
            "Quicksand-Regular.ttf (cut short inside its \"GDEF\" table); text is drawn with Quicksand-Bold.ttf"
        },
        { _ => { }, "No font in " },
    };

    private static string ShippedFonts => Path.Combine(AssetStore.LocateContentRoot(), "fonts");

    [WindowTheory]
    [MemberData(nameof(BrokenFonts))]
    public void Text_is_drawn_with_the_next_font_that_reads_whole_and_the_one_passed_over_is_said_once(Action<string> lay, string line)
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-fonts-").FullName;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = folder,
            Silent = true,
            Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
        });
        string content = Path.Combine(folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "fonts"));
        lay(Path.Combine(content, "fonts"));
        var lines = new List<string>();
        using var fonts = new FontLibrary(new FontFiles(content), lines.Add);

        // Several frames, so that a report repeated on each draw or frame would add a second line
        // and fail the test.
        for (int frame = 0; frame < 3; frame++)
        {
            fonts.Draw(null, "¿Qué diorama?", Vector2.Zero, 40, new Raylib_cs.Color(255, 255, 255, 255));
            fonts.EndFrame();
        }

        // Text must still have a width, even in the case where the fonts folder is empty.
        Assert.True(fonts.Measure(null, "Mendwood", 40).X > 40);
        // Single fails on no line as well as on two; the expected text need only be part of the
        // line.
        Assert.Contains(line, Assert.Single(lines));
    }

    [WindowFact]
    public void An_atlas_left_behind_for_long_is_let_go_but_not_while_a_kept_picture_shows_its_text()
    {
        string folder = Directory.CreateTempSubdirectory("mendwood-fonts-").FullName;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            DataDirectory = folder,
            Silent = true,
            Window = new WindowOptions { Hidden = true, Requested = new WindowSize(270, 480), Antialias = false },
        });
        using var fonts = new FontLibrary(new FontFiles(AssetStore.LocateContentRoot()));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // Longer than the idle limit, so one loop is enough to release an atlas nobody draws from.
        const int Long = FontLibrary.IdleFramesBeforeRelease + 61;

        fonts.Measure(null, "Mendwood", 40); // the measuring atlas: always kept
        fonts.Draw(null, "Mendwood", Vector2.Zero, 150, white); // a splash's large title
        for (int frame = 0; frame < Long; frame++)
        {
            fonts.Draw(null, "Choose a diorama", Vector2.Zero, 20, white);
            fonts.EndFrame(wholeFrame: false);
        }
        // Sizes 40, 150 and 20 each hold an atlas: frames ended as not whole did not release the
        // unused title.
        Assert.Equal(3, fonts.AtlasCount);
        for (int frame = 0; frame < Long; frame++)
        {
            fonts.Draw(null, "Choose a diorama", Vector2.Zero, 20, white);
            fonts.EndFrame();
        }
        // After whole frames the atlas for size 150 is gone, leaving the measuring one and the one
        // still drawn at size 20.
        Assert.Equal(2, fonts.AtlasCount);
    }
}
