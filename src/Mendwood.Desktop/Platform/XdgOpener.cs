using System.Diagnostics;

namespace Mendwood.Desktop.Platform;

/// <summary>
/// Opens a web address in the desktop's browser with xdg-open, passing the address as one
/// argument (never through a shell), and only for http and https addresses.
/// </summary>
public static class XdgOpener
{
    /// <summary>True when the address is an absolute http or https address.</summary>
    public static bool IsAllowed(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    /// <summary>Starts xdg-open for the address; false when the address is refused or xdg-open cannot start.</summary>
    public static bool Open(string address)
    {
        if (!IsAllowed(address)) return false;
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(new Uri(address).AbsoluteUri);
        try
        {
            using Process? process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return false;
        }
    }
}
