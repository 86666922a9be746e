/*
 * Loads the GlbFixture models through the host's asset system and checks the node trees that come
 * out. Each test gets its own host and temporary content folder, because xUnit creates the class
 * anew per test. Load writes the bytes into that folder and reads them back by name as a
 * NodeTemplate; Instantiate then makes the copy that is examined. Two themes run through the
 * expectations: z is mirrored between glTF and the engine, and extras configure components before
 * they are created.
 */
using System.Numerics;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Engine.Physics;
using Mendwood.Engine.Rendering;

namespace Mendwood.Engine.Tests.Gltf;

/// <summary>
/// Extras give the mode by name. Slow is the default value, so reading Fast proves that the text
/// was parsed.
/// </summary>
public enum PartMode { Slow, Fast }

/// <summary>A game-like component that model extras configure.</summary>
public sealed class TestPart : Component
{
    /// <summary>
    /// The defaults here differ from the values in the fixture's extras, so a test can tell a field
    /// that was set from one that was left alone.
    /// </summary>
    public int subPuzzleID = -1;
    public string label = "";
    public float[] speeds = [];
    public Color tint;
    public PartMode mode;
    public Vector2 offset;
    public int count = 5;
    /// <summary>
    /// Records subPuzzleID as it was when OnCreated ran. It would hold -1 if the extras were
    /// applied only afterwards, and -99 if OnCreated had not run.
    /// </summary>
    public int createdWithId = -99;

    protected override void OnCreated() => createdWithId = subPuzzleID;
}

public sealed class GltfLoaderTests : IDisposable
{
    private readonly HeadlessHost host = new();
    /// <summary>
    /// The Guid keeps tests that run at the same time out of each other's folders.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"mendwood-gltf-{Guid.NewGuid():N}");

    public GltfLoaderTests()
    {
        Directory.CreateDirectory(folder);
        host.Assets.ContentRoot = folder;
        ComponentRegistry.Of(host).Register<TestPart>();
    }

