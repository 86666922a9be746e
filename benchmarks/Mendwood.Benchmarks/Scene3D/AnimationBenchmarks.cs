/*
 * Times host steps over two groups of nodes that share one clip: half play it directly, half
 * through a controller's state machine. Setup creates them and steps the host a few times, so
 * start-up work falls outside the measurement, and AnimatedFrame then only steps.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.Animation;

namespace Mendwood.Benchmarks.Scene3D;

/// <summary>
/// A steady frame with 200 looping legacy animations (position and rotation tracks on a child) and
/// 200 animation controllers checking their transitions. Target: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        // Both tracks end on the value they start from, so the loop has no jump at 2 seconds.
        var clip = new AnimationClip("sway", AnimationWrap.Loop)
            .AddTrack(new Vector3Track("Top", TransformProperty.LocalPosition,
                new Curve<Vector3>([0f, 1f, 2f], [Vector3.Zero, Vector3.UnitY, Vector3.Zero])))
            .AddTrack(new RotationTrack("Top",
                new Curve<Quaternion>([0f, 1f, 2f], [Quaternion.Identity, Quaternion.CreateFromYawPitchRoll(1f, 0.2f, 0f), Quaternion.Identity])));
        // Shared by all the controllers. Nothing here sets State or Go after Setup, so the frames
        // measure checking conditions, not a stream of state changes.
        var definition = new AnimatorDefinition()
            .AddParameter("State", AnimatorParameterType.Int)
            .AddParameter("Go", AnimatorParameterType.Trigger)
            .AddState("Idle", clip)
            .AddState("Run", clip)
            .AddTransition("Idle", "Run", null, new AnimatorCondition("State", ConditionMode.Equals, 1))
            .AddTransition("Run", "Idle", null, new AnimatorCondition("State", ConditionMode.Equals, 0))
            .AddTransition(AnimatorTransition.AnyState, "Run", null, new AnimatorCondition("Go", ConditionMode.If));
        for (int i = 0; i < 200; i++)
        {
            var tree = new Node($"tree{i}");
            // The child must be called "Top", the name both tracks address.
            new Node("Top", tree);
            tree.AddComponent<LegacyAnimation>().Clip = clip;
            var character = new Node($"character{i}");
            new Node("Top", character);
            character.AddComponent<AnimationController>().Definition = definition;
        }
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void AnimatedFrame() => host.Step();
}
