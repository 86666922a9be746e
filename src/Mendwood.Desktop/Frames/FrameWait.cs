using System.Diagnostics;
using Mendwood.Desktop.Audio;
using Mendwood.Desktop.Input;
using Mendwood.Desktop.Platform;

namespace Mendwood.Desktop.Frames;

/// <summary>
/// The wait between two frames: input is polled all the while so it is never late, music keeps
/// streaming, and a still window sleeps on its own events where they can be heard. At full rate
/// the frame is waited out; when throttled, any input or exposure starts the next frame at once.
/// </summary>
internal sealed class FrameWait(RaylibInputPump pump, IWindowEventWait? events, AudioMixer audio, Stopwatch clock, Func<bool> stop)
{
    /// <summary>Longest sleep between two input polls while a frame waits, at full rate and when still.</summary>
    private const double PollSeconds = 0.004, IdlePollSeconds = 0.025;

    /// <summary>Waits until <paramref name="deadline"/> (seconds of the clock), polling input; with <paramref name="wakeOnInput"/>, input or an exposure ends the wait at once.</summary>
    public void Until(double deadline, bool wakeOnInput)
    {
        while (true)
        {
            pump.Poll();
            audio.UpdateStreams(); // music keeps streaming while a throttled frame waits
            if (stop()) return;
            if (wakeOnInput && (pump.HasActivity || (events?.Exposed ?? false))) return;
            double left = deadline - clock.Elapsed.TotalSeconds;
            if (left <= 0) return;
            if (wakeOnInput && events is not null)
            {
                // Sleep on the window's events; music needs feeding meanwhile.
                double nap = audio.IsStreaming ? Math.Min(left, IdlePollSeconds) : left;
                if (events.Wait(nap) && !pump.HasActivity)
                {
                    // The window library reads its own connection: give its copy of the event a moment to land.
                    Thread.Sleep(2);
                }
                continue;
            }
            // Without the window system's raw button events a click is seen only by polls that fall
            // inside it: keep polling often enough for the quickest human click, even when still.
            bool slowPolls = wakeOnInput && pump.HasRawButtons;
            Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, slowPolls ? IdlePollSeconds : PollSeconds)));
        }
    }
}
