/*
 * Copies the shipped content into a temporary folder, breaks one thing in it and runs the built
 * game on the copy, so the shipped files stay untouched. One test damages a shader and runs the
 * check command. The other removes a picture and starts the game normally. Both expect the
 * Unusable exit status and a message naming the broken file, and both delete their folder even
 * when an assertion fails.
 */
using Mendwood.CommandLine;
using Mendwood.Desktop.Tests.Windowed;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// The content is checked while the window opens and the splash shows: a broken folder still ends the
/// run with its report. The check command also has the driver compile the shaders.
/// </summary>
public sealed class BrokenContentTests
{
    /// <summary>
    /// Rebuilds each file's path relative to the shipped folder, creating parent folders as it
    /// goes. File.Copy refuses to overwrite, so the work folder must not already hold a copy.
    /// </summary>
    private static string CopyOfShippedContent(string work)
    {
        string content = Path.Combine(work, "content");
        string shipped = Path.Combine(Packaging.DesktopIntegrationTests.RepositoryRoot(), "content");
        foreach (string file in Directory.GetFiles(shipped, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(content, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        return content;
    }

    // the shader file changed, the text replaced and its replacement, what the check's line says
    [WindowTheory]
    [InlineData("light_shaft_overlay.fs", "finalColor = overlayColor;", "finalColor = overlayColour;", "shaders/light_shaft_overlay.fs: does not compile (")]
    [InlineData("light_shaft.vs", "float t = clamp(length(d) / size, 0.0, 1.0);", "float t = clamp(length(d) / size, 0.0);", "shaders/light_shaft.vs: does not compile with RADIAL defined (")]
    public void The_check_names_a_shader_the_driver_does_not_compile_though_it_reads_as_a_shader(string file, string text, string replacement, string said)
    {
        string work = Directory.CreateTempSubdirectory("mendwood-broken-content-").FullName;
        try
        {
            string content = CopyOfShippedContent(work);
            string path = Path.Combine(content, "shaders", file);
            string source = File.ReadAllText(path);
            // Replace returns the source unchanged when the text is absent. Without this
            // assertion, an edited shader would leave the copy intact and the failure would show
            // up only later, as a wrong exit status.
            Assert.Contains(text, source);
            File.WriteAllText(path, source.Replace(text, replacement, StringComparison.Ordinal));

            GameRun run = GameProcess.Run(GameProcess.BuiltProgram, ["--check-content", content],
                new Dictionary<string, string?> { ["LIBGL_ALWAYS_SOFTWARE"] = "true" });

            Assert.Equal(ExitCode.Unusable, run.ExitCode);
            // Exactly one output line may report a compile failure, so breaking one shader must
            // not produce a second complaint.
            Assert.Contains(said, Assert.Single(run.Output.Split('\n'), l => l.Contains("does not compile", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    [WindowFact]
    public void A_content_folder_with_a_missing_picture_ends_the_run_with_the_report_after_the_window_opened()
    {
        string work = Directory.CreateTempSubdirectory("mendwood-broken-content-").FullName;
        try
        {
            string content = CopyOfShippedContent(work);
            // Reads the catalog as plain lines, not as JSON: a line such as "lighthouse_island",
            // loses its quotes and comma, and the first one with an underscore is taken as the id.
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
