using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>The diving girl: animation and configured events choose her animation state.</summary>
public sealed class nena_chapuzon : Component, IReadsModelExtras
{
    private const string STATE_PARAMETER = "AnimacionEstado";

    /// <summary>Set by the scene; a model cannot set it, so the controller on the component's own node stands in.</summary>
    public AnimationController? nena_chapuzonAnimator;

    protected override void OnFirstFrame() => nena_chapuzonAnimator ??= GetComponent<AnimationController>();

    public void Idle() => SetState(0);
    public void Bomba() => SetState(1);
    public void Nadar() => SetState(2);
    public void Subir() => SetState(3);
    public void Andar() => SetState(4);

    private void SetState(int value) => nena_chapuzonAnimator?.SetInteger(STATE_PARAMETER, value);

    // Models name it alone: it has no fields they could set.
    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) => ComponentOptions.Read<DivingGirlOptions>(fields, problem);
}
