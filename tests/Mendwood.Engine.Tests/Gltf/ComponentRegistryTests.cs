/*
 * Checks how component names in model extras become component types, and how their JSON values
 * reach a node. A name is looked up among explicit registrations first, then among declared
 * classes, where it counts only if it is unique. The assembly attributes below declare the classes
 * for the second step, including two with the same short name.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Tests.Gltf;

// Model files may name these by their class names; the two twins share one.
[assembly: ModelComponent(typeof(TestPart))]
[assembly: ModelComponent(typeof(ComponentRegistryTests.First.Twin))]
[assembly: ModelComponent(typeof(ComponentRegistryTests.Second.Twin))]

namespace Mendwood.Engine.Tests.Gltf;

public class ComponentRegistryTests
{
    public static class First { public sealed class Twin : Component; }
    public static class Second { public sealed class Twin : Component; }

    [Fact]
    public void Names_resolve_by_registration_then_by_a_unique_declared_class()
    {
        var registry = new ComponentRegistry();
        Assert.Equal(typeof(CollisionSphere), registry.Find("CollisionSphere"));
        Assert.Equal(typeof(TestPart), registry.Find("TestPart"));
        // Both Twin classes are declared, so the short name is ambiguous and gives null, just as
        // an unknown name does. Registering one of them settles it below.
        Assert.Null(registry.Find("Twin"));
        Assert.Null(registry.Find("NoSuchComponent"));

        registry.Register<First.Twin>();
        Assert.Equal(typeof(First.Twin), registry.Find("Twin"));
        // A type that is not a Component is refused at registration.
        Assert.Throws<ArgumentException>(() => registry.Register(typeof(string)));
    }

    [Fact]
    public void Extras_set_fields_on_a_component_the_node_already_has()
    {
        using var host = new HeadlessHost();
        var node = new Node("part");
        var sphere = node.AddComponent<CollisionSphere>();
        var warnings = new List<string>();

        // Covers three JSON freedoms at once: "radius" matches Radius despite its case, the whole
        // number 3 fills a float, and a vector may be an object that names only some axes.
        ComponentRegistry.Of(host).Attach(node, JsonNode.Parse("""{"CollisionSphere": {"radius": 3, "Center": {"y": 2}}}""")!.AsObject(), warnings.Add);

        // Extras for a type the node already carries configure that component; a second sphere
        // would mean Attach had added one.
        Assert.Single(node.GetComponents<CollisionSphere>());
        Assert.Equal(3f, sphere.Radius);
        Assert.Equal(new Vector3(0, 2, 0), sphere.Center);
        Assert.Empty(warnings);
    }
}
