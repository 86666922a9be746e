using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// A game process started with its own fresh data folder, whose log is followed line by line, so a
/// test can wait for the window to be up, send the process a signal and read what it left behind.
/// </summary>
public sealed partial class RunningGame : IDisposable
{
    public const int SIGINT = 2, SIGTERM = 15;

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    private readonly System.Diagnostics.Process process;
    private readonly GameDisplay display;
    private readonly ConcurrentQueue<string> lines = new();
    private readonly SemaphoreSlim arrived = new(0);
    private readonly TaskCompletionSource outputClosed = new(), errorsClosed = new();

    public string DataDir { get; }

    /// <summary>The game's process id.</summary>
    public int ProcessId => process.Id;

    /// <summary>The X display the game was given of its own (":N"), or null for the test run's display.</summary>
    public string? Display => display.Name;

    /// <param name="environment">Changes to the environment the game starts in (a null value removes the variable).</param>
    /// <param name="prepare">Called with the fresh data folder before the game starts (to put files in it).</param>
    /// <param name="moreArgs">Called with the data folder after <paramref name="prepare"/>: arguments to add to <paramref name="args"/> that name what is in it.</param>
    public RunningGame(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, Action<string>? prepare = null,
        Func<string, IEnumerable<string>>? moreArgs = null)
    {
        // Nested, so the lock the game keeps beside its data folder goes with the run's folder.
        DataDir = Directory.CreateDirectory(Path.Combine(Directory.CreateTempSubdirectory("mendwood-run-").FullName, "data")).FullName;
        prepare?.Invoke(DataDir);
        IEnumerable<string> more = moreArgs?.Invoke(DataDir) ?? [];
        environment = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["LIBGL_ALWAYS_SOFTWARE"] = "true" };
        process = GameProcess.Start(program, ["--data-dir", DataDir, .. args, .. more], environment, out display);
        process.OutputDataReceived += (_, e) => Receive(e.Data, outputClosed);
        process.ErrorDataReceived += (_, e) => Receive(e.Data, errorsClosed);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Every line the game wrote so far, both streams in arrival order.</summary>
    public IReadOnlyList<string> Lines => [.. lines];

    private void Receive(string? line, TaskCompletionSource closed)
    {
        if (line is null)
        {
            closed.TrySetResult();
        }
        else
        {
            lines.Enqueue(line);
        }
        arrived.Release();
    }

    /// <summary>
    /// Waits for a log line containing <paramref name="text"/> (its <paramref name="occurrence"/>th one);
    /// fails with the log when the game ends or time runs out.
    /// </summary>
    public void WaitForLine(string text, TimeSpan timeout, int occurrence = 1)
    {
        DateTime giveUp = DateTime.UtcNow + timeout;
        while (lines.Count(l => l.Contains(text, StringComparison.Ordinal)) < occurrence)
        {
            if (process.HasExited && outputClosed.Task.IsCompleted && errorsClosed.Task.IsCompleted)
                Assert.Fail($"the game ended (status {process.ExitCode}) before \"{text}\":\n{string.Join('\n', lines)}");
            TimeSpan left = giveUp - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) Assert.Fail($"no \"{text}\" within {timeout.TotalSeconds} s:\n{string.Join('\n', lines)}");
            arrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>Waits until the window is open and drawing.</summary>
    public void WaitForWindow() => WaitForLine("OpenGL renderer ready", TimeSpan.FromSeconds(90));

    public void Signal(int signal) => Assert.Equal(0, Kill(process.Id, signal));

    /// <summary>Waits for the end and answers the exit status (kills the game after <paramref name="timeout"/>).</summary>
    public int WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {timeout.TotalSeconds} s:\n{string.Join('\n', lines)}");
        }
        process.WaitForExit(); // lets the output readers finish
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
        display.Dispose();
        arrived.Dispose();
        try
        {
            Directory.Delete(Path.GetDirectoryName(DataDir)!, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
