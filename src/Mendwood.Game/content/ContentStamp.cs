using System.Globalization;
using System.IO.Hashing;
using System.Text;

namespace Mendwood.Game;

/// <summary>
/// Remembers, in the data folder, that a content folder passed the whole check: a digest of every
/// file's path, size and time of change. A start on unchanged content then skips loading it all
/// twice; any change to any file makes the next start check again.
/// </summary>
public static class ContentStamp
{
    public const string FileName = "content-checked";

    /// <summary>
    /// The problems of the content, from the whole check unless the same files passed it before;
    /// <paramref name="checkedNow"/> says whether the check ran.
    /// </summary>
    public static List<string> CheckUnlessUnchanged(string contentRoot, string dataDirectory, out bool checkedNow)
    {
        var stampFile = Path.Combine(dataDirectory, FileName);
        var digest = Digest(contentRoot);
        checkedNow = false;
        try
        {
            if (File.Exists(stampFile) && File.ReadAllText(stampFile).Trim() == digest) return [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        checkedNow = true;
        var problems = ContentCheck.Run(contentRoot);
        if (problems.Count == 0)
        {
            try
            {
                File.WriteAllText(stampFile, digest + "\n");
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
