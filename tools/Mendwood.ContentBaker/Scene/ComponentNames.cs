using System.Text.Json.Nodes;

namespace Mendwood.ContentBaker.Scene;

/// <summary>The game components a model names in its nodes' extras, with their field sets.</summary>
public static class ComponentNames
{
    public const string SubPuzzle = "DioramaSubPuzzleGameObject";
    public const string TreeSwinger = "TreeSwinger";
    public const string DelayedActivation = "DealyedActivation";

    public static JsonObject SubPuzzleFields(int id) => new() { ["subPuzzleID"] = id };

    /// <summary>A gentle sway about x with the heading held; the spread keeps trees out of step.</summary>
    public static JsonObject Sway(float speed, float angle, float speedSpread = 0.35f, float angleSpread = 0.8f) => new()
    {
        ["swingSpeedX"] = speed,
        ["swingSpeedRandomnessX"] = speedSpread,
        ["swingSpeedY"] = 0f,
        ["swingSpeedRandomnessY"] = 0f,
        ["swingMaxAngleX"] = angle,
        ["swingMaxAngleRandomnessX"] = angleSpread,
        ["swingMaxAngleY"] = 0f,
        ["swingMaxAngleRandomnessY"] = 0f,
        ["direction"] = 0f,
        ["directionRandomness"] = 0f,
        ["enableYAxisSwinging"] = false,
    };

    /// <summary>A sway about both axes (flags, banners, reeds).</summary>
    public static JsonObject Flutter(float speed, float angle) => new()
    {
        ["swingSpeedX"] = speed,
        ["swingSpeedRandomnessX"] = speed * 0.3f,
        ["swingSpeedY"] = speed * 0.7f,
        ["swingSpeedRandomnessY"] = speed * 0.2f,
        ["swingMaxAngleX"] = angle,
        ["swingMaxAngleRandomnessX"] = angle * 0.3f,
        ["swingMaxAngleY"] = angle * 2f,
        ["swingMaxAngleRandomnessY"] = angle * 0.5f,
        ["direction"] = 0f,
        ["directionRandomness"] = 0f,
        ["enableYAxisSwinging"] = true,
    };

    public static JsonObject Reveal(float delay) => new() { ["delay"] = delay };
}
