/*
 * Draws text at several sizes and counts the atlases left after many frames. The first loop ends
 * its frames as not whole, the second as whole, and only the second may let an idle atlas go.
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
        // Declared after the host, so it is disposed before it, while the window is still open.
        using var fonts = new FontLibrary(new FontFiles(AssetStore.LocateContentRoot()));
        var white = new Raylib_cs.Color(255, 255, 255, 255);
        // Some frames beyond the idle limit, so the release need not come on the exact frame.
        const int Long = FontLibrary.IdleFramesBeforeRelease + 61;

        fonts.Measure(null, "Mendwood", 40); // the measuring atlas: always kept
        fonts.Draw(null, "Mendwood", Vector2.Zero, 150, white); // a splash's large title
        for (int frame = 0; frame < Long; frame++)
        {
            fonts.Draw(null, "Choose a diorama", Vector2.Zero, 20, white);
            fonts.EndFrame(wholeFrame: false);
        }
        // Sizes 40, 150 and 20 each have an atlas, and the unused 150 has outlived the limit
        // because no frame was whole.
        Assert.Equal(3, fonts.AtlasCount);
        for (int frame = 0; frame < Long; frame++)
        {
            fonts.Draw(null, "Choose a diorama", Vector2.Zero, 20, white);
            fonts.EndFrame();
        }
        // Only 150 is gone: 20 was drawn in each frame, and 40 is the measuring atlas.
        Assert.Equal(2, fonts.AtlasCount);
    }
}
