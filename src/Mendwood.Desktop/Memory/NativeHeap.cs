using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Memory;

/// <summary>
/// The C library's heap, where pictures and meshes live on their way to (and, with software GL, on)
/// the GPU. By default a freed large block raises the bar for what counts as large, so the next
/// pictures come from the ordinary heap and stay in the process after they are freed: leaving a
/// diorama would give nothing back. With a fixed bar every large block is its own mapping, returned
/// when freed.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThreshold = -3;
    private const int LargeBlockBytes = 256 * 1024;

    [LibraryImport("libc")] private static partial int mallopt(int parameter, int value);
    [LibraryImport("libc")] private static partial int malloc_trim(nuint pad);

    /// <summary>Call once before loading anything large.</summary>
    public static void ReturnLargeBlocksWhenFreed() => Try(() => mallopt(MmapThreshold, LargeBlockBytes));

    /// <summary>Gives the heap's free pages back to the system (after much was released at once).</summary>
    public static void Trim() => Try(() => malloc_trim(0));

    private static void Try(Func<int> call)
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            call();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }
}
