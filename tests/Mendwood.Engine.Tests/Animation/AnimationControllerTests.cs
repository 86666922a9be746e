/*
 * Runs one small animator graph on a headless host and checks which state the controller ends in.
 * NewController builds the graph and steps once, so a test starts with the controller already in
 * Idle. A scenario then sets parameters and steps frames, because a transition is taken in a step
 * and not in the setter. The tests create the host before the node and dispose it last.
 */
using Mendwood.Engine.Animation;

namespace Mendwood.Engine.Tests.Animation;

public class AnimationControllerTests
{
    /// <summary>
    /// One instance serves all four states, so Entered gives the order of entries over the whole
    /// graph. The hook also writes a parameter from inside the entry, which checks that a state
    /// hook can change its own controller.
    /// </summary>
    private sealed class CountingHook : AnimationStateHook
    {
        public List<string> Entered { get; } = [];
        public override void OnStateEnter(AnimationController controller, AnimatorState state)
        {
            Entered.Add(state.Name);
            controller.SetInteger("Entered", controller.GetInteger("Entered") + 1);
        }
    }

    private static (AnimationController Controller, CountingHook Hook) NewController(HeadlessHost host)
    {
        var hook = new CountingHook();
        // The clip length scales the exit time: Jump leaves at 1 × 0.5 s = 0.5 s. Dance has no
        // clip and counts a second per length, so its exit time of 2 means 2 s.
        var jumpClip = new AnimationClip("jump") { Length = 0.5f };
        var definition = new AnimatorDefinition()
            .AddParameter("Walk", AnimatorParameterType.Bool)
            .AddParameter("Jump", AnimatorParameterType.Trigger)
            .AddParameter("Mood", AnimatorParameterType.Int)
            .AddParameter("Speed", AnimatorParameterType.Float, 1f)
            .AddParameter("Entered", AnimatorParameterType.Int)
            .AddState("Idle", null, hook)
            .AddState("Walk", null, hook)
            .AddState("Jump", jumpClip, hook)
            .AddState("Dance", null, hook)
            .AddTransition("Idle", "Walk", null, new AnimatorCondition("Walk", ConditionMode.If))
            .AddTransition("Walk", "Idle", null, new AnimatorCondition("Walk", ConditionMode.IfNot))
            .AddTransition(AnimatorTransition.AnyState, "Jump", null, new AnimatorCondition("Jump", ConditionMode.If))
            .AddTransition("Jump", "Idle", exitTime: 1f)
            .AddTransition(AnimatorTransition.AnyState, "Dance", null, new AnimatorCondition("Mood", ConditionMode.Equals, 3))
            .AddTransition("Dance", "Idle", exitTime: 2f);
        // Configured after it was added, as game code does: it still starts in its first state.
        var controller = new Node("character").AddComponent<AnimationController>();
        controller.Definition = definition;
        host.Step();
        return (controller, hook);
    }

    /// <summary>
    /// Mood goes back to 0 once Dance is entered; left at 3, the any-state transition could take
    /// Idle straight back to Dance. In those two rows Jump is cut off at 0.3 s of its 0.5 s, then
    /// 1.5 s is short of Dance's 2 s exit and 2.1 s is past it.
    /// </summary>
    public static TheoryData<string, Action<AnimationController, HeadlessHost>, string> Scenarios => new()
    {
        { "starts in the first state", (_, _) => { }, "Idle" },
        { "bool condition moves on", (c, h) => { c.SetBool("Walk", true); h.Step(); }, "Walk" },
        { "bool cleared moves back", (c, h) => { c.SetBool("Walk", true); h.Step(); c.SetBool("Walk", false); h.Step(); }, "Idle" },
        { "trigger from any state", (c, h) => { c.SetBool("Walk", true); h.Step(); c.SetTrigger("Jump"); h.Step(); }, "Jump" },
        { "exit time returns after the clip", (c, h) => { c.SetTrigger("Jump"); h.Step(); h.StepSeconds(0.6f); }, "Idle" },
        { "int equality", (c, h) => { c.SetInteger("Mood", 3); h.Step(); }, "Dance" },
        { "int inequality stays", (c, h) => { c.SetInteger("Mood", 2); h.Step(); }, "Idle" },
        { "a state without a clip counts a second per length", (c, h) => { c.SetTrigger("Jump"); h.StepSeconds(0.3f); c.SetInteger("Mood", 3); h.Step(); c.SetInteger("Mood", 0); h.StepSeconds(1.5f); }, "Dance" },
        { "and leaves when its exit time is reached", (c, h) => { c.SetTrigger("Jump"); h.StepSeconds(0.3f); c.SetInteger("Mood", 3); h.Step(); c.SetInteger("Mood", 0); h.StepSeconds(2.1f); }, "Idle" },
        { "wrong parameter type is ignored", (c, h) => { c.SetInteger("Walk", 1); c.SetBool("Mood", true); h.Step(); }, "Idle" },
        { "unknown parameter is ignored", (c, h) => { c.SetTrigger("Fly"); h.Step(); }, "Idle" },
        { "disabled controller holds its state", (c, h) => { c.Enabled = false; c.SetBool("Walk", true); h.Step(3); }, "Idle" },
        { "re-enabled controller catches up", (c, h) => { c.Enabled = false; c.SetBool("Walk", true); h.Step(); c.Enabled = true; h.Step(); }, "Walk" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Transitions_follow_the_parameters(string name, Action<AnimationController, HeadlessHost> act, string expected)
    {
        using var host = new HeadlessHost();
        var (controller, _) = NewController(host);
        act(controller, host);
        // A plain equality with a message, so that a failure names the scenario; a null state
        // fails too.
        Assert.True(expected == controller.CurrentState?.Name, $"{name}: in {controller.CurrentState?.Name}");
    }

    [Fact]
    public void Trigger_is_used_up_by_the_transition_and_hooks_see_each_entry()
    {
        using var host = new HeadlessHost();
        var (controller, hook) = NewController(host);
        controller.SetTrigger("Jump");
        Assert.True(controller.GetTrigger("Jump"));
        host.Step();
        Assert.False(controller.GetTrigger("Jump"));
        // Five more frames of 1/60 s are about 0.08 s, well short of Jump's 0.5 s exit, so the
        // state must hold.
        host.Step(5);
        Assert.Equal("Jump", controller.CurrentState?.Name);

        Assert.Equal(["Idle", "Jump"], hook.Entered);
        // One count for Idle, entered in NewController's step, and one for Jump.
        Assert.Equal(2, controller.GetInteger("Entered"));
        Assert.Equal(["Walk", "Jump", "Mood", "Speed", "Entered"], controller.Parameters.Select(p => p.Name));
        Assert.Equal(1f, controller.GetFloat("Speed"));
    }
}
