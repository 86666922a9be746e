namespace Mendwood.Engine;

/// <summary>
/// What a sequence can yield besides <c>null</c> (next frame), another <see cref="System.Collections.IEnumerator"/>
/// (run at once as a nested wait) or a <see cref="Sequence"/> (wait until it ends).
/// </summary>
public static class Wait
{
    /// <summary>Resume once this many seconds of game time (which follows the time scale) have passed.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Resume once this many seconds of real time (ignoring the time scale) have passed.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Resume at the end of this frame, after rendering.</summary>
    public static readonly WaitInstruction EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resume in the next frame (the same as yielding null).</summary>
    public static readonly WaitInstruction NextFrame = new(WaitKind.NextFrame);

    /// <summary>Resume in the first frame in which <paramref name="condition"/> answers true.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

internal enum WaitKind
{
    NextFrame,
    EndOfFrame,
}

/// <summary>A wait for the next frame or for the end of this frame; see <see cref="Wait"/>.</summary>
public sealed class WaitInstruction
{
    internal WaitInstruction(WaitKind kind) => Kind = kind;

    internal WaitKind Kind { get; }

    /// <inheritdoc/>
    public override string ToString() => $"Wait.{Kind}";
}

/// <summary>A wait for a number of seconds of game time or of real time; see <see cref="Wait"/>.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    /// <summary>How long the wait lasts.</summary>
    public float Seconds { get; }

    /// <summary>True when the seconds are real time, which time scaling does not change.</summary>
    public bool RealTime { get; }
}

/// <summary>Something a sequence can wait on that answers whether it has finished (a scene load, a condition).</summary>
public interface IWaitCondition
{
    /// <summary>True once the wait is over.</summary>
    bool IsComplete { get; }
}

/// <summary>A wait that ends in the first frame its condition answers true.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitCondition
{
    /// <inheritdoc/>
    public bool IsComplete => condition();
}
