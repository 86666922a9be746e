using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Settings;

namespace Mendwood.Game.Scenery;

/// <summary>
/// Sways every direct child of its node (trees, flags, reeds) about x, and optionally y, each with
/// its own speed and amplitude drawn once from the shared random generator. The sway is written as
/// the tree's world rotation, so neither the tree's authored rotation nor its parent's is kept.
/// </summary>
public sealed class TreeSwinger : Component, IReadsModelExtras
{
    public float swingSpeedX;
    public float swingSpeedRandomnessX;
    public float swingSpeedY;
    public float swingSpeedRandomnessY;
    public float swingMaxAngleX;
    public float swingMaxAngleRandomnessX;
    public float swingMaxAngleY;
    public float swingMaxAngleRandomnessY;
    /// <summary>Heading (y angle, degrees) held while y sway is off.</summary>
    public float direction;
    public float directionRandomness;
    public bool enableYAxisSwinging;

    /// <summary>Filled at the first frame. A copy draws its own rhythm for its own children, so the
    /// list is not carried over (its entries would still point at the original's trees).</summary>
    [NotCopied]
    public List<SwingingTree> trees = [];

    protected override void OnFirstFrame()
    {
        foreach (var child in Node.Children)
        {
            var (speedX, speedY, maxAngleX, maxAngleY, heading) = Draw();
            trees.Add(new SwingingTree(child, speedX, speedY, maxAngleX, maxAngleY, heading));
        }
    }

    protected override void Tick()
    {
        // Under reduced motion every tree rests upright on its heading.
        float t = ReducedMotion.On ? 0f : Host.Time.GameTime;
        foreach (var entry in trees)
        {
            float x = entry.maxAngleX * MathF.Sin(t * entry.speedX);
            float y = enableYAxisSwinging ? entry.maxAngleY * MathF.Sin(t * entry.speedY) : entry.direction;
            entry.tree.Rotation = Euler.ToQuaternion(x, y, 0f);
        }
    }

    /// <summary>
    /// For tools that change the settings while the scene runs: straightens every tree and draws
    /// its rhythm again from the new settings. The game itself never calls it.
    /// </summary>
    public void Rerandomise()
    {
        foreach (var entry in trees)
        {
            entry.tree.Rotation = System.Numerics.Quaternion.Identity;
            (entry.speedX, entry.speedY, entry.maxAngleX, entry.maxAngleY, entry.direction) = Draw();
        }
    }

    // Five draws, always in this order, so a seed gives the same grove.
    private (float SpeedX, float SpeedY, float MaxAngleX, float MaxAngleY, float Direction) Draw()
    {
        var random = Host.Random;
        float speedX = swingSpeedX + random.Range(-swingSpeedRandomnessX, swingSpeedRandomnessX);
        float speedY = swingSpeedY + random.Range(-swingSpeedRandomnessY, swingSpeedRandomnessY);
        float maxAngleX = swingMaxAngleX + random.Range(-swingMaxAngleRandomnessX, swingMaxAngleRandomnessX);
        float maxAngleY = swingMaxAngleY + random.Range(-swingMaxAngleRandomnessY, swingMaxAngleRandomnessY);
        float heading = direction + random.Range(-directionRandomness, directionRandomness);
        return (speedX, speedY, maxAngleX, maxAngleY, heading);
    }

    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem)
    {
        var options = ComponentOptions.Read<TreeSwingerOptions>(fields, problem);
        swingSpeedX = options.SwingSpeedX ?? swingSpeedX;
        swingSpeedRandomnessX = options.SwingSpeedRandomnessX ?? swingSpeedRandomnessX;
        swingSpeedY = options.SwingSpeedY ?? swingSpeedY;
        swingSpeedRandomnessY = options.SwingSpeedRandomnessY ?? swingSpeedRandomnessY;
        swingMaxAngleX = options.SwingMaxAngleX ?? swingMaxAngleX;
        swingMaxAngleRandomnessX = options.SwingMaxAngleRandomnessX ?? swingMaxAngleRandomnessX;
        swingMaxAngleY = options.SwingMaxAngleY ?? swingMaxAngleY;
        swingMaxAngleRandomnessY = options.SwingMaxAngleRandomnessY ?? swingMaxAngleRandomnessY;
        direction = options.Direction ?? direction;
        directionRandomness = options.DirectionRandomness ?? directionRandomness;
        enableYAxisSwinging = options.EnableYAxisSwinging ?? enableYAxisSwinging;
    }
}
