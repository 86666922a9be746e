using System.Runtime.InteropServices;

namespace Mendwood.Engine;

/// <summary>
/// Flushes a folder's entries to the disk, so a file renamed into it is still there after a power
/// cut. .NET has no call for it; on Unix it is open + fsync of the folder itself. Windows commits
/// renames with the file system's journal and needs nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var descriptor = Open(System.Text.Encoding.UTF8.GetBytes(folder + "\0"), ReadOnly);
        if (descriptor < 0)
        {
            return; // the rename happened; only its durability across a power cut is not assured
        }
        try
        {
            _ = Fsync(descriptor);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    // A NUL-terminated UTF-8 path as a byte array needs no marshalling and no unsafe code.
    [DllImport("libc", EntryPoint = "open")]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    private static extern int Fsync(int descriptor);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);
}
