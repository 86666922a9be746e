using System.Collections;
using Mendwood.Engine;

namespace Mendwood.Game.Scenery;

/// <summary>Removes its node, with its children, a set time after its first frame.</summary>
public sealed class DestroyInXseconds : Component
{
    public float timeToBeDestroyed = 1f;

    protected override void OnFirstFrame() => StartSequence(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return Wait.Seconds(timeToBeDestroyed);
        Destroy(Node);
    }
}
