/*
 * Runs headless hosts one after another on the same RunLogFile to check that old logs are rolled
 * and pruned, and that an unusable log folder does not stop a run.
 */
namespace Mendwood.Engine.Tests.Services;

/// <summary>Each run writes its own log beside the last few runs' logs; older ones go.</summary>
public sealed class RunLogsTests
{
    [Fact]
    public void Seven_runs_leave_the_last_five_logs_newest_first()
    {
        using var folder = new TempFolder();
        string current = Path.Combine(folder.Path, "logs", "game.log");
        // Each pass disposes its host before the next opens the same path, as separate runs would.
        for (int run = 1; run <= 7; run++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { RunLogFile = current, LogLevel = LogLevel.Info });
            host.Log.Info($"run {run}");
            host.Log.Debug("below the level: not written");
        }

        Assert.Equal(5, Directory.GetFiles(Path.GetDirectoryName(current)!).Length);
        for (int ago = 0; ago < 5; ago++)
        {
            // Zero is the newest log: ago 0 must hold run 7 and ago 4 run 3, so runs 1 and 2 are
            // gone.
            string text = File.ReadAllText(RunLogs.Numbered(current, ago));
            Assert.Contains($"run {7 - ago}", text);
            // A single line shows both that the Debug entry was filtered out and that runs do not
            // append to each other's logs.
            Assert.Single(text.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_is_said_once_and_the_run_goes_on()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("logs"), "a file where the folder should be");
        using var host = new HeadlessHost(new HeadlessHostOptions { RunLogFile = Path.Combine(folder.Path, "logs", "game.log") });
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Cannot write the log to", StringComparison.Ordinal));
        host.Step();
    }
}
