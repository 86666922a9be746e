/*
 * Builds the report lazily: each figure is read only when the caller's enumeration reaches it, so
 * the lines are not one snapshot of a single moment. Sizes come from the kernel's /proc/self
 * files, the .NET collector, the C library and the host's texture store, and are brought to KiB
 * before one formatter prints them as MiB. A source that can't be read doesn't stop the report:
 * kernel totals then show 0.0, while file and C heap lines drop out.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace Mendwood.Desktop.Memory;

/// <summary>
/// Where the process's resident memory is, read from inside: the kernel's totals and the largest
/// mapped files, the managed heap, the C heap and what the host keeps on the (software) GPU.
/// </summary>
public static partial class MemoryReport
{
    /// <summary>One "name value (what it counts)" line per figure, in MiB.</summary>
    public static IEnumerable<string> Lines(DesktopHost host, bool withFiles = true)
    {
        var rollup = ReadRollup();
        yield return Line("rss-mib", Kib(rollup, "Rss"), "resident memory, shared libraries included");
        yield return Line("pss-mib", Kib(rollup, "Pss"), "the same with shared pages split between their users");
        yield return Line("anonymous-mib", Kib(rollup, "Anonymous"), "private memory not backed by a file: heaps, stacks, GPU buffers, compiled code");
        // Passing withFiles as false skips the walk through the full smaps listing, as the
        // repeating debug log does.
        foreach (var (file, kib) in withFiles ? LargestFiles(6) : [])
            yield return Line("file-mib", kib, $"pages of {file}");
        GCMemoryInfo gc = GC.GetGCMemoryInfo();
        // False means no collection is forced, so taking the report doesn't change the heap it
        // measures.
        yield return Line("managed-heap-mib", GC.GetTotalMemory(false) / 1024, ".NET objects now, garbage not yet collected included");
        yield return Line("managed-committed-mib", gc.TotalCommittedBytes / 1024, ".NET heap memory committed at its last collection");
        // The count for generation 0 includes collections of older generations, since those
        // collect the young objects too.
        yield return $"managed-collections {GC.CollectionCount(0)} (collections of the .NET heap so far)";
        if (NativeHeapInfo() is { } native)
        {
            yield return Line("native-heap-used-mib", native.InUse / 1024, "C heap in use, large blocks included");
            yield return Line("native-heap-free-mib", native.Free / 1024, "C heap free but still held");
        }
        yield return Line("textures-mib", host.Textures.Bytes / 1024, $"{host.Textures.Count} pictures uploaded, mipmaps included");
        yield return $"meshes {host.Meshes.Count} (meshes uploaded)";
    }

    /// <summary>
    /// 1536 KiB prints as 1.5; the invariant culture keeps the decimal point whatever the user's
    /// locale.
    /// </summary>
    private static string Line(string name, long kib, string what) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} {kib / 1024.0:0.0} ({what})");

    private static Dictionary<string, long> ReadRollup()
    {
        var values = new Dictionary<string, long>(StringComparer.Ordinal);
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                // "Rss:   2048 kB" is cut at the colon and stripped of its unit, storing 2048
                // under "Rss". The address header also has a colon, but what follows it is no
                // plain number, so it is skipped.
                int colon = line.IndexOf(':');
                if (colon > 0 && long.TryParse(line.AsSpan(colon + 1).Trim().TrimEnd("kB").Trim(), out long kib))
                    values[line[..colon]] = kib;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return values;
    }

    private static long Kib(Dictionary<string, long> values, string key) => values.GetValueOrDefault(key);

    /// <summary>The mapped files holding the most resident pages.</summary>
    private static List<(string File, long Kib)> LargestFiles(int count)
    {
        var byFile = new Dictionary<string, long>(StringComparer.Ordinal);
        string? current = null;
        try
        {
            foreach (string line in File.ReadLines("/proc/self/smaps"))
            {
                // A mapping's header starts with a hex address range. The dash is needed as well,
                // because field names such as "Anonymous" also begin with a hex digit.
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                {
                    int slash = line.IndexOf('/');
                    // Mappings without a path give null, so their Rss lines are passed over.
                    current = slash < 0 ? null : Path.GetFileName(line[slash..]);
                }
                else if (current is not null && line.StartsWith("Rss:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), out long kib))
                {
                    // One file is usually mapped in several segments, so their sizes add up under
                    // its bare name.
                    byFile[current] = byFile.GetValueOrDefault(current) + kib;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return [.. byFile.OrderByDescending(pair => pair.Value).Take(count).Select(pair => (pair.Key, pair.Value))];
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        /// <summary>
        /// Field order and width must match the C struct, which is returned by value.
        /// </summary>
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc")] private static partial MallInfo2 mallinfo2();

    private static (long InUse, long Free)? NativeHeapInfo()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            MallInfo2 info = mallinfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Null makes the caller leave out both C heap lines.
            return null;
        }
    }
}
