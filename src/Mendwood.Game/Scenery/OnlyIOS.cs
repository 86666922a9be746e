using System.Text.Json.Nodes;
using Mendwood.Content.Components;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;

namespace Mendwood.Game.Scenery;

/// <summary>Marks nodes that belong to the iOS version only; this build runs elsewhere, so they remove themselves at creation.</summary>
public sealed class OnlyIOS : Component, IReadsModelExtras
{
    protected override void OnCreated() => Destroy(Node);

    // Models name it alone: it has no fields they could set.
    void IReadsModelExtras.ReadExtras(JsonObject fields, Action<string> problem) => ComponentOptions.Read<OnlyIOSOptions>(fields, problem);
}
