using Mendwood.Content.Components;

namespace Mendwood.ContentBaker.Scene;

/// <summary>The options of the game's components that the shipped models attach, as the dioramas use them.</summary>
public static class SceneryOptions
{
    public static PartOptions Part(int subPuzzle) => new() { SubPuzzleID = subPuzzle };

    /// <summary>A gentle sway about x with the heading held; the spread keeps trees out of step.</summary>
    public static TreeSwingerOptions Sway(float speed, float angle, float speedSpread = 0.35f, float angleSpread = 0.8f) => new()
    {
        SwingSpeedX = speed,
        SwingSpeedRandomnessX = speedSpread,
        SwingSpeedY = 0f,
        SwingSpeedRandomnessY = 0f,
        SwingMaxAngleX = angle,
        SwingMaxAngleRandomnessX = angleSpread,
        SwingMaxAngleY = 0f,
        SwingMaxAngleRandomnessY = 0f,
        Direction = 0f,
        DirectionRandomness = 0f,
        EnableYAxisSwinging = false,
    };

    /// <summary>A sway about both axes (flags, banners, reeds).</summary>
    public static TreeSwingerOptions Flutter(float speed, float angle) => new()
    {
        SwingSpeedX = speed,
        SwingSpeedRandomnessX = speed * 0.3f,
        SwingSpeedY = speed * 0.7f,
        SwingSpeedRandomnessY = speed * 0.2f,
        SwingMaxAngleX = angle,
        SwingMaxAngleRandomnessX = angle * 0.3f,
        SwingMaxAngleY = angle * 2f,
        SwingMaxAngleRandomnessY = angle * 0.5f,
        Direction = 0f,
        DirectionRandomness = 0f,
        EnableYAxisSwinging = true,
    };

    public static DelayedActivationOptions Reveal(float delay) => new() { Delay = delay };
}
