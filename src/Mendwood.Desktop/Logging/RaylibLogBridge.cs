using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Mendwood.Desktop.Logging;

/// <summary>
/// Sends raylib's own messages into our log. raylib calls back from the audio thread too, so the
/// target is swapped under a lock and the callback never lets an exception cross into native code.
/// </summary>
public static unsafe class RaylibLogBridge
{
    private static readonly Lock Gate = new();
    private static Action<TraceLogLevel, string>? target;
    private static bool installed;
    private static Action<string>? windowOpeningFailed;

    /// <summary>Routes raylib's messages of <paramref name="minimum"/> level and above to <paramref name="sink"/>.</summary>
    public static void Install(Action<TraceLogLevel, string> sink, TraceLogLevel minimum = TraceLogLevel.Info)
    {
        lock (Gate)
        {
            target = sink;
            Raylib.SetTraceLogLevel(minimum);
            if (!installed)
            {
                Raylib.SetTraceLogCallback(&OnMessage);
                installed = true;
            }
        }
    }

    /// <summary>Drops the sink; raylib's messages are discarded until the next <see cref="Install"/>.</summary>
    public static void Detach()
    {
        lock (Gate)
        {
            target = null;
        }
    }

    /// <summary>
    /// While the returned scope lives, a message of raylib's window library saying that no window or
    /// OpenGL context can be had calls <paramref name="failed"/> with its description, from inside
    /// raylib's window opening. raylib carries on from such a failure into code that crashes, so
    /// <paramref name="failed"/> must end the process rather than return.
    /// </summary>
    public static IDisposable WatchWindowOpening(Action<string> failed)
    {
        lock (Gate)
        {
            windowOpeningFailed = failed;
        }
        return new OpeningWatch();
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        try
        {
            Action<TraceLogLevel, string>? sink;
            Action<string>? failed;
            lock (Gate)
            {
                sink = target;
                failed = windowOpeningFailed;
            }
            if (sink is null && failed is null) return;
            string text = Raylib_cs.Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            // The failure is told once, by the handler, in the game's own words.
            if (failed is not null && WindowLibraryMessage.FailureOf(text) is { } reason) failed(reason);
            else sink?.Invoke((TraceLogLevel)level, text);
        }
        catch (Exception)
        {
            // Nothing may unwind into raylib's C frames; a lost log line is the lesser harm.
        }
    }

    private sealed class OpeningWatch : IDisposable
    {
        public void Dispose()
        {
            lock (Gate)
            {
                windowOpeningFailed = null;
            }
        }
    }
}
