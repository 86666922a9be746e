/*
 * Times host steps once particle births and deaths balance, so each frame does about the same
 * work. Setup creates the effects and runs them past one full lifetime before ParticleFrame
 * starts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;
using Mendwood.Engine.Particles;

namespace Mendwood.Benchmarks.Scene3D;

/// <summary>
/// A steady frame with 20 looping effects holding about 4,000 live particles between them (falling,
/// fading, shrinking). Target: no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class ParticleBenchmarks
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < 20; i++)
        {
            var effect = new Node($"fx{i}") { LocalPosition = new Vector3(i, 0, 0) }.AddComponent<ParticleEffect>();
            // 100 a second living 2 seconds gives about 200 particles per effect, well under the
            // cap of 400, so the cap does not shape the load.
            effect.EmissionRate = 100f;
            effect.StartLifetime = new Vector2(2f, 2f);
            effect.MaxParticles = 400;
            effect.Gravity = new Vector3(0, -9.8f, 0);
            effect.EndSizeFactor = 0.2f;
            effect.Shape = ParticleShape.Cone;
            effect.Space = i % 2 == 0 ? SimulationSpace.World : SimulationSpace.Local;
            effect.DestroyWhenFinished = true;
        }
        // Longer than the 2-second lifetime, so the first particles have already died.
        host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void ParticleFrame() => host.Step();
}
