using Mendwood.Engine;
using Mendwood.Engine.Animation;

namespace Mendwood.Game.Scenery;

/// <summary>The boy with the ball: animation and configured events choose his animation state.</summary>
public sealed class nene_pelota : Component
{
    private const string STATE_PARAMETER = "NeneEstado";

    public AnimationController? nene_pelotaAnimator;

    public void Idle() => SetState(0);
    public void Lanza() => SetState(1);

    private void SetState(int value) => nene_pelotaAnimator?.SetInteger(STATE_PARAMETER, value);
}
