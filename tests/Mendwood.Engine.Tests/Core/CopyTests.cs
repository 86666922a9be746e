/*
 * Checks what a cloned node tree shares with its source and when its components come alive. Clone
 * is tested directly and through NodeTemplate, which holds a tree outside any scene and makes
 * copies of it. Linked and DerivedLinked carry the kinds of field a copy has to remap, keep or
 * leave out. The Recorder journals show which lifecycle hooks ran, and in what order.
 */
using System.Numerics;

namespace Mendwood.Engine.Tests.Core;

public class CopyTests
{
    private sealed class Shared;

    private class Linked : Component
    {
        public Node? Target;
        public Linked? Partner;
        public Node[] Nodes = [];
        public List<Linked> Others = new();
        public Shared? Outside;
        /// <summary>
        /// Private state is copied as well; the property only lets the test reach it.
        /// </summary>
        private int secret;
        [NotCopied] public int Cache = -1;
        public event Action? Clicked;
        public bool HasClickHandlers => Clicked is not null;
        public int CopiedHookCalls;
        public bool CreatedWithPartnerCopied;

        public int Secret { get => secret; set => secret = value; }

        protected override void OnCopied() => CopiedHookCalls++;

        /// <summary>
        /// On the sources Partner is still null when this runs, so they get true. In a copy Partner
        /// is already set, and the result says whether the partner was in a scene by then.
        /// </summary>
        protected override void OnCreated() => CreatedWithPartnerCopied = Partner is null || Partner.Node.Scene is not null;
    }

    private sealed class DerivedLinked : Linked
    {
        /// <summary>
        /// Declared in the subclass while Partner and Target are inherited, so the copy must cover
        /// both levels.
        /// </summary>
        public Node? Extra;
    }

    [Fact]
    public void Copy_remaps_references_inside_the_subtree_and_keeps_outside_ones()
    {
        using var host = new HeadlessHost();
        var outsideNode = new Node("outside");
        var shared = new Shared();
        var root = new Node("root") { Tag = "T", Layer = 3, LocalPosition = new Vector3(1, 2, 3) };
        var child = new Node("child", root);
        var a = root.AddComponent<Linked>();
        var b = child.AddComponent<DerivedLinked>();
        a.Target = child;
        a.Partner = b;
        a.Nodes = [child, outsideNode];
        a.Others = [b, a];
        a.Outside = shared;
        a.Secret = 42;
        a.Cache = 7;
        a.Clicked += () => { };
        // a and b now point at each other, so no order of copying has every target ready when its
        // reference is first met.
        b.Partner = a;
        b.Target = outsideNode;
        b.Extra = root;
        b.Enabled = false;

        var copy = root.Clone();
        var ca = copy.GetComponent<Linked>()!;
        var cb = copy.Find("child")!.GetComponent<DerivedLinked>()!;
        var cchild = copy.Find("child")!;

        Assert.NotSame(a, ca);
        Assert.Same(cchild, ca.Target);
        Assert.Same(cb, ca.Partner);
        Assert.Same(ca, cb.Partner);
        Assert.Same(copy, cb.Extra);                  // base-class field remapped too
        Assert.Same(outsideNode, cb.Target);          // outside the subtree: kept
        Assert.Equal([cchild, outsideNode], ca.Nodes);
        Assert.NotSame(a.Nodes, ca.Nodes);
        Assert.Equal([cb, ca], ca.Others.Cast<Linked>());
        Assert.NotSame(a.Others, ca.Others);
        Assert.Same(shared, ca.Outside);
        Assert.Equal(42, ca.Secret);
        Assert.Equal(-1, ca.Cache);
        Assert.False(ca.HasClickHandlers); // a copied handler would still act on the original
        // The counter is a copied field too: if the hook ran before the fields were copied, its
        // count would be set back to 0.
        Assert.Equal(1, ca.CopiedHookCalls);
        Assert.True(ca.CreatedWithPartnerCopied);
        Assert.False(cb.Enabled);
        Assert.Equal(("T", 3, new Vector3(1, 2, 3)), (copy.Tag, copy.Layer, copy.Position));
        // the original is untouched
        Assert.Same(b, a.Partner);
        Assert.Equal([child, outsideNode], a.Nodes);
    }

    [Fact]
    public void Template_is_inert_and_instances_come_alive()
    {
        using var host = new HeadlessHost();
        var template = NodeTemplate.Create("piece");
        var part = new Node("part", template.Root);
        var recorder = part.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(recorder.Journal);
        Assert.Null(template.Root.Scene);
        Assert.Null(host.Scenes.FindFirstActive<Recorder>());

        var parent = new Node("parent") { LocalPosition = new Vector3(100, 0, 0) };
        // The given position is in world space: the result is (1, 2, 3) although the parent is at
        // x = 100. The overload with only a parent keeps the local position, so that copy lands on
        // the parent.
        var placed = template.Instantiate(new Vector3(1, 2, 3), Quaternion.Identity, parent);
        var underParent = template.Instantiate(parent);
        host.Step();

        Assert.Same(parent, placed.Parent);
        Assert.Equal(new Vector3(1, 2, 3), placed.Position);
        Assert.Equal(new Vector3(100, 0, 0), underParent.Position);
        var live = placed.Find("part")!.GetComponent<Recorder>()!;
        Assert.Equal(["part:created", "part:enabled", "part:first", "part:tick"], live.Journal.Take(4));
        Assert.Empty(recorder.Journal);
    }

    [Fact]
    public void FromNode_takes_the_node_out_of_its_scene()
    {
        using var host = new HeadlessHost();
        var node = new Node("prefab");
        var r = node.AddComponent<Recorder>();
        var template = NodeTemplate.FromNode(node);
        // The node was live when made, so taking it out adds a disabled entry and nothing more.
        Assert.Equal(["prefab:created", "prefab:enabled", "prefab:disabled"], r.Journal);
        Assert.DoesNotContain(node, host.Scenes.ActiveScene.Roots);
        Assert.False(node.ActiveInHierarchy);

        var copy = template.Instantiate();
        Assert.Contains(copy, host.Scenes.ActiveScene.Roots);
        Assert.True(copy.GetComponent<Recorder>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void An_inactive_source_gives_an_inactive_copy_that_is_created_when_switched_on()
    {
        using var host = new HeadlessHost();
        var node = new Node("off");
        // Switched off before the component is added, which holds back the created hook; in the
        // copy it runs inside SetActive(true), with no frame stepped.
        node.SetActive(false);
        node.AddComponent<Recorder>();
        var copy = node.Clone();
        var r = copy.GetComponent<Recorder>()!;
        Assert.False(copy.ActiveSelf);
        Assert.Empty(r.Journal);
        copy.SetActive(true);
        Assert.Equal(["off:created", "off:enabled"], r.Journal);
    }
}
