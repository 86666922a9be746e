using Mendwood.Engine;

namespace Mendwood.Game.Scenery;

/// <summary>Marks nodes that belong to the iOS version only; this build runs elsewhere, so they remove themselves at creation.</summary>
public sealed class OnlyIOS : Component
{
    protected override void OnCreated() => Destroy(Node);
}
