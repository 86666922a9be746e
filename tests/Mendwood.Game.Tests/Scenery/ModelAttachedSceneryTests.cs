/*
 * Checks scenery components that are built from JSON in a model node instead of being added in
 * code. `Place` turns the JSON into a ModelNode, passes it through ModelTemplateBuilder,
 * instantiates the result and runs one frame; the test then finds the node with `Actor` and reads
 * or drives its components. Builder complaints land in the shared `warnings` list, which `Place`
 * requires to be empty. The test of bad fields therefore builds its model itself and reads that
 * list.
 */
using System.Text.Json.Nodes;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Engine.Assets.Gltf;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

/// <summary>The scenery components no shipped model uses, attached by a model's extras, follow their rules.</summary>
public sealed class ModelAttachedSceneryTests : IDisposable
{
    private readonly GameHarness h = new();
    private readonly List<string> warnings = [];

    public void Dispose() => h.Dispose();

    // A model whose node "Actor" (with a child "Badge") names these components, placed and past its first frame.
    private Node Place(string components)
    {
        var actor = new ModelNode { Name = "Actor", Components = JsonNode.Parse(components)!.AsObject() };
        actor.Children.Add(new ModelNode { Name = "Badge" });
        var root = ModelTemplateBuilder.Build(new ModelData("model", [actor], []), h.Host, warnings.Add).Instantiate();
        // Lets the components go through their first frame, so state entry hooks and self-removal
        // have already happened when the caller gets the root.
        h.Step();
        // A misspelt component or field in a test's JSON fails here, not later as a puzzling wrong
        // value.
        Assert.Empty(warnings);
        return root;
    }

    /// <summary>
    /// Throws when the actor is gone, so a test that expects its removal has to search the root's
    /// children instead.
    /// </summary>
    private static Node Actor(Node root) => root.Children.Single(n => n.Name == "Actor");

    /// <summary>
    /// Pastes its arguments in as raw text, so both must already be valid JSON arrays. The single
    /// default state serves tests that only care about parameters.
    /// </summary>
    private static string Animator(string parameters, string states = """[{"Name": "Stand"}]""") =>
        "{\"Definition\": {\"Parameters\": " + parameters + ", \"States\": " + states + "}}";

    [Theory]
    [InlineData("nena_chapuzon", "AnimacionEstado", "Idle", 0)]
    [InlineData("nena_chapuzon", "AnimacionEstado", "Bomba", 1)]
    [InlineData("nena_chapuzon", "AnimacionEstado", "Nadar", 2)]
    [InlineData("nena_chapuzon", "AnimacionEstado", "Subir", 3)]
    [InlineData("nena_chapuzon", "AnimacionEstado", "Andar", 4)]
    [InlineData("nene_pelota", "NeneEstado", "Idle", 0)]
    [InlineData("nene_pelota", "NeneEstado", "Lanza", 1)]
    public void A_character_a_model_attaches_sets_the_state_number_on_its_nodes_controller(string component, string parameter, string call, int state)
    {
        // The parameter starts at 9, a number no case expects, so the Idle cases prove that 0 was
        // written and not just left there.
        var animator = Animator("[{\"Name\": \"" + parameter + "\", \"Type\": \"Int\", \"Default\": 9}]");
        var actor = Actor(Place("{\"AnimationController\": " + animator + ", \"" + component + "\": {}}"));
        var character = actor.Components.Single(c => c.GetType().Name == component);

        // Type and method are looked up by name, so one test body serves both character classes. A
        // renamed method fails here at run time, not at compile time.
        character.GetType().GetMethod(call)!.Invoke(character, null);

        Assert.Equal(state, actor.GetComponent<AnimationController>()!.GetInteger(parameter));
    }

    [Theory]
    [InlineData("Jump", false, true)]
    [InlineData("Idle", false, false)]
    public void A_scene_animator_a_model_attaches_raises_only_the_named_flag(string value, bool walk, bool jump)
    {
        // Walk starts raised and Jump lowered. "Jump" has to swap them, while "Idle" names neither
        // flag and has to leave both down.
        var flags = Animator("""[{"Name": "Walk", "Type": "Bool", "Default": 1}, {"Name": "Jump", "Type": "Bool"}]""");
        var actor = Actor(Place("{\"AnimationController\": " + flags + ", \"SceneAnimatorController\": {}}"));
        var animator = actor.GetComponent<AnimationController>()!;

        actor.GetComponent<SceneAnimatorController>()!.SetAnimatorString(value);

        Assert.Equal((walk, jump), (animator.GetBool("Walk"), animator.GetBool("Jump")));
    }

