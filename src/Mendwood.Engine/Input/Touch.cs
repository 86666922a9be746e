using System.Numerics;

namespace Mendwood.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch point in this frame; positions in logical screen pixels (origin bottom-left, y up).</summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta, TouchPhase Phase)
{
    /// <summary>True while the finger is on the screen (not ended or cancelled).</summary>
    public bool IsDown => Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary;
}
