/*
 * Checks the scene scripts that write animator parameters: one raises a single flag by name, two
 * set a fixed state number per method, and one draws a random whole number when a state is
 * entered. Each test builds a controller from a small definition whose starting values differ from
 * the expected ones where a write must be proved, then calls the script and reads the parameters
 * back. The random script is a hook on a state, so it runs through the controller and not by a
 * direct call.
 */
using System.Numerics;
using Mendwood.Engine;
using Mendwood.Engine.Animation;
using Mendwood.Game.Scenery;
using Mendwood.Game.Tests.Support;

namespace Mendwood.Game.Tests.Scenery;

public sealed class AnimatorDriverTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    private static AnimationController Controller(Node node, AnimatorDefinition definition)
    {
        var controller = node.AddComponent<AnimationController>();
        controller.Definition = definition;
        return controller;
    }

    /// <summary>
    /// Walk and Wave start raised, so a test can see them lowered. The float and the integer lie
    /// between the flags to show that they are skipped.
    /// </summary>
    private static AnimatorDefinition Flags() => new AnimatorDefinition()
        .AddParameter("Walk", AnimatorParameterType.Bool, 1f)
        .AddParameter("Speed", AnimatorParameterType.Float, 2.5f)
        .AddParameter("Jump", AnimatorParameterType.Bool)
        .AddParameter("Count", AnimatorParameterType.Int, 3f)
        .AddParameter("Wave", AnimatorParameterType.Bool, 1f)
        .AddState("Stand");

    /// <summary>
    /// A name that matches no flag, such as Idle or Missing, still lowers all three.
    /// </summary>
    [Theory]
    [InlineData("Idle", new bool[] { false, false, false })]
    [InlineData("Jump", new bool[] { false, true, false })]
    [InlineData("Wave", new bool[] { false, false, true })]
    [InlineData("Missing", new bool[] { false, false, false })]
    public void SetAnimatorString_raises_only_the_named_flag_and_leaves_other_kinds_alone(string value, bool[] walkJumpWave)
    {
        var node = new Node("Character");
        var animator = Controller(node, Flags());
        var driver = node.AddComponent<SceneAnimatorController>();
        h.Step();

        driver.SetAnimatorString(value);

        // The test never assigns the animator; the driver finds the controller on its own node.
        Assert.Same(animator, driver.animator);
        Assert.Equal(walkJumpWave, new[] { animator.GetBool("Walk"), animator.GetBool("Jump"), animator.GetBool("Wave") });
        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Count"));
    }

    [Theory]
    [InlineData("Idle", 0)]
    [InlineData("Bomba", 1)]
    [InlineData("Nadar", 2)]
    [InlineData("Subir", 3)]
    [InlineData("Andar", 4)]
    public void The_diving_girl_sets_her_state_number(string method, int value)
    {
        // Starts at 9, which no row expects, so the 0 of Idle can only come from a write.
        var animator = Controller(new Node("Animator"), new AnimatorDefinition().AddParameter("AnimacionEstado", AnimatorParameterType.Int, 9f).AddState("Any"));
        var girl = new Node("Girl").AddComponent<nena_chapuzon>();
        girl.nena_chapuzonAnimator = animator;
        // Called by name through reflection, so the method must stay public, take no arguments and
        // keep its name.
        typeof(nena_chapuzon).GetMethod(method)!.Invoke(girl, null);
        Assert.Equal(value, animator.GetInteger("AnimacionEstado"));
    }

    [Theory]
    [InlineData("Idle", 0)]
    [InlineData("Lanza", 1)]
    public void The_ball_boy_sets_his_state_number(string method, int value)
    {
        // Again 9 is outside the expected values, which makes the write of 0 visible.
        var animator = Controller(new Node("Animator"), new AnimatorDefinition().AddParameter("NeneEstado", AnimatorParameterType.Int, 9f).AddState("Any"));
        var boy = new Node("Boy").AddComponent<nene_pelota>();
        boy.nene_pelotaAnimator = animator;
        typeof(nene_pelota).GetMethod(method)!.Invoke(boy, null);
        Assert.Equal(value, animator.GetInteger("NeneEstado"));
    }

    /// <summary>
    /// The upper end adds no value of its own in the second row: draws from 0 to 3 truncate to 0, 1
    /// or 2. In the third, -2.5 becomes -2 and -0.5 becomes 0.
    /// </summary>
    [Theory]
    // range → the values seen over many entries of the state
    [InlineData(2f, 2f, new[] { 2 })]
    [InlineData(0f, 3f, new[] { 0, 1, 2 })]
    [InlineData(-2.5f, -0.5f, new[] { -2, -1, 0 })] // truncated toward zero, not floored
    public void Entering_the_state_sets_a_truncated_draw_from_the_range(float min, float max, int[] seen)
    {
        var hook = new Common_RandomInt { intparameterName = "Pose", minMax = new Vector2(min, max) };
        var animator = Controller(new Node("Animator"), new AnimatorDefinition()
            .AddParameter("Pose", AnimatorParameterType.Int, 7f).AddState("Rest").AddState("Pick", null, hook));
        var values = new SortedSet<int>();
        // The rarest value here has a chance of about a quarter per entry, so 300 entries leave
        // practically no risk of missing one.
        for (int i = 0; i < 300; i++)
        {
            // Going through Rest makes each Play of Pick a new entry, which is what triggers the
            // draw.
            animator.Play("Rest");
            animator.Play("Pick");
            values.Add(animator.GetInteger("Pose"));
        }
        // The sorted set drops repeats and runs in ascending order, so the expected arrays must be
        // ascending too.
        Assert.Equal(seen, values);
    }
}