    /// <summary>
    /// Both ends of a range are equal, which fixes the draw without a seed. -1.5 becomes -1, where
    /// rounding down would give -2. The last case also shows that a range may be written as an x/y
    /// object.
    /// </summary>
    [Theory]
    // range → the value the state's entry sets (drawn in [x, y], truncated toward zero)
    [InlineData("[2, 2]", 2)]
    [InlineData("[5, 5]", 5)]
    [InlineData("""{"x": -1.5, "y": -1.5}""", -1)]
    public void A_random_integer_hook_a_models_state_names_sets_its_parameter_on_entry(string range, int expected)
    {
        var animator = Animator(
            """[{"Name": "Pose", "Type": "Int", "Default": 9}]""",
            """[{"Name": "Pick", "Hooks": {"Common_RandomInt": {"intparameterName": "Pose", "minMax": """ + range + "}}}]");
        var actor = Actor(Place("{\"AnimationController\": " + animator + "}"));

        Assert.Equal(expected, actor.GetComponent<AnimationController>()!.GetInteger("Pose"));
    }

    [Fact]
    public void A_toggle_event_a_model_attaches_runs_the_event_SwapToggle_names()
    {
        // The actor's JSON names no Toggle, so SwapToggle has to work from its argument alone.
        var events = Actor(Place("""{"ToggleEvent": {}}""")).GetComponent<ToggleEvent>()!;
        var calls = new List<string>();
        events.toggleOn.Add(() => calls.Add("on"));
        events.toggleOff.Add(() => calls.Add("off"));

        events.SwapToggle(true);
        events.SwapToggle(false);

        Assert.Equal(["on", "off"], calls);
    }

    [Fact]
    public void A_node_a_model_marks_as_the_other_platforms_goes_with_its_children()
    {
        var root = Place("""{"OnlyIOS": {}}""");
        Assert.DoesNotContain(root.Children, n => n.Name == "Actor");
    }

    /// <summary>
    /// Only the last part of the given name is kept and joined to the data folder:
    /// "../../outside.png" becomes "outside.png". ".." leaves no usable file name, so the default
    /// name is used.
    /// </summary>
    [Theory]
    // the file name a model gives → the file written in the data folder
    [InlineData("Harbour.png", "Harbour.png")]
    [InlineData("../../outside.png", "outside.png")]
    [InlineData("/tmp/elsewhere.png", "elsewhere.png")]
    [InlineData("..", "SomeLevel.png")]
    public void A_screenshot_a_model_attaches_writes_its_capture_into_the_data_folder_only(string fileName, string written)
    {
        var capture = new RecordingCapture();
        h.Host.Services.Set<IScreenCapture>(capture);
        // `ToJsonString` adds the quotes and escapes to the name, so any test string gives valid
        // JSON. The factor of 2 differs from the component's default of 5, which shows that the
        // model's value arrives.
        Place("{\"Screenshot\": {\"fileName\": " + JsonValue.Create(fileName).ToJsonString() + ", \"superSizeFactor\": 2}}");

        h.Host.PressKey(Key.P);
        h.Step();

        var (path, factor) = Assert.Single(capture.Captures);
        Assert.Equal(Path.Combine(h.Host.Options.DataDirectory!, written), path);
        Assert.Equal(2, factor);
    }

    [Fact]
    public void Fields_a_component_does_not_have_or_cannot_take_are_reported_and_the_others_still_apply()
    {
        // Built without `Place`, whose check for warnings would fail. One field is good but given
        // as text, one does not exist, one has an unusable value, and a good one follows them.
        var actor = new ModelNode
        {
            Name = "Actor",
            Components = JsonNode.Parse("""{"TreeSwinger": {"swingSpeedX": "2.5", "swingSpeedZ": 1, "swingMaxAngleX": "wide", "enableYAxisSwinging": true}}""")!.AsObject(),
        };
        var root = ModelTemplateBuilder.Build(new ModelData("model", [actor], []), h.Host, warnings.Add).Instantiate();

        var swinger = Actor(root).GetComponent<TreeSwinger>()!;
        // The text "2.5" is converted to a number, "wide" leaves the angle at 0, and the flag
        // after the two bad entries is still set. The warnings come in the order of the JSON.
        Assert.Equal((2.5f, 0f, true), (swinger.swingSpeedX, swinger.swingMaxAngleX, swinger.enableYAxisSwinging));
        Assert.Collection(warnings,
            w => Assert.Contains("TreeSwinger on \"Actor\": no field or property \"swingSpeedZ\"", w),
            w => Assert.Contains("\"swingMaxAngleX\" cannot take \"wide\"", w));
    }

    /// <summary>
    /// Notes each request and reports success without writing a file, so the test can compare the
    /// path that would have been used.
    /// </summary>
    private sealed class RecordingCapture : IScreenCapture
    {
        public List<(string Path, int Factor)> Captures { get; } = [];

        public bool Capture(string path, int factor)
        {
            Captures.Add((path, factor));
            return true;
        }
    }
}