    public void Dispose()
    {
        // The host goes first, so that it has shut down before its content folder is deleted.
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private NodeTemplate Load(string name, byte[] glb)
    {
        // The file must lie under ContentRoot before the load, since the asset system is given
        // only the relative name.
        File.WriteAllBytes(Path.Combine(folder, name), glb);
        return host.Assets.Load<NodeTemplate>(name);
    }

    [Fact]
    public void Hierarchy_names_and_transforms_arrive_in_engine_space()
    {
        var copy = Load("island.glb", GlbFixture.Island()).Instantiate();
        host.Step();

        // The scene itself becomes the root node, and the nodes of the file keep their order and
        // their duplicate names.
        Assert.Equal("island", copy.Name);
        Assert.Equal(["Base", "Flag", "Flag"], copy.Children.Select(c => c.Name));
        var baseNode = copy.Find("Base")!;
        var tower = copy.Find("Base/Tower")!;
        // Only z changes sign: (1, 2, 3) in the file arrives as (1, 2, -3). The scale is not
        // affected by the mirroring.
        Assert.Equal(new Vector3(1, 2, -3), baseNode.LocalPosition);
        Assert.Equal(new Vector3(2f), baseNode.LocalScale);
        // glTF's +90° about y turns its +z towards +x; mirrored through z, our +z turns towards −x.
        var turnedForward = Vector3.Transform(Vector3.UnitZ, baseNode.LocalRotation);
        Assert.True(Vector3.Distance(turnedForward, new Vector3(-1, 0, 0)) < 1e-4f, turnedForward.ToString());
        // Tower at glTF (0, 1, 0) under Base: world = Base's position + 2 × up.
        Assert.True(Vector3.Distance(tower.Position, new Vector3(1, 4, -3)) < 1e-4f, tower.Position.ToString());
    }

    [Fact]
    public void Mesh_is_mirrored_with_winding_reversed_and_material_read()
    {
        var copy = Load("island.glb", GlbFixture.Island()).Instantiate();
        var renderer = copy.Find("Base")!.GetComponent<Renderer>()!;
        var mesh = renderer.Mesh!;

        // The file's triangle (a, b, c) comes back mirrored as (a, c, b).
        var p = mesh.Positions.ToArray();
        var i = mesh.GetIndices(0).ToArray();
        // Positions are read through the indices, so the check holds however the loader arranges
        // its vertices. Mirroring alone would turn the triangle inside out; swapping two corners
        // restores its front.
        Assert.Equal([new Vector3(0, 0, -1), new Vector3(0, 1, -1), new Vector3(1, 0, -1)], i.Select(k => p[k]));
        // glTF's triangle faced +z (towards a viewer in front); mirrored, its front faces −z and the
        // engine rule cross(b − a, c − a) gives that front.
        var face = Vector3.Normalize(Vector3.Cross(p[i[1]] - p[i[0]], p[i[2]] - p[i[0]]));
        Assert.Equal(-Vector3.UnitZ, face);
        // The file has no normals, so these are computed by the loader and must agree with the
        // mirrored face.
        Assert.All(mesh.Normals.ToArray(), n => Assert.True(Vector3.Distance(n, -Vector3.UnitZ) < 1e-5f));

        // Linear colours become sRGB: 0.214 linear is 0.5 sRGB.
        Assert.Equal([1f, 0f, 0.5f], i.Select(k => MathF.Round(mesh.Colors[k].R, 2)));
        var material = renderer.Material!;
        Assert.Equal("Grass", material.Name);
        Assert.Equal(ShaderKind.Unlit, material.Shader);
        Assert.Equal(0.5f, material.Color.R, 2);
        Assert.Equal(0.735f, material.Color.G, 2);
    }

    [Fact]
    public void Components_come_from_extras_with_their_fields_before_creation()
    {
        var copy = Load("island.glb", GlbFixture.Island()).Instantiate();
        host.Step();
        var tower = copy.Find("Base/Tower")!;
        var part = tower.GetComponent<TestPart>()!;

        Assert.Equal(2, part.subPuzzleID);
        // Equal to subPuzzleID only because the extras were applied before OnCreated.
        Assert.Equal(2, part.createdWithId);
        Assert.Equal("tower", part.label);
        Assert.Equal([1f, 2.5f], part.speeds);
        // The last byte of "#ff000080" is alpha: hex 80 is 128, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), part.tint);
        Assert.Equal(PartMode.Fast, part.mode);
        Assert.Equal(new Vector2(1, 2), part.offset);
        // "many" cannot be read as a number, so the default of 5 stays and a warning is logged.
        Assert.Equal(5, part.count);

        var sphere = tower.GetComponent<CollisionSphere>()!;
        Assert.Equal(2.5f, sphere.Radius);
        Assert.Equal(new Vector3(0, 1, 0), sphere.Center);
        Assert.Equal(0, copy.Find("Flag")!.GetComponent<TestPart>()!.subPuzzleID);

        var warnings = host.LogLines.Select(l => l.Text).ToList();
        // Two nodes name this component, yet one line is expected: the warning is given once, not
        // per node.
        Assert.Single(warnings, w => w.Contains("\"NoSuchComponent\""));
        Assert.Single(warnings, w => w.Contains("unknownField"));
        Assert.Single(warnings, w => w.Contains("\"count\""));
    }

    [Fact]
    public void Node_animations_land_on_a_legacy_animation_at_the_root()
    {
        var copy = Load("island.glb", GlbFixture.Island()).Instantiate();
        host.Step();
        var animation = copy.GetComponent<LegacyAnimation>()!;
        var tower = copy.Find("Base/Tower")!;

        // The false comes from the scene extras, which configure the animation component that
        // carries the file's clips. Without it the tower could already be moving before Play.
        Assert.False(animation.PlayAutomatically);
        Assert.False(animation.IsPlaying);
        Assert.Equal("Bob", animation.Clip!.Name);
        // glTF stores no wrap mode, so looping is the loader's own default.
        Assert.Equal(AnimationWrap.Loop, animation.Clip.Wrap);

        animation.Play();
        host.StepSeconds(0.5f);
        // Half of the one-second clip: y goes from 1 to 3 and z from 0 to 4, mirrored to -2.
        Assert.True(Vector3.Distance(tower.LocalPosition, new Vector3(0, 2, -2)) < 1e-3f, tower.LocalPosition.ToString());
        // Of two siblings called "Flag" the track binds to the one the file animates.
        Assert.Equal(Vector3.One, copy.Children[1].LocalScale);
        Assert.Equal(2f, copy.Children[2].LocalScale.X, 3);
    }

    [Fact]
    public void Animation_controller_from_extras_plays_the_model_clip_from_the_model_root()
    {
        var copy = Load("island.glb", GlbFixture.Island()).Instantiate();
        host.Step();
        var controller = copy.Find("Flag")!.GetComponent<AnimationController>()!;
        var tower = copy.Find("Base/Tower")!;
        // Idle names no clip, so the tower stays put until the transition.
        Assert.Equal("Idle", controller.CurrentState!.Name);

        // The transition's "If" condition is met once Wave is true, and the next step takes it.
        // The controller sits on Flag while the tower is under Base, so the clip's paths must be
        // resolved from the model root, not from the controller's node.
        controller.SetBool("Wave", true);
        host.Step();
        Assert.Equal("Waving", controller.CurrentState!.Name);
        host.StepSeconds(0.25f);
        // Twice the clip's speed: about half-way after a quarter second (a frame either way).
        Assert.True(Vector3.Distance(tower.LocalPosition, new Vector3(0, 2, -2)) < 0.2f, tower.LocalPosition.ToString());
    }

    [Fact]
    public void Meshes_over_the_16_bit_limit_are_split_into_parts()
    {
        // 300 × 250 cells: 75,551 vertices.
        var copy = Load("grid.glb", GlbFixture.Grid(300, 250)).Instantiate();
        var ground = copy.Find("Ground")!;
        var renderers = ground.GetComponentsInChildren<Renderer>();

        Assert.Equal(2, renderers.Count);
        // The first part stays on the node itself and further parts are numbered from 2.
        Assert.Equal("Ground (2)", renderers[1].Node.Name);
        Assert.All(renderers, r => Assert.InRange(r.Mesh!.VertexCount, 1, Mesh.MaxVertices));
        // Triangles are counted, not vertices, because vertices along the seam are needed in both
        // parts. Two per cell makes 150,000, with none lost or doubled.
        Assert.Equal(300 * 250 * 2, renderers.Sum(r => r.Mesh!.GetIndices(0).Length / 3));
    }

    [Fact]
    public void A_file_that_is_not_gltf_is_reported_as_invalid_data()
    {
        File.WriteAllText(Path.Combine(folder, "broken.glb"), "not a model");
        // The same bad file is reported in two ways: Load throws, while TryLoad answers false.
        Assert.Throws<InvalidDataException>(() => host.Assets.Load<NodeTemplate>("broken.glb"));
        Assert.False(host.Assets.TryLoad<NodeTemplate>("broken.glb", out _));
    }
}
