using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>Lets animation events and configured events pick one boolean flag of the animation controller on this node.</summary>
public sealed class SceneAnimatorController : Component, IReadsModelExtras
{
    public AnimationController? animator;

    protected override void OnFirstFrame() => animator = GetComponent<AnimationController>();

    /// <summary>Clears every boolean parameter, then sets the one named <paramref name="value"/>; "Idle" leaves all clear.</summary>
    public void SetAnimatorString(string value)
    {
        if (animator is null) return;
        foreach (var parameter in animator.Parameters) animator.SetBool(parameter.Name, false);
        if (value != "Idle") animator.SetBool(value, true);
    }

    // Models name it alone: it has no fields they could set.
    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) => ComponentOptions.Read<SceneAnimatorOptions>(fields, problem);
}
