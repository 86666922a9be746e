using System.Globalization;
using System.IO.Hashing;
using System.Text;
using Mendwood.Engine;

namespace Mendwood.Game.Content;

/// <summary>
/// Remembers, in the data folder, that a content folder passed the whole check: a digest of every
/// file's path, size and time of change. A start on unchanged content then skips loading it all
/// twice; any change to any file makes the next start check again.
/// </summary>
public static class ContentStamp
{
    public const string FileName = "content-checked";

    /// <summary>A digest is one line of hexadecimal; anything larger is not a stamp.</summary>
    private const int FileLimit = 1024;

    /// <summary>
    /// The problems of the content, from the whole check unless the same files passed it before;
    /// <paramref name="checkedNow"/> says whether the check ran.
    /// </summary>
    public static List<string> CheckUnlessUnchanged(string contentRoot, string dataDirectory, out bool checkedNow)
    {
        var stampFile = Path.Combine(dataDirectory, FileName);
        var digest = Digest(contentRoot);
        checkedNow = false;
        // Anything but a small regular file holding the digest means "not checked": the check runs.
        var stamp = StoredFile.Read(stampFile, FileLimit);
        if (stamp.IsRead && Encoding.UTF8.GetString(stamp.Bytes).Trim() == digest) return [];
        checkedNow = true;
        var problems = ContentCheck.Run(contentRoot);
        if (problems.Count == 0)
        {
            try
            {
                // Written as a fresh file renamed into place: a pipe or a link standing there is replaced, never written into.
                AtomicFile.Write(stampFile, Encoding.UTF8.GetBytes(digest + "\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Not remembered: the next start checks again.
            }
        }
        return problems;
    }

    public static string Digest(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var text = new StringBuilder(root).Append('\n');
        if (Directory.Exists(root))
        {
            var files = Directory.GetFiles(root, "*", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files)
            {
                var info = new FileInfo(file);
                text.Append(Path.GetRelativePath(root, file)).Append('|')
                    .Append(info.Length.ToString(CultureInfo.InvariantCulture)).Append('|')
                    .Append(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        // A change detector, not a seal: a fast non-cryptographic hash, which also spares the start the
        // cryptography library's load.
        return Convert.ToHexString(XxHash128.Hash(Encoding.UTF8.GetBytes(text.ToString())));
    }
}
