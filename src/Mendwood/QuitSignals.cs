using System.Runtime.InteropServices;

namespace Mendwood;

/// <summary>
/// Turns Ctrl+C, SIGTERM and a closed terminal (SIGHUP) into the same quit as closing the window:
/// the frame loop ends, the window's place is remembered and the process exits normally.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly Lock gate = new();
    private Action<string>? quit;
    private string? pending;

    /// <summary>Takes the signals from now on; one that comes before <see cref="Attach"/> waits for it.</summary>
    public QuitSignals()
    {
        foreach (PosixSignal signal in Signals())
        {
            registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                // Keep the runtime from ending the process: the frame loop ends it once it has saved.
                context.Cancel = true;
                Deliver(Name(context.Signal));
            }));
        }
    }

    /// <summary>Where signals go from now on; one that came before is handed over at once.</summary>
    public void Attach(Action<string> onQuit)
    {
        string? early;
        lock (gate)
        {
            quit = onQuit;
            early = pending;
            pending = null;
        }
        if (early is not null) onQuit(early);
    }

    private void Deliver(string signal)
    {
        Action<string>? target;
        lock (gate)
        {
            target = quit;
            if (target is null) pending = signal;
        }
        target?.Invoke(signal);
    }

    private static IEnumerable<PosixSignal> Signals()
    {
        yield return PosixSignal.SIGINT;
        yield return PosixSignal.SIGTERM;
        if (!OperatingSystem.IsWindows()) yield return PosixSignal.SIGHUP;
    }

    private static string Name(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGINT => "SIGINT",
        PosixSignal.SIGTERM => "SIGTERM",
        PosixSignal.SIGHUP => "SIGHUP",
        _ => signal.ToString(),
    };

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
