using System.Runtime.InteropServices;
using System.Text;

namespace Mendwood.Testing;

/// <summary>Things that can stand where a stored file belongs and are not what it should be.</summary>
public enum HostileKind
{
    /// <summary>A pipe with no writer: an ordinary open for reading waits for one for good.</summary>
    Fifo,
    /// <summary>A link to a pipe with no writer.</summary>
    LinkToFifo,
    /// <summary>A link to /dev/zero: endless bytes.</summary>
    LinkToZero,
    /// <summary>A link to /dev/urandom: endless bytes that are never valid text.</summary>
    LinkToRandom,
    /// <summary>A link to /dev/null: a device that reads as empty.</summary>
    LinkToNull,
}

/// <summary>Plants hostile things in a test's folder (Unix only: pipes and devices).</summary>
public static class HostileFiles
{
    /// <summary>Puts a thing of <paramref name="kind"/> at <paramref name="path"/>; a pipe a link needs goes beside it.</summary>
    public static void Plant(string path, HostileKind kind)
    {
        switch (kind)
        {
            case HostileKind.Fifo:
                MakeFifo(path);
                break;
            case HostileKind.LinkToFifo:
                MakeFifo(path + ".pipe");
                File.CreateSymbolicLink(path, path + ".pipe");
                break;
            case HostileKind.LinkToZero:
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case HostileKind.LinkToRandom:
                File.CreateSymbolicLink(path, "/dev/urandom");
                break;
            case HostileKind.LinkToNull:
                File.CreateSymbolicLink(path, "/dev/null");
                break;
        }
    }

    /// <summary>Makes a named pipe at <paramref name="path"/>.</summary>
    public static void MakeFifo(string path)
    {
        if (MkFifo(Encoding.UTF8.GetBytes(path + "\0"), Convert.ToInt32("644", 8)) != 0)
            throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(byte[] path, int mode);
}
