using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// The process's open sockets that lead to the same X server as a given connection: how the
/// connection the window library opened for itself is found, since the library does not say.
/// </summary>
internal static unsafe partial class XServerSockets
{
    private const int AddressCapacity = 128;

    [LibraryImport("libc")] private static partial int getpeername(int fd, byte* address, uint* length);

    /// <summary>Every descriptor of this process whose peer is the X server <paramref name="connectionFd"/> talks to (itself included).</summary>
    public static HashSet<int> LeadingLike(int connectionFd)
    {
        var found = new HashSet<int>();
        byte* server = stackalloc byte[AddressCapacity];
        uint serverLength = AddressCapacity;
        if (getpeername(connectionFd, server, &serverLength) != 0) return found;
        var serverAddress = new ReadOnlySpan<byte>(server, (int)serverLength);
        byte* peer = stackalloc byte[AddressCapacity];
        IEnumerable<string> descriptors;
        try
        {
            descriptors = Directory.EnumerateFileSystemEntries("/proc/self/fd").ToList();
        }
        catch (IOException)
        {
            return found;
        }
        foreach (string entry in descriptors)
        {
            if (!int.TryParse(Path.GetFileName(entry), out int fd)) continue;
            uint length = AddressCapacity;
            if (getpeername(fd, peer, &length) == 0 && new ReadOnlySpan<byte>(peer, (int)length).SequenceEqual(serverAddress))
                found.Add(fd);
        }
        return found;
    }
}
