/*
 * Copies the shipped content to a temporary folder, deletes one diorama's icon from the copy and
 * runs the built game on it. Run returns once the process has ended, so the exit status and error
 * text are final. The game's data folder lies in the same temporary folder, so one delete clears
 * both.
 */
using Mendwood.CommandLine;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>The content is checked while the window opens and the splash shows: a broken folder still ends the run with its report.</summary>
public sealed class BrokenContentTests
{
    [WindowFact]
    public void A_content_folder_with_a_missing_picture_ends_the_run_with_the_report_after_the_window_opened()
    {
        string work = Directory.CreateTempSubdirectory("mendwood-broken-content-").FullName;
        try
        {
            string content = Path.Combine(work, "content");
            string shipped = Path.Combine(Packaging.DesktopIntegrationTests.RepositoryRoot(), "content");
            foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
            {
                string copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
                // File.Copy does not create folders, and CreateDirectory does nothing for one that
                // exists.
                Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
                File.Copy(file, copy);
            }
            // Reads the catalog as text, not as JSON, so each id must stand on its own line:
            // "lighthouse_island", with its quotes and comma becomes lighthouse_island.
            string id = File.ReadAllLines(Path.Combine(content, "catalog.json")).Select(l => l.Trim().Trim(',', '"')).First(l => l.Contains('_'));
            File.Delete(Path.Combine(content, "dioramas", id, "icon.png"));

            GameRun run = GameProcess.Run(GameProcess.BuiltProgram,
                ["--content", content, "--data-dir", Path.Combine(work, "data")],
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "true" });

            Assert.Equal(ExitCode.Unusable, run.ExitCode);
            Assert.Contains("has problems", run.Errors);
            Assert.Contains($"dioramas/{id}/icon.png", run.Errors);
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }
}
