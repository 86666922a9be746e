/*
 * Starts a separate save-loop process on one settings file, kills it after a short random wait,
 * and checks the file, twelve times over. Every value the loop saves is derived from a counter, so
 * AssertCompleteState can tell a whole state from a mix of two. The file is kept between runs, so
 * each new process starts from what the last kill left.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Mendwood.Engine.Tests.Services;

/// <summary>
/// Kills a process that saves in a loop at random moments and checks that the file always holds one
/// complete state, never a cut-off or mixed one.
/// </summary>
public sealed class SettingsStoreKillTests : IDisposable
{
    private const int Kills = 12;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_kill_during_a_save_loop_leaves_the_old_or_the_new_state()
    {
        var path = folder.File("settings.json");
        // The fixed seed repeats the same waits on each test run, though the exact point where a
        // kill lands still depends on timing.
        var random = new Random(1234);
        var lastCounter = 0;

        for (var run = 0; run < Kills; run++)
        {
            using (var child = StartSaveLoop(path))
            {
                // Waiting for this word keeps the kill from landing during process start-up.
                // ReadLine answers null if the child ends early, and its error output then becomes
                // the failure message.
                if (child.StandardOutput.ReadLine() != "saving")
                {
                    child.WaitForExit();
                    Assert.Fail($"save loop did not start: {child.StandardError.ReadToEnd()}");
                }
                Thread.Sleep(random.Next(5, 150));
                child.Kill(); // SIGKILL on Unix: no finalisers, no flushing
                child.WaitForExit();
            }

            var counter = AssertCompleteState(path);
            // The counter must grow in every run. This fails if the child saved nothing before the
            // kill, or if it did not carry on from the count already in the file.
            Assert.True(counter > lastCounter, $"run {run}: counter went from {lastCounter} to {counter}");
            lastCounter = counter;
        }

        // The store itself reads every state the kills left as sound.
        var log = new EngineLog(capture: true);
        Assert.Equal(lastCounter, new SettingsStore(path, log).GetInt(SaveLoopState.CounterKey));
        Assert.Empty(log.Lines);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    /// <summary>
    /// Recomputes length, check text and fill character from the stored counter. If the counter
    /// came from one save and the payload from another, at least one of these comparisons is meant
    /// to disagree.
    /// </summary>
    private static int AssertCompleteState(string path)
    {
        using var json = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = json.RootElement;
        var counter = root.GetProperty(SaveLoopState.CounterKey).GetInt32();
        var payload = root.GetProperty(SaveLoopState.PayloadKey).GetString()!;
        Assert.Equal(SaveLoopState.PayloadLength(counter), payload.Length);
        Assert.Equal(SaveLoopState.PayloadLength(counter), root.GetProperty(SaveLoopState.LengthKey).GetInt32());
        Assert.Equal(SaveLoopState.Check(counter), root.GetProperty(SaveLoopState.CheckKey).GetString());
        Assert.All(payload, c => Assert.Equal(SaveLoopState.PayloadChar(counter), c));
        return counter;
    }

    /// <summary>
    /// Runs the loop's DLL from the test output folder through the dotnet host. Both output streams
    /// must be redirected, because the caller reads the start signal from one and the error text
    /// from the other.
    /// </summary>
    private static Process StartSaveLoop(string settingsPath)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mendwood.Engine.SaveLoop.dll"));
        start.ArgumentList.Add(settingsPath);
        return Process.Start(start)!;
    }

    // The test runner tells child processes which dotnet started it.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
