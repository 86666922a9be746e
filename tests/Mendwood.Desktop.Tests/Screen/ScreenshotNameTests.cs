/*
 * Checks that ScreenshotName.Reserve builds a file name from the time down to the millisecond and
 * numbers repeats within the same millisecond from -2 upwards.
 */
using Mendwood.Desktop.Capture;

namespace Mendwood.Desktop.Tests.Screen;

public sealed class ScreenshotNameTests
{
    [Fact]
    public void Screenshots_taken_in_the_same_instant_get_names_of_their_own()
    {
        var folder = Path.Combine(Directory.CreateTempSubdirectory("mendwood-shots-").FullName, "screenshots");
        try
        {
            var instant = new DateTime(2026, 12, 25, 7, 30, 15, 250);
            var names = Enumerable.Range(0, 3).Select(_ => ScreenshotName.Reserve(folder, instant)).ToList();
            var later = ScreenshotName.Reserve(folder, instant.AddMilliseconds(1));

            Assert.Equal(["mendwood-20261225-073015-250.png", "mendwood-20261225-073015-250-2.png", "mendwood-20261225-073015-250-3.png"],
                names.Select(Path.GetFileName));
            Assert.Equal("mendwood-20261225-073015-251.png", Path.GetFileName(later));
            // Reserving has to create the file, not just return a name, and here also the folder,
            // which did not exist before.
            Assert.All(names, n => Assert.True(File.Exists(n)));
        }
        finally
        {
            // The temporary directory is the parent of folder, so removing the parent leaves
            // nothing behind.
            Directory.Delete(Path.GetDirectoryName(folder)!, recursive: true);
        }
    }
}
