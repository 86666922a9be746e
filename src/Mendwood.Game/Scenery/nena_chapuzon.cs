using Mendwood.Engine;
using Mendwood.Engine.Animation;

namespace Mendwood.Game.Scenery;

/// <summary>The diving girl: animation and configured events choose her animation state.</summary>
public sealed class nena_chapuzon : Component
{
    private const string STATE_PARAMETER = "AnimacionEstado";

    public AnimationController? nena_chapuzonAnimator;

    public void Idle() => SetState(0);
    public void Bomba() => SetState(1);
    public void Nadar() => SetState(2);
    public void Subir() => SetState(3);
    public void Andar() => SetState(4);

    private void SetState(int value) => nena_chapuzonAnimator?.SetInteger(STATE_PARAMETER, value);
}
