using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>
/// Gives an integer parameter a random value each time its animation state is entered: a float
/// drawn in [x, y] of <see cref="minMax"/>, truncated, so y itself comes only from an exact hit.
/// </summary>
public sealed class Common_RandomInt : AnimationStateHook, IReadsModelExtras
{
    public string intparameterName = "";
    public Vector2 minMax;

    public override void OnStateEnter(AnimationController controller, AnimatorState state)
    {
        controller.SetInteger(intparameterName, 0);
        float value = controller.Host.Random.Range(minMax.X, minMax.Y);
        controller.SetInteger(intparameterName, (int)value);
    }

    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem)
    {
        var options = ComponentOptions.Read<RandomIntOptions>(fields, problem);
        intparameterName = options.IntparameterName ?? intparameterName;
        minMax = options.MinMax ?? minMax;
    }
}
