using System.Diagnostics;

namespace Mendwood.Engine;

/// <summary>
/// Whether the process that left a temporary file or folder (its id is in the name) still runs:
/// what a live process is building is its own, what a dead one left is a leftover.
/// </summary>
public static class OwnerProcess
{
    /// <summary>True while the process <paramref name="id"/> runs (this process included).</summary>
    public static bool IsLive(int id)
    {
        if (id <= 0)
        {
            return false;
        }
        if (id == Environment.ProcessId)
        {
            return true;
        }
        try
        {
            using var process = Process.GetProcessById(id);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
