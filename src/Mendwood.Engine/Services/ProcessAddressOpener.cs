using System.ComponentModel;
using System.Diagnostics;

namespace Mendwood.Engine;

/// <summary>
/// Opens an address in the desktop's browser by starting the system's opener with the address as
/// its single argument. No command interpreter is involved, so nothing in the address is run.
/// </summary>
public sealed class ProcessAddressOpener : IAddressOpener
{
    private readonly EngineLog log;
    private readonly string program;

    /// <summary>An opener that starts <paramref name="program"/> with the address as its one argument.</summary>
    /// <param name="log">Where a failure to start it is told.</param>
    /// <param name="program">The opener to start; the system's own (xdg-open on Linux) by default.</param>
    public ProcessAddressOpener(EngineLog log, string? program = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.program = program ?? SystemOpener();
    }

    /// <inheritdoc/>
    public bool Open(Uri address)
    {
        try
        {
            using var process = Process.Start(CreateStartInfo(address, program));
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"Could not open {address.AbsoluteUri} with {program}: {e.Message}");
            return false;
        }
    }

    internal static ProcessStartInfo CreateStartInfo(Uri address, string program)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    private static string SystemOpener()
    {
        if (OperatingSystem.IsMacOS())
        {
            return "open";
        }
        if (OperatingSystem.IsWindows())
        {
            return "explorer.exe";
        }
        return "xdg-open";
    }
}
