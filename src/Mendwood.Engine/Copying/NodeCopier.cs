namespace Mendwood.Engine;

/// <summary>
/// Copies a node subtree with its components. References between objects of the copied subtree are
/// remapped to their copies; references to anything outside are kept. The copy's components are
/// created only once the whole copy is in place, after their <c>OnCopied</c> hooks.
/// </summary>
internal static class NodeCopier
{
    public static Node Copy(Node source, Scene owner, Node? parent, Action<Node>? placeRoot = null)
    {
        source.EnsureAlive();
        var remap = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();

        // The copy root starts switched off so nothing runs while the copy is incomplete.
        var root = new Node(source.Name, owner, parent, activeSelf: false);
        CopyNode(source, root, remap, pairs);

        foreach (var (from, to) in pairs) CopyPlan.For(from.GetType()).Copy(from, to, remap);
        var host = root.Host;
        foreach (var (_, copy) in pairs)
        {
            try { copy.InvokeCopied(); }
            catch (Exception e) { host?.ReportHookFailure(e, copy, "OnCopied"); }
        }

        placeRoot?.Invoke(root);
        if (source.ActiveSelf)
        {
            if (host is null)
            {
                root.SetActive(true);
            }
            else
            {
                using (host.Lifecycle.Defer()) root.SetActive(true);
            }
        }
        return root;
    }

    private static void CopyNode(Node source, Node copy, Dictionary<object, object> remap, List<(Component, Component)> pairs)
    {
        remap[source] = copy;
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetLocalPositionAndRotation(source.LocalPosition, source.LocalRotation);
        copy.LocalScale = source.LocalScale;

        foreach (var component in source.Components)
        {
            if (!component.IsAlive) continue;
            var clone = component.typeInfo.CreateInstance();
            clone.Enabled = component.Enabled;
            copy.Attach(clone);
            remap[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in source.Children)
        {
            if (!child.IsAlive) continue;
            var childCopy = new Node(child.Name, copy.Owner, copy, child.ActiveSelf);
            CopyNode(child, childCopy, remap, pairs);
        }
    }
}
