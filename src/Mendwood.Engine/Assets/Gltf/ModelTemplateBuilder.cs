using Mendwood.Engine.Animation;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Assets.Gltf;

/// <summary>
/// Turns <see cref="ModelData"/> into a node template: a root node named after the model, the file's
/// nodes below it with renderers for their meshes, the components their extras name, and, when the
/// file has animations, a <see cref="LegacyAnimation"/> on the root holding all clips (the first is
/// the default clip and plays automatically).
/// </summary>
public static class ModelTemplateBuilder
{
    /// <summary>A node template of the model: nodes, renderers, animations and the components its extras name.</summary>
    public static NodeTemplate Build(ModelData data, EngineHost host, Action<string>? warn = null)
    {
        warn ??= text => host.Log.Warning(text);
        var registry = ComponentRegistry.Of(host);
        // Built straight into template storage: nothing in it is created or ticked until copied.
        var template = NodeTemplate.Create(data.Name);
        var root = template.Root;
        if (data.Animations.Count > 0)
        {
            var animation = root.AddComponent<LegacyAnimation>();
            animation.Clip = data.Animations[0];
            animation.Clips = [.. data.Animations];
        }
        if (data.RootComponents is { } rootComponents) registry.Attach(root, rootComponents, warn);
        foreach (var child in data.Roots) AddNode(child, root, registry, warn);
        return template;
    }

    private static void AddNode(ModelNode source, Node parent, ComponentRegistry registry, Action<string> warn)
    {
        var node = new Node(source.Name, parent);
        node.LocalPosition = source.LocalPosition;
        node.LocalRotation = source.LocalRotation;
        node.LocalScale = source.LocalScale;
        for (int i = 0; i < source.MeshParts.Count; i++)
        {
            var target = node;
            if (i > 0)
            {
                target = new Node($"{source.Name} ({i + 1})", node);
            }
            var renderer = target.AddComponent<Renderer>();
            renderer.Mesh = source.MeshParts[i].Mesh;
            renderer.Materials = source.MeshParts[i].Materials;
        }
        foreach (var child in source.Children) AddNode(child, node, registry, warn);
        if (source.Components is { } components) registry.Attach(node, components, warn);
    }
}
