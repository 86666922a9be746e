using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Platform.X11;

/// <summary>
/// Lets a still window's sleep hear a pad: the window library reads pads only when it is polled, so
/// the event wait also watches the kernel's joystick devices (<c>js0</c>, <c>js1</c>, … in the input
/// folder) and the folder itself, where a pad plugged in appears. A button, or a stick leaned past
/// its dead zone or let go, wakes the window; a stick's drift inside its dead zone does not.
/// </summary>
internal sealed unsafe partial class JoystickWake : IDisposable
{
    /// <summary>The folder the kernel puts its input devices in.</summary>
    public const string InputFolder = "/dev/input";

    private const int ORdOnly = 0, ONonBlock = 0x800, OCloExec = 0x80000;
    private const uint InCreate = 0x100, InAttrib = 0x4, InDelete = 0x200;
    private const byte EventButton = 0x01, EventAxis = 0x02, EventInit = 0x80;
    private const int EventSize = 8;

    /// <summary>An axis counts as leaned past this (of 32767), as the pad mapping's orbit dead zone.</summary>
    public const short AxisWake = 6554;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int open(string path, int flags);
    [LibraryImport("libc", SetLastError = true)] private static partial nint read(int fd, byte* buffer, nuint count);
    [LibraryImport("libc")] private static partial int close(int fd);
    [LibraryImport("libc", SetLastError = true)] private static partial int inotify_init1(int flags);
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int inotify_add_watch(int fd, string path, uint mask);

    private readonly string folder;
    private readonly Dictionary<string, (int Fd, bool[] Leaned)> pads = [];
    private readonly List<int> fds = [];
    private int watchFd = -1;

    private JoystickWake(string folder)
    {
        this.folder = folder;
        watchFd = inotify_init1(ONonBlock | OCloExec);
        if (watchFd >= 0 && inotify_add_watch(watchFd, folder, InCreate | InAttrib | InDelete) < 0)
        {
            close(watchFd);
            watchFd = -1;
        }
        Rescan();
    }

    /// <summary>Watches <paramref name="folder"/>'s joysticks; null off Linux.</summary>
    public static JoystickWake? TryOpen(string folder = InputFolder) => OperatingSystem.IsLinux() ? new JoystickWake(folder) : null;

    /// <summary>The descriptors to wait on: each pad's, and the folder's watch.</summary>
    public IReadOnlyList<int> Descriptors => fds;

    /// <summary>How many pads are watched.</summary>
    public int PadCount => pads.Count;

    /// <summary>Reads what <paramref name="fd"/> has and answers whether it should wake the window.</summary>
    public bool Take(int fd)
    {
        if (fd == watchFd)
        {
            byte* skip = stackalloc byte[4096];
            while (read(watchFd, skip, 4096) > 0) { }
            Rescan();
            return true; // a pad came or went: the window library looks for it at its next poll
        }
        foreach (var (path, pad) in pads)
        {
            if (pad.Fd != fd) continue;
            byte* buffer = stackalloc byte[EventSize * 64];
            bool wake = false;
            while (true)
            {
                nint got = read(fd, buffer, EventSize * 64);
                if (got <= 0)
                {
                    // An error other than "nothing more" is an unplugged pad.
                    if (got == 0 || Marshal.GetLastPInvokeError() is not (11 or 4)) { Forget(path); wake = true; }
                    break;
                }
                wake |= Wakes(new ReadOnlySpan<byte>(buffer, (int)got), pad.Leaned);
            }
            return wake;
        }
        return false;
    }

    /// <summary>
    /// Whether these joystick events should wake the window: a button, or an axis crossing its dead
    /// zone either way (<paramref name="leaned"/> keeps each axis's side). The kernel's first report of
    /// a device's state (marked as such) only sets the sides.
    /// </summary>
    public static bool Wakes(ReadOnlySpan<byte> events, bool[] leaned)
    {
        bool wake = false;
        for (int at = 0; at + EventSize <= events.Length; at += EventSize)
        {
            short value = (short)(events[at + 4] | events[at + 5] << 8);
            byte type = events[at + 6], number = events[at + 7];
            bool initial = (type & EventInit) != 0;
            type &= unchecked((byte)~EventInit);
            if (type == EventButton) wake |= !initial;
            else if (type == EventAxis && number < leaned.Length)
            {
                bool now = Math.Abs((int)value) > AxisWake;
                if (now != leaned[number] && !initial) wake = true;
                leaned[number] = now;
            }
        }
        return wake;
    }

    private void Rescan()
    {
        var present = Directory.Exists(folder)
            ? Directory.GetFiles(folder, "js*").Where(p => Path.GetFileName(p)[2..].All(char.IsAsciiDigit)).ToHashSet()
            : [];
        foreach (var path in pads.Keys.Where(p => !present.Contains(p)).ToList()) Forget(path);
        foreach (var path in present)
        {
            if (pads.ContainsKey(path)) continue;
            int fd = open(path, ORdOnly | ONonBlock | OCloExec);
            if (fd >= 0) pads[path] = (fd, new bool[256]);
        }
        Rebuild();
    }

    private void Forget(string path)
    {
        if (!pads.Remove(path, out var pad)) return;
        close(pad.Fd);
        Rebuild();
    }

    private void Rebuild()
    {
        fds.Clear();
        foreach (var pad in pads.Values) fds.Add(pad.Fd);
        if (watchFd >= 0) fds.Add(watchFd);
    }

    public void Dispose()
    {
        foreach (var pad in pads.Values) close(pad.Fd);
        pads.Clear();
        if (watchFd >= 0) close(watchFd);
        watchFd = -1;
        fds.Clear();
    }
}
