using System.Collections;

namespace Mendwood.Engine;

/// <summary>
/// Handle of a running sequence: a C# iterator driven across frames by its waits. Yielding a
/// <see cref="Sequence"/> from another sequence waits until this one ends.
/// </summary>
public sealed class Sequence
{
    /// <summary>An already finished handle, answered when a sequence cannot start.</summary>
    internal static readonly Sequence Finished = new();

    private readonly SequenceRunner? runner;
    private IEnumerator? top;
    private Stack<IEnumerator>? outer;
    private List<Sequence>? waiters;
    private bool executing;
    private bool stopRequested;

    internal WaitState state;
    internal double wakeAt;
    internal int scheduledFrame;
    internal IWaitCondition? condition;

    private Sequence() => state = WaitState.Done;

    internal Sequence(SequenceRunner runner, Component host, IEnumerator routine)
    {
        this.runner = runner;
        Host = host;
        top = routine;
    }

    /// <summary>The component hosting the sequence.</summary>
    public Component? Host { get; }

    /// <summary>True until the sequence has run to its end or been stopped.</summary>
    public bool IsRunning => state != WaitState.Done;

    /// <summary>True once the sequence has run to its end or been stopped.</summary>
    public bool IsDone => state == WaitState.Done;

    internal void Begin() => Advance();

    /// <summary>Runs the routine until its next wait, then schedules the resumption.</summary>
    internal void Advance()
    {
        if (state == WaitState.Done) return;
        executing = true;
        try
        {
            while (true)
            {
                if (!top!.MoveNext())
                {
                    if (PopFinishedRoutine()) continue; // the waiting routine goes on at once
                    executing = false;
                    Complete();
                    return;
                }
                var yielded = top.Current;
                if (stopRequested) break;
                if (yielded is null)
                {
                    executing = false;
                    runner!.ScheduleNextFrame(this);
                    return;
                }
                if (Schedule(yielded))
                {
                    executing = false;
                    return;
                }
            }
        }
        catch (Exception e)
        {
            runner!.ReportFailure(e, this);
        }
        executing = false;
        Complete();
    }

    private bool PopFinishedRoutine()
    {
        (top as IDisposable)?.Dispose();
        if (outer is null || outer.Count == 0)
        {
            top = null;
            return false;
        }
        top = outer.Pop();
        return true;
    }

    /// <summary>Sets up the wait for a yielded value; false when the routine should go on at once.</summary>
    private bool Schedule(object? yielded)
    {
        switch (yielded)
        {
            case WaitInstruction { Kind: WaitKind.EndOfFrame }:
                runner!.ScheduleEndOfFrame(this);
                return true;
            case WaitInstruction:
                runner!.ScheduleNextFrame(this);
                return true;
            case WaitSeconds wait:
                if (wait.Seconds <= 0f) runner!.ScheduleNextFrame(this);
                else runner!.ScheduleSeconds(this, wait.Seconds, wait.RealTime);
                return true;
            case Sequence other:
                if (other.IsDone || ReferenceEquals(other, this)) return false;
                state = WaitState.Sequence;
                (other.waiters ??= new List<Sequence>()).Add(this);
                return true;
            case IEnumerator nested:
                (outer ??= new Stack<IEnumerator>(2)).Push(top!);
                top = nested;
                return false;
            case IWaitCondition waitCondition:
                if (waitCondition.IsComplete) return false;
                runner!.ScheduleCondition(this, waitCondition);
                return true;
            default:
                // Anything else (a number, say) just waits a frame.
                runner!.ScheduleNextFrame(this);
                return true;
        }
    }

    /// <summary>Stops the sequence (its routines' finally blocks run); a sequence waiting on it goes on.</summary>
    internal void Stop()
    {
        if (state == WaitState.Done) return;
        if (executing)
        {
            // Stopped from inside its own step: finish once that step returns.
            stopRequested = true;
            return;
        }
        Complete();
    }

    private void Complete()
    {
        if (state == WaitState.Done) return;
        state = WaitState.Done;
        while (top is not null)
        {
            try { (top as IDisposable)?.Dispose(); }
            catch (Exception e) { runner?.ReportFailure(e, this); }
            top = outer is { Count: > 0 } ? outer.Pop() : null;
        }
        Host?.ForgetSequence(this);
        if (waiters is null) return;
        var resume = waiters;
        waiters = null;
        foreach (var waiter in resume)
            if (waiter.state == WaitState.Sequence) waiter.Resume();
    }

    internal void Resume()
    {
        state = WaitState.Running;
        Advance();
    }
}

internal enum WaitState
{
    Running,
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
    Condition,
    Sequence,
    Done,
}
