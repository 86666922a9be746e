using System.Globalization;

namespace Mendwood.Desktop.Logging;

/// <summary>
/// Reads raylib's messages from its window library (GLFW) for the failures that leave no window:
/// raylib passes on the library's errors as "GLFW: Error: CODE Description: TEXT" and then says
/// "GLFW: Failed to initialize GLFW" or "… Window" itself.
/// </summary>
public static class WindowLibraryMessage
{
    private const string ErrorStart = "GLFW: Error: ";
    private const string DescriptionStart = " Description: ";

    // The library's codes for a missing window system, OpenGL, OpenGL version or pixel format. Other
    // codes (a platform call that failed, a feature a system lacks) are met while a window works.
    private static readonly int[] NoWindowCodes = [0x10006 /* API unavailable */, 0x10007 /* version unavailable */,
        0x10009 /* format unavailable */, 0x1000E /* platform unavailable */];

    /// <summary>What went wrong, when <paramref name="message"/> says no window can be opened; otherwise null.</summary>
    public static string? FailureOf(string message)
    {
        if (message is "GLFW: Failed to initialize GLFW" or "GLFW: Failed to initialize Window")
            return "the window system refused a window";
        if (!message.StartsWith(ErrorStart, StringComparison.Ordinal)) return null;
        int description = message.IndexOf(DescriptionStart, ErrorStart.Length, StringComparison.Ordinal);
        if (description < 0
            || !int.TryParse(message.AsSpan(ErrorStart.Length, description - ErrorStart.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int code)
            || Array.IndexOf(NoWindowCodes, code) < 0)
            return null;
        return message[(description + DescriptionStart.Length)..].Trim();
    }
}
