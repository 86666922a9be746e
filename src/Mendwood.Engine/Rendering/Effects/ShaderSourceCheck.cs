using System.Text.RegularExpressions;

namespace Mendwood.Engine.Rendering.Effects;

/// <summary>
/// What can be known of an effect shader without a graphics driver: each stage a GLSL 330 text with
/// a <c>main</c> and its brackets paired (a file cut short or of another kind fails here). Whether the
/// driver compiles it is only known with a window; <see cref="Keywords"/> names the variants to try.
/// </summary>
public static partial class ShaderSourceCheck
{
    /// <summary>The keywords either stage tests (<c>#ifdef</c>, <c>#ifndef</c>, <c>defined(…)</c>): each turns on a variant of its own.</summary>
    public static IReadOnlyList<string> Keywords(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        var text = shader.Source + "\n" + (shader.VertexSource ?? "");
        return KeywordPattern().Matches(WithoutComments(text)).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value)
            .Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>Null when one stage's <paramref name="source"/> reads as GLSL 330, else why not.</summary>
    public static string? Problem(string source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var text = WithoutComments(source);
        var first = text.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Length > 0) ?? "";
        if (!VersionPattern().IsMatch(first)) return "its first line is not \"#version 330\"";
        if (!MainPattern().IsMatch(text)) return "no \"void main()\"";
        var open = new Stack<char>();
        foreach (char c in text)
        {
            if (c is '(' or '[' or '{') open.Push(c);
            else if (c is ')' or ']' or '}')
            {
                var expected = c == ')' ? '(' : c == ']' ? '[' : '{';
                if (open.Count == 0 || open.Pop() != expected) return $"an unpaired \"{c}\"";
            }
        }
        return open.Count > 0 ? $"an unclosed \"{open.Peek()}\" (cut short?)" : null;
    }

    private static string WithoutComments(string source) => CommentPattern().Replace(source.Replace("\r", ""), m => m.Value.StartsWith("//", StringComparison.Ordinal) ? "" : new string('\n', m.Value.Count(c => c == '\n')));

    [GeneratedRegex(@"//[^\n]*|/\*.*?(\*/|$)", RegexOptions.Singleline)]
    private static partial Regex CommentPattern();

    [GeneratedRegex(@"^#\s*version\s+330(\s+core)?$")]
    private static partial Regex VersionPattern();

    [GeneratedRegex(@"\bvoid\s+main\s*\(\s*(void\s*)?\)")]
    private static partial Regex MainPattern();

    [GeneratedRegex(@"#\s*(?:ifdef|ifndef)\s+(\w+)|defined\s*\(?\s*(\w+)")]
    private static partial Regex KeywordPattern();
}
