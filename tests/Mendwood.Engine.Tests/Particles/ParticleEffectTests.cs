/*
 * Runs particle effects on a headless host and checks emission, lifetime, stopping, copying and
 * motion after set amounts of time. The Effect helper adds a component with a fixed random seed
 * and applies the test's settings before the host steps. Emitting and playing are separate states:
 * an effect that no longer emits still plays until its last particle has died. Many tests set the
 * rate to 0 and use one burst, so the particle count is known exactly.
 */
using System.Numerics;
using Mendwood.Engine.Particles;

namespace Mendwood.Engine.Tests.Particles;

public class ParticleEffectTests
{
    private static ParticleEffect Effect(Node node, Action<ParticleEffect>? configure = null)
    {
        var effect = node.AddComponent<ParticleEffect>();
        // A fixed seed makes the random lifetimes and directions repeat from run to run. It is set
        // before configure, so a test could still choose another.
        effect.RandomSeed = 7;
        configure?.Invoke(effect);
        return effect;
    }

    [Fact]
    public void Burst_emits_its_count_once_per_cycle_and_particles_die_after_their_lifetime()
    {
        using var host = new HeadlessHost();
        var effect = Effect(new Node("fx"), e =>
        {
            e.EmissionRate = 0f;
            e.Looping = false;
            e.Duration = 0.5f;
            e.Bursts = [new ParticleBurst(0f, 12)];
            e.StartLifetime = new Vector2(0.4f, 0.8f);
        });
        host.Step();
        Assert.Equal(12, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.4f, 0.8f));

        // Now past the duration of 0.5 s, so emission is over, but particles that drew a lifetime
        // near 0.8 s are still alive.
        host.StepSeconds(0.6f);
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying());

        // About 0.9 s in total, longer than the longest lifetime of 0.8 s, so nothing can be left.
        host.StepSeconds(0.3f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying());
    }

    [Fact]
    public void Rate_emission_keeps_pace_with_time_and_respects_the_cap()
    {
        using var host = new HeadlessHost();
        // A lifetime of 10 s outlasts the test, so no particle dies and the count equals the
        // number emitted.
        var effect = Effect(new Node("fx"), e => { e.EmissionRate = 30f; e.StartLifetime = new Vector2(10f, 10f); });
        host.StepSeconds(1f);
        // 30 per second for one second, with one particle of slack for how the frames fall.
        Assert.InRange(effect.ParticleCount, 29, 31);

        // Another second would bring the count to about 60; the cap holds it at 40.
        effect.MaxParticles = 40;
        host.StepSeconds(1f);
        Assert.Equal(40, effect.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_in_child_effects_too_and_lets_particles_play_out()
    {
        using var host = new HeadlessHost();
        var parentNode = new Node("fx");
        var parent = Effect(parentNode, e => e.StartLifetime = new Vector2(0.5f, 0.5f));
        var child = Effect(new Node("sparks", parentNode), e => e.StartLifetime = new Vector2(0.5f, 0.5f));
        host.StepSeconds(0.3f);
        Assert.True(child.ParticleCount > 0);

        // Stop reaches the child effect as well, but removes no particles. Those alive have at
        // most 0.5 s left, which the 0.6 s below outlasts.
        parent.Stop();
        Assert.False(parent.IsEmitting);
        Assert.False(child.IsEmitting);
        Assert.True(parent.IsPlaying());

        host.StepSeconds(0.6f);
        Assert.False(parent.IsPlaying());
        Assert.Equal(0, child.ParticleCount);

        // Restarting without children shows that the child was stopped in its own right and does
        // not simply follow its parent.
        parent.Play(withChildren: false);
        Assert.True(parent.IsEmitting);
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Finished_effect_removes_its_node_when_asked()
    {
        using var host = new HeadlessHost();
        var effect = Effect(new Node("fx"), e =>
        {
            e.Looping = false;
            e.Duration = 0.1f;
            e.Bursts = [new ParticleBurst(0f, 3)];
            e.StartLifetime = new Vector2(0.2f, 0.2f);
            e.DestroyWhenFinished = true;
        });
        // Emission lasts 0.1 s and each particle 0.2 s, so the effect is over by about 0.3 s. The
        // checks at 0.2 s and 0.4 s lie on either side of that.
        host.StepSeconds(0.2f);
        Assert.True(effect.IsAlive);
        host.StepSeconds(0.2f);
        Assert.False(effect.IsAlive);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Simulation_space_decides_whether_particles_follow_the_node(SimulationSpace space, float expectedWorldX)
    {
        using var host = new HeadlessHost();
        var node = new Node("fx");
        var effect = Effect(node, e =>
        {
            e.Space = space;
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 1)];
            // Without speed of its own, the particle can move in x only if the node carries it
            // along.
            e.StartSpeed = Vector2.Zero;
            e.StartLifetime = new Vector2(5f, 5f);
        });
        host.Step();
        // The node moves after the particle was emitted. In local space the particle goes with it
        // to x = 10; in world space it stays at 0.
        node.Position = new Vector3(10, 0, 0);
        host.Step();

        var p = effect.Particles[0];
        // Stored positions are relative to the node in local space and already absolute in world
        // space, so only the first kind is converted.
        var world = space == SimulationSpace.Local ? node.TransformPoint(p.Position) : p.Position;
        Assert.Equal(expectedWorldX, world.X, 3);
    }

    [Fact]
    public void Gravity_colour_and_size_change_over_life()
    {
        using var host = new HeadlessHost();
        var effect = Effect(new Node("fx"), e =>
        {
            e.EmissionRate = 0f;
            e.Bursts = [new ParticleBurst(0f, 1)];
            e.StartSpeed = Vector2.Zero;
            e.StartSize = new Vector2(2f, 2f);
            e.EndSizeFactor = 0f;
            e.StartLifetime = new Vector2(1f, 1f);
            e.Gravity = new Vector3(0, -10, 0);
        });
        host.Step();
        // Half of the one-second life has passed, so size 2 shrinking to 0 is near 1. Gravity of
        // -10 gives a velocity of about -5 and a fall of about 1.25. Alpha is near 0.5 although no
        // colour is set here, so the fade is the effect's default.
        host.StepSeconds(0.5f);

        var p = effect.Particles[0];
        Assert.InRange(p.LifeFraction, 0.45f, 0.55f);
        Assert.InRange(p.Color.A, 0.45f, 0.55f);
        Assert.InRange(p.Size, 0.9f, 1.1f);
        Assert.True(p.Velocity.Y < -4.5f && p.Position.Y < -1f, $"{p.Velocity} {p.Position}");
    }

    [Fact]
    public void A_copy_starts_without_particles_and_stays_silent_once_stopped()
    {
        // The shadow of a part: copied while the part's effect runs, then stopped with its children.
        using var host = new HeadlessHost();
        var part = new Node("part");
        Effect(part);
        Effect(new Node("sparks", part));
        host.StepSeconds(0.5f);

        // The copy takes over the settings but not the live particles, even though the source has
        // been running for half a second.
        var shadow = part.Clone();
        var effects = shadow.GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        Assert.All(effects, e => Assert.Equal(0, e.ParticleCount));
        // The first effect found has to be the one on the copy's top node, as Stop works downwards
        // from there.
        effects[0].Stop();
        host.StepSeconds(1f);

        Assert.All(effects, e => Assert.Equal(0, e.ParticleCount));
        Assert.False(effects[0].IsPlaying());
        // Stopping the copy must not touch the part it was made from.
        Assert.True(part.GetComponent<ParticleEffect>()!.ParticleCount > 0);
    }
}
