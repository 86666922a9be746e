using System.Collections.Concurrent;
using System.Diagnostics;

namespace Mendwood.Desktop.Tests.Process;

/// <summary>
/// An X server of one game's own (Xvfb, with the screen the suite's display has), so games started
/// by tests running at the same time never cover each other's windows, take each other's pointer or
/// keyboard, or open over a window test in this process. Where no Xvfb is installed, games share the
/// test run's display and take turns with the window tests instead (<see cref="SharedDisplay"/>).
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private static readonly Lazy<bool> Installed = new(() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "Xvfb"))));

    // Servers still running when the test run ends (a test that crashed past its Dispose) go with it.
    private static readonly ConcurrentDictionary<PrivateDisplay, byte> Running = new();

    static PrivateDisplay() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        foreach (var display in Running.Keys) display.Dispose();
    };

    private readonly System.Diagnostics.Process server;

    private PrivateDisplay(System.Diagnostics.Process server, string name)
    {
        this.server = server;
        Name = name;
        Running[this] = 0;
    }

    /// <summary>The display's name, as DISPLAY gives it (":N").</summary>
    public string Name { get; }

    /// <summary>Starts a display of its own where the tests have an X display and Xvfb is installed; null elsewhere.</summary>
    public static PrivateDisplay? TryStart() => Windowed.WindowFactAttribute.SkipReason.Value is null ? StartIfInstalled() : null;

    /// <summary>Starts a display of its own where Xvfb is installed; null elsewhere.</summary>
    internal static PrivateDisplay? StartIfInstalled()
    {
        if (!Installed.Value) return null;
        // A shell keeps the server for as long as its input stays open: when the test run ends in any
        // way, killed too, the pipe closes and the server goes with it.
        var start = new ProcessStartInfo("/bin/sh")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("Xvfb \"$@\" & server=$!; read -r _; kill $server; wait $server");
        start.ArgumentList.Add("sh");
        // -displayfd: the server picks a free number and writes it once it takes connections.
        // -noreset: a server that resets when its last client leaves would turn the next window away.
        foreach (string arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(arg);
        var server = System.Diagnostics.Process.Start(start) ?? throw new InvalidOperationException("cannot start Xvfb");
        server.ErrorDataReceived += (_, _) => { }; // drained, so a talkative server never blocks
        server.BeginErrorReadLine();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out int display))
        {
            server.Kill(entireProcessTree: true);
            server.Dispose();
            throw new InvalidOperationException("Xvfb did not say which display it opened");
        }
        return new PrivateDisplay(server, $":{display}");
    }

    public void Dispose()
    {
        if (!Running.TryRemove(this, out _)) return;
        try
        {
            server.StandardInput.Close(); // the shell stops the server and waits for it
            if (!server.WaitForExit(5000)) server.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It had already gone.
        }
        server.Dispose();
    }
}
