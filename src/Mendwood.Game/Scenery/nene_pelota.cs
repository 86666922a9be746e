using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>The boy with the ball: animation and configured events choose his animation state.</summary>
public sealed class nene_pelota : Component, IReadsModelExtras
{
    private const string STATE_PARAMETER = "NeneEstado";

    /// <summary>Set by the scene; a model cannot set it, so the controller on the component's own node stands in.</summary>
    public AnimationController? nene_pelotaAnimator;

    protected override void OnFirstFrame() => nene_pelotaAnimator ??= GetComponent<AnimationController>();

    public void Idle() => SetState(0);
    public void Lanza() => SetState(1);

    private void SetState(int value) => nene_pelotaAnimator?.SetInteger(STATE_PARAMETER, value);

    // Models name it alone: it has no fields they could set.
    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) => ComponentOptions.Read<BallBoyOptions>(fields, problem);
}
