/*
 * Runs two theories over the model folders found under the content root's "dioramas", one case per
 * folder. The first reads the component extras straight from the file's JSON and compares them
 * with the fields on the loaded template, so a mistake in the engine's loader is not hidden by
 * using it on both sides. The second instantiates the model, steps time and checks that trees turn
 * and hidden groups appear.
 */
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.Json.Nodes;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

/// <summary>The scenery components the shipped models name are found, take their authored values and run.</summary>
public sealed class ShippedSceneryTests : IDisposable
{
    private static readonly string Dioramas = Path.Combine(AssetStore.LocateContentRoot(), "dioramas");

    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Sorted, because the order in which directories are listed is not guaranteed.
    /// </summary>
    public static TheoryData<string> Ids => new(Directory.GetDirectories(Dioramas).Select(Path.GetFileName).Order()!);

    // The "components" extras of every node of a binary glTF, by node name.
    private static List<(string Node, string Type, JsonObject Fields)> ExtrasComponents(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // A binary glTF starts with a 12-byte header, followed by its JSON chunk: length at byte
        // 12, type at 16, text from 20.
        int jsonLength = BitConverter.ToInt32(bytes, 12);
        var gltf = JsonNode.Parse(Encoding.UTF8.GetString(bytes, 20, jsonLength))!;
        var found = new List<(string, string, JsonObject)>();
        foreach (var node in gltf["nodes"]!.AsArray())
        {
            if (node!["extras"]?["components"] is not JsonObject components) continue;
            foreach (var (type, fields) in components) found.Add(((string)node["name"]!, type, fields!.AsObject()));
        }
        return found;
    }

    /// <summary>
    /// The node itself comes first, then its descendants depth first.
    /// </summary>
    private static IEnumerable<Node> Subtree(Node node) => node.Children.SelectMany(Subtree).Prepend(node);

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_scenery_component_in_a_model_is_found_with_its_authored_fields(string id)
    {
        var path = Path.Combine(Dioramas, id, "diorama.glb");
        var template = Scene3DLoaders.LoadModel(h.Host, path);

        Assert.DoesNotContain(h.Lines, line => line.Contains("Unknown component type") || line.Contains("cannot take") || line.Contains("no field"));
        var scenery = ExtrasComponents(path).Where(c => c.Type is nameof(TreeSwinger) or nameof(DealyedActivation)).ToList();
        // Without this, a model whose extras were not read would pass with an empty loop.
        Assert.NotEmpty(scenery);
        var nodes = Subtree(template.Root).ToList();
        foreach (var (nodeName, type, fields) in scenery)
        {
            // Extras are matched to nodes by name, so a node carrying one of these components
            // needs a unique name in its model.
            var component = Assert.Single(nodes, n => n.Name == nodeName).Components.Single(c => c.GetType().Name == type);
            foreach (var (member, value) in fields)
            {
                var field = component.GetType().GetField(member, BindingFlags.Public | BindingFlags.Instance)!;
                // Anything that is not a bool is compared as a float, narrowed from the JSON
                // number just once so that exact equality holds. A field of another type would
                // fail.
                object expected = field.FieldType == typeof(bool) ? (bool)value! : (float)(double)value!;
                Assert.True(expected.Equals(field.GetValue(component)), $"{id} {nodeName}.{member}: {field.GetValue(component)} for {value}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void A_placed_model_sways_its_trees_and_reveals_its_groups(string id)
    {
        var diorama = Scene3DLoaders.LoadModel(h.Host, Path.Combine(Dioramas, id, "diorama.glb")).Instantiate();
        var swingers = diorama.GetComponentsInChildren<TreeSwinger>();
        var reveals = diorama.GetComponentsInChildren<DealyedActivation>();
        // Gives the trees time to start and the delayed groups time to appear before the first
        // sample is taken.
        h.StepSeconds(2f);
        var before = swingers.SelectMany(s => s.Node.Children).Select(t => t.Rotation).ToList();
        h.StepSeconds(0.5f);
        var after = swingers.SelectMany(s => s.Node.Children).Select(t => t.Rotation).ToList();

        Assert.All(swingers, s => Assert.Equal(s.Node.ChildCount, s.trees.Count));
        for (int i = 0; i < before.Count; i++)
        {
            // The angle between two rotations is twice the arc cosine of their dot product. The
            // absolute value is needed because q and -q are the same rotation, and the clamp keeps
            // a rounding error above 1 from giving NaN. A dot of 0.9999 gives about 1.6 degrees.
            float turned = 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before[i], after[i])), 0f, 1f)) * 180f / MathF.PI;
            Assert.InRange(turned, 0.01f, 30f); // moving, and gently
        }
        Assert.All(reveals, r => Assert.All(r.Node.Children, c => Assert.True(c.ActiveSelf)));
    }
}
