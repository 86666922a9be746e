using System.Numerics;

namespace Mendwood.Engine;

/// <summary>Where a touch is in its life this frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began,
    /// <summary>The finger moved this frame.</summary>
    Moved,
    /// <summary>The finger is down and did not move this frame.</summary>
    Stationary,
    /// <summary>The finger left the screen this frame.</summary>
    Ended,
    /// <summary>The system took the touch away this frame.</summary>
    Canceled,
}

/// <summary>One touch point in this frame; positions in logical screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>True while the finger is on the screen (not ended or cancelled).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
