/*
 * Bakes a diorama and the program's icons into a new temporary folder and compares them byte for
 * byte with the committed content that ContentFolder finds. A failure means that the baker or its
 * art changed without a rebake being committed, or that two bakes of the same input differ.
 */
using Mendwood.ContentBaker.Bake;

namespace Mendwood.ContentBaker.Tests.Dioramas;

public class BakeIsCurrentTests
{
    /// <summary>Rebaking gives the committed bytes: the bake is deterministic and the content is not stale.</summary>
    [Fact]
    public void Rebaking_the_first_diorama_reproduces_the_committed_files()
    {
        string temp = Path.Combine(Path.GetTempPath(), "mendwood-bake-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentBake.BakeDioramas(temp, "lighthouse_island");
            string baked = Path.Combine(temp, "dioramas", "lighthouse_island");
            string committed = Path.Combine(ContentFolder.Path, "dioramas", "lighthouse_island");
            // Paths are made relative so the two folders can be compared, and sorted because
            // GetFiles promises no order.
            var files = Directory.GetFiles(baked, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(baked, f)).Order().ToList();
            // The file lists must agree first; the next step opens each name in both folders.
            Assert.Equal(Directory.GetFiles(committed, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(committed, f)).Order(), files);
            var stale = files.Where(f => !File.ReadAllBytes(Path.Combine(baked, f)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(committed, f)))).ToList();
            Assert.True(stale.Count == 0, "rebake differs in: " + string.Join(", ", stale));
        }
        finally
        {
            // The bake may fail before it creates the folder, and deleting a missing one would
            // throw and hide the real error.
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }

    /// <summary>The program's icons come from the current art, in every size the desktop files name, as a drawing and as a macOS icon.</summary>
    [Fact]
    public void Rebaking_the_icons_reproduces_the_committed_files()
    {
        string temp = Path.Combine(Path.GetTempPath(), "mendwood-icons-" + Guid.NewGuid().ToString("N"));
        try
        {
            AppIconBaker.Bake(temp);
            foreach (int size in AppIconBaker.Sizes)
            {
                var image = PngReader.Read(Path.Combine(ContentFolder.Path, AppIconBaker.Folder, AppIconBaker.FileName(size)));
                Assert.Equal((size, size), (image.Width, image.Height));
            }
            // This list drives both checks below: each named file must match its rebake, and the
            // committed folder may hold no others.
            string[] names = [.. AppIconBaker.Sizes.Select(AppIconBaker.FileName), VectorIcon.FileName, AppleIcon.FileName];
            foreach (string name in names)
            {
                string file = Path.Combine(AppIconBaker.Folder, name);
                Assert.True(File.ReadAllBytes(Path.Combine(temp, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(ContentFolder.Path, file))), $"rebake differs in {file}");
            }
            Assert.Equal(names.Order(), Directory.GetFiles(Path.Combine(ContentFolder.Path, AppIconBaker.Folder)).Select(Path.GetFileName).Order());
        }
        finally
        {
            if (Directory.Exists(temp)) Directory.Delete(temp, recursive: true);
        }
    }
}
