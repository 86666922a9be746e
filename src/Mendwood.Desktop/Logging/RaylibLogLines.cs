using Mendwood.Engine;
using Raylib_cs;

namespace Mendwood.Desktop.Logging;

/// <summary>raylib's own lines in the game's log, marked as raylib's.</summary>
internal static class RaylibLogLines
{
    private const string NoAudioDevice = "AUDIO: Failed to initialize playback device";

    /// <summary>Writes one of raylib's lines into <paramref name="log"/> at its level.</summary>
    public static void Forward(EngineLog log, TraceLogLevel level, string text)
    {
        // The mixer says this in its own words, once.
        if (text.StartsWith(NoAudioDevice, StringComparison.Ordinal))
        {
            log.Debug($"raylib: {text}");
            return;
        }
        if (level >= TraceLogLevel.Error) log.Error($"raylib: {text}");
        else if (level == TraceLogLevel.Warning) log.Warning($"raylib: {text}");
        else log.Info($"raylib: {text}");
    }
}
