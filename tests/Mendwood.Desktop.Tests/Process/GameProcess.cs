using System.Diagnostics;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>What a finished run of the game's executable left: its exit status and its two output streams.</summary>
public sealed record GameRun(int ExitCode, string Output, string Errors);

/// <summary>Runs the game's executable (the build beside the tests, or a published one) as a separate process.</summary>
public static class GameProcess
{
    /// <summary>The program built beside the tests.</summary>
    public static string BuiltProgram => Path.Combine(AppContext.BaseDirectory, "mendwood.dll");

    /// <summary>
    /// Starts <paramref name="program"/> (a .dll runs through the dotnet host, anything else directly)
    /// with <paramref name="environment"/> changes (a null value removes the variable). Unless those
    /// changes name the display, the program gets an X display of its own (<see cref="PrivateDisplay"/>),
    /// or a turn on the test run's one (<paramref name="alone"/>: with no other game or window test, as
    /// a game that moves the pointer needs); <paramref name="display"/> holds it until disposed, after the end.
    /// </summary>
    public static System.Diagnostics.Process Start(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment, out GameDisplay display,
        bool alone = false)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (program.EndsWith(".dll", StringComparison.Ordinal))
        {
            start.FileName = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            start.ArgumentList.Add(program);
        }
        else
        {
            start.FileName = program;
        }
        foreach (string arg in args) start.ArgumentList.Add(arg);
        // Mesa's software renderer would start a drawing thread per core in each of the games that
        // run side by side; two each draw the tests' small windows as fast, for less of the machine.
        start.Environment["LP_NUM_THREADS"] = "2";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        display = environment?.ContainsKey("DISPLAY") == true ? GameDisplay.Chosen : GameDisplay.Take(alone);
        if (display.Name is { } own) start.Environment["DISPLAY"] = own;
        try
        {
            return System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException($"cannot start {program}");
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>Runs to the end (killed after <paramref name="timeout"/>) and returns what it left; <paramref name="alone"/> as for <see cref="Start"/>.</summary>
    public static GameRun Run(string program, IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, TimeSpan? timeout = null, bool alone = false)
    {
        using var process = Start(program, args, environment, out GameDisplay display, alone);
        using (display) return Finish(process, timeout ?? TimeSpan.FromSeconds(60));
    }

    /// <summary>Runs the built program with <paramref name="args"/> on a data folder of its own, made for the run and removed after it.</summary>
    public static GameRun RunOnFreshData(IEnumerable<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null, bool alone = false)
    {
        // Nested, so the lock the game keeps beside its data folder goes with the run's folder.
        string run = Path.Combine(Path.GetTempPath(), $"mendwood-run-{Guid.NewGuid():N}");
        try
        {
            return Run(BuiltProgram, [.. args, "--data-dir", Path.Combine(run, "data")], environment, timeout, alone);
        }
        finally
        {
            if (Directory.Exists(run)) Directory.Delete(run, recursive: true);
        }
    }

    /// <summary>Waits for the end of a started process (killing it after <paramref name="timeout"/>).</summary>
    public static GameRun Finish(System.Diagnostics.Process process, TimeSpan timeout)
    {
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the game did not end within {timeout.TotalSeconds} s: {errors.Result}{output.Result}");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }
}
