using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Mendwood.Engine;

/// <summary>
/// The Unix side of <see cref="StoredFile"/> and of the log file's open. .NET opens files with a blocking open and cannot tell
/// a pipe or a device from a file, so this opens with O_NONBLOCK (a pipe's open returns at once,
/// writer or not), asks the open descriptor what it is, and reads only a regular file, through the
/// same descriptor, so what is judged is what is read.
/// </summary>
internal static class StoredFileUnix
{
    private const int NoSuchFile = 2, Interrupted = 4, NoReader = 6, Exists = 17;
    private const int TypeMask = 0xF000, RegularFile = 0x8000, Folder = 0x4000, Pipe = 0x1000, CharacterDevice = 0x2000, BlockDevice = 0x6000, Socket = 0xC000;

    public static StoredBytes Read(string path, int limit)
    {
        var descriptor = Open(Encoding.UTF8.GetBytes(path + "\0"), OpenFlags);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error == NoSuchFile
                ? StoredBytes.Failed(StoredFileStatus.Missing, "there is no such file")
                : StoredBytes.Failed(StoredFileStatus.Unreadable, Marshal.GetPInvokeErrorMessage(error));
        }
        try
        {
            var type = TypeOf(descriptor);
            switch (type)
            {
                case Folder:
                    return StoredBytes.Failed(StoredFileStatus.Folder, "a folder stands there");
                case Pipe or CharacterDevice or BlockDevice or Socket:
                    return StoredBytes.Failed(StoredFileStatus.NotAFile, $"it is {Describe(type)}, not a regular file");
            }
            // A type that could not be learned still reads safely: the open did not wait, and the limit bounds the read.
            return StoredFile.Bounded(limit, (buffer, offset, count) => ReadSome(descriptor, buffer, offset, count));
        }
        catch (IOException e)
        {
            return StoredBytes.Failed(StoredFileStatus.Unreadable, e.Message);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    /// <summary>
    /// Opens <paramref name="path"/> to append to it, creating a missing file, without waiting: a pipe
    /// nobody reads is refused at once (an ordinary open would wait for a reader for good), and
    /// writes never block on a full pipe. Throws <see cref="IOException"/> saying why it cannot.
    /// </summary>
    public static SafeFileHandle OpenToAppend(string path)
    {
        var name = Encoding.UTF8.GetBytes(path + "\0");
        for (var attempt = 0; ; attempt++)
        {
            var descriptor = Open(name, AppendFlags);
            if (descriptor >= 0) return new SafeFileHandle(descriptor, ownsHandle: true);
            var error = Marshal.GetLastPInvokeError();
            if (error == NoReader) throw new IOException("it is a pipe that nothing reads");
            if (error != NoSuchFile || attempt > 0) throw new IOException(Marshal.GetPInvokeErrorMessage(error));
            // Created apart: open's third argument (the mode) travels differently between platforms for a variadic call.
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite).Dispose();
            }
            catch (IOException e) when (e.HResult == Exists)
            {
                // Something else made it meanwhile: open that.
            }
        }
    }

    private static int AppendFlags => OperatingSystem.IsMacOS()
        ? 0x1 | 0x8 | 0x4 | 0x20000 | 0x1000000 // O_WRONLY | O_APPEND | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x1 | 0x400 | 0x800 | 0x100 | 0x80000; // the same on Linux

    private static int ReadSome(int descriptor, byte[] buffer, int offset, int count)
    {
        while (true)
        {
            var got = ReadBytes(descriptor, ref buffer[offset], count);
            if (got >= 0) return (int)got;
            var error = Marshal.GetLastPInvokeError();
            if (error != Interrupted) throw new IOException(Marshal.GetPInvokeErrorMessage(error));
        }
    }

    private static string Describe(int type) => type switch
    {
        Pipe => "a pipe (FIFO)",
        CharacterDevice => "a character device",
        BlockDevice => "a block device",
        _ => "a socket",
    };

    private static int OpenFlags => OperatingSystem.IsMacOS()
        ? 0x4 | 0x20000 | 0x1000000 // O_RDONLY | O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000;  // the same on Linux

    /// <summary>The descriptor's file type bits (st_mode &amp; S_IFMT); 0 when the system would not say.</summary>
    private static int TypeOf(int descriptor)
    {
        if (OperatingSystem.IsMacOS())
        {
            // struct stat (64-bit inodes): st_dev is 4 bytes, then the 16-bit st_mode.
            var stat = new byte[256];
            var answered = RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? FstatInode64(descriptor, stat)
                : Fstat(descriptor, stat);
            return answered == 0 ? BitConverter.ToUInt16(stat, 4) & TypeMask : 0;
        }
        try
        {
            // statx has one layout on every Linux architecture: the 16-bit stx_mode sits at byte 28.
            const int EmptyPath = 0x1000, WantType = 0x1;
            var statx = new byte[256];
            return Statx(descriptor, [0], EmptyPath, WantType, statx) == 0 ? BitConverter.ToUInt16(statx, 28) & TypeMask : 0;
        }
        catch (EntryPointNotFoundException)
        {
            return 0;
        }
    }

    // NUL-terminated UTF-8 paths and plain buffers as byte arrays need no marshalling and no unsafe code.
    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags);

    [DllImport("libc", EntryPoint = "read", SetLastError = true)]
    private static extern nint ReadBytes(int descriptor, ref byte buffer, nint count);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int descriptor);

    [DllImport("libc", EntryPoint = "statx")]
    private static extern int Statx(int descriptor, byte[] path, int flags, int mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat")]
    private static extern int Fstat(int descriptor, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64")]
    private static extern int FstatInode64(int descriptor, byte[] buffer);
}
