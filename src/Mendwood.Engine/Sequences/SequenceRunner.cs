namespace Mendwood.Engine;

/// <summary>
/// Resumes the waiting sequences of one host at their two places in the frame: after the ticks
/// (next frame, seconds, conditions) and at the end of the frame. Lists are swapped, not
/// reallocated, so steady sequences cost no allocation.
/// </summary>
internal sealed class SequenceRunner
{
    // Tolerance for accumulated float frame deltas, so "1 s" at 60 frames does not slip a frame.
    private const double TimeEpsilon = 1e-5;

    private readonly EngineHost host;
    private SequenceQueue frameWaiting = new();
    private SequenceQueue frameProcessing = new();
    private SequenceQueue endOfFrameWaiting = new();
    private SequenceQueue endOfFrameProcessing = new();
    private bool inEndOfFrame;
    private int frame;

    public SequenceRunner(EngineHost host) => this.host = host;

    public int WaitingCount => frameWaiting.Count + endOfFrameWaiting.Count;

    /// <summary>Called as each frame starts.</summary>
    public void BeginFrame(int frameCount) => frame = frameCount;

    public void ScheduleNextFrame(Sequence s)
    {
        s.state = WaitState.NextFrame;
        s.scheduledFrame = frame;
        frameWaiting.Add(s);
    }

    public void ScheduleSeconds(Sequence s, float seconds, bool realTime)
    {
        s.state = realTime ? WaitState.RealSeconds : WaitState.GameSeconds;
        s.wakeAt = (realTime ? host.Time.RealTimeExact : host.Time.GameTimeExact) + seconds;
        s.scheduledFrame = frame;
        frameWaiting.Add(s);
    }

    public void ScheduleCondition(Sequence s, IWaitCondition condition)
    {
        s.state = WaitState.Condition;
        s.condition = condition;
        s.scheduledFrame = frame;
        frameWaiting.Add(s);
    }

    public void ScheduleEndOfFrame(Sequence s)
    {
        s.state = WaitState.EndOfFrame;
        // Yielded while the end-of-frame pass runs: that is next frame's end.
        (inEndOfFrame ? endOfFrameProcessing : endOfFrameWaiting).Add(s);
    }

    /// <summary>Resumes sequences waiting for the next frame, for seconds or for a condition.</summary>
    public void RunFrameWaits()
    {
        (frameWaiting, frameProcessing) = (frameProcessing, frameWaiting);
        // Nothing adds to the processing queue during the pass (new waits go to frameWaiting), so its array is stable.
        var batch = frameProcessing.Items;
        int n = frameProcessing.Count;
        int thisFrame = frame;
        double gameTime = host.Time.GameTimeExact;
        double realTime = host.Time.RealTimeExact;
        for (int i = 0; i < n; i++)
        {
            var s = batch[i];
            bool due;
            switch (s.state)
            {
                case WaitState.NextFrame:
                    due = s.scheduledFrame < thisFrame;
                    break;
                case WaitState.GameSeconds:
                    due = gameTime + TimeEpsilon >= s.wakeAt;
                    break;
                case WaitState.RealSeconds:
                    due = realTime + TimeEpsilon >= s.wakeAt;
                    break;
                case WaitState.Condition:
                    due = s.scheduledFrame < thisFrame && PollCondition(s);
                    break;
                default:
                    continue; // stopped, or moved on to another kind of wait
            }
            if (!due)
            {
                frameWaiting.Add(s);
                continue;
            }
            s.condition = null;
            s.state = WaitState.Running;
            s.Advance();
        }
        frameProcessing.Clear();
    }

    private bool PollCondition(Sequence s)
    {
        try
        {
            return s.condition!.IsComplete;
        }
        catch (Exception e)
        {
            ReportFailure(e, s);
            s.Stop();
            return false;
        }
    }

    /// <summary>Resumes the sequences that asked for the end of this frame.</summary>
    public void RunEndOfFrame()
    {
        (endOfFrameWaiting, endOfFrameProcessing) = (endOfFrameProcessing, endOfFrameWaiting);
        inEndOfFrame = true;
        try
        {
            // Entries appended during the pass (beyond the snapshot) belong to the next frame.
            int n = endOfFrameProcessing.Count;
            for (int i = 0; i < n; i++)
            {
                var s = endOfFrameProcessing[i];
                if (s.state != WaitState.EndOfFrame) continue;
                s.state = WaitState.Running;
                s.Advance();
            }
            for (int i = n; i < endOfFrameProcessing.Count; i++) endOfFrameWaiting.Add(endOfFrameProcessing[i]);
        }
        finally
        {
            inEndOfFrame = false;
            endOfFrameProcessing.Clear();
        }
    }

    /// <summary>
    /// Real seconds until the soonest waiting sequence is due: 0 when one waits for the next frame,
    /// the end of a frame or a condition (those are looked at every frame), infinity when none waits.
    /// </summary>
    public double SecondsUntilDue()
    {
        if (endOfFrameWaiting.Count > 0) return 0;
        double soonest = double.PositiveInfinity;
        var time = host.Time;
        for (int i = 0; i < frameWaiting.Count; i++)
        {
            var s = frameWaiting[i];
            switch (s.state)
            {
                case WaitState.NextFrame or WaitState.Condition:
                    return 0;
                case WaitState.GameSeconds when time.TimeScale > 0:
                    soonest = Math.Min(soonest, (s.wakeAt - time.GameTimeExact) / time.TimeScale);
                    break;
                case WaitState.RealSeconds:
                    soonest = Math.Min(soonest, s.wakeAt - time.RealTimeExact);
                    break;
            }
        }
        return Math.Max(0, soonest);
    }

    public void ReportFailure(Exception e, Sequence s) =>
        host.Log.Error($"Sequence of {s.Host} failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
}
