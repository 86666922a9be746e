/*
 * Builds a small node tree with options, saves it as a .glb, reads it back through the engine's
 * reader and template builder, and checks the values on the resulting components.
 */
using Mendwood.ContentBaker.Gltf;
using Mendwood.ContentBaker.Scene;
using Mendwood.Engine;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Play;
using Mendwood.Game.Scenery;

namespace Mendwood.ContentBaker.Tests.Dioramas;

/// <summary>The component options the baker writes into a model come back in the game's components.</summary>
public sealed class ModelExtrasRoundTripTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("mendwood-extras-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_baked_model_gives_the_games_components_the_options_it_was_baked_with()
    {
        var root = new BakeNode("Island");
        // Both options go on the one node, so the swinger is looked up on the part's own node
        // below.
        var part = root.Child("Mill").With(SceneryOptions.Part(3)).With(SceneryOptions.Flutter(2.2f, 6f));
        part.Child("Sail");
        root.Child("Lamps").With(SceneryOptions.Reveal(0.25f)).Child("Lamp");
        var path = Path.Combine(folder, "island.glb");
        GlbExporter.Save(root, path);

        using var host = new HeadlessHost();
        var warnings = new List<string>();
        var model = ModelTemplateBuilder.Build(GltfModelReader.ReadFile(path, warnings.Add), host, warnings.Add).Root;

        // The reader and the builder share this list, so a complaint from either fails the test.
        Assert.Empty(warnings);
        var mill = model.GetComponentsInChildren<DioramaSubPuzzleGameObject>(includeInactive: true).Single();
        Assert.Equal(3, mill.subPuzzleID);
        var swinger = mill.Node.GetComponent<TreeSwinger>()!;
        // Flutter takes only a speed and an angle; the vertical axis follows from them, at 0.7 of
        // the speed and twice the angle: 6 gives 12.
        Assert.Equal((2.2f, 2.2f * 0.7f, 6f, 12f, true),
            (swinger.swingSpeedX, swinger.swingSpeedY, swinger.swingMaxAngleX, swinger.swingMaxAngleY, swinger.enableYAxisSwinging));
        Assert.Equal(0.25f, model.GetComponentsInChildren<DealyedActivation>(includeInactive: true).Single().delay);
    }
}
