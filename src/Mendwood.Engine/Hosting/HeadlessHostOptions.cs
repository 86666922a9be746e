using System.Numerics;

namespace Mendwood.Engine;

/// <summary>What a headless host starts with: the fixed frame time and the imagined window's size, besides the common options.</summary>
public sealed class HeadlessHostOptions : EngineHostOptions
{
    /// <summary>Real seconds each stepped frame takes.</summary>
    public float FixedDelta { get; init; } = 1f / 60f;

    /// <summary>Window size in pixels; the logical screen is 1920 high with the same aspect.</summary>
    public Vector2 ScreenSize { get; init; } = new(1080f, 1920f);
}
