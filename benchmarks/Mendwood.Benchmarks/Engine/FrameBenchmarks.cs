using System.Collections;
using BenchmarkDotNet.Attributes;
using Mendwood.Engine;

namespace Mendwood.Benchmarks.Engine;

/// <summary>
/// One steady frame of 5,000 ticking components and 1,000 running sequences, against a plain loop
/// doing the same work: the tick bodies of the same component instances (so memory layout is equal)
/// and as many iterators of the same routine moved on. Target: at most 2× the plain loop and no
/// allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const int NodeCount = 5_000;
    private const int SequenceCount = 1_000;

    public sealed class Spinner : Component
    {
        public float Angle;
        public int Ticks;

        public void Work()
        {
            Ticks++;
            Angle += 0.5f;
            if (Angle >= 360f) Angle -= 360f;
        }

        protected override void Tick() => Work();
    }

    private HeadlessHost host = null!;
    private readonly List<Spinner> spinners = new();
    private readonly List<IEnumerator> plainIterators = new();

    private static IEnumerator Counting(int[] counter)
    {
        while (true)
        {
            counter[0]++;
            yield return null;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        for (int i = 0; i < NodeCount; i++)
            spinners.Add(new Node($"n{i}").AddComponent<Spinner>());
        for (int i = 0; i < SequenceCount; i++)
            spinners[i].StartSequence(Counting(new int[1]));
        host.Step(3);

        for (int i = 0; i < SequenceCount; i++)
        {
            var it = Counting(new int[1]);
            it.MoveNext();
            plainIterators.Add(it);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        for (int i = 0; i < spinners.Count; i++) spinners[i].Work();
        for (int i = 0; i < plainIterators.Count; i++) plainIterators[i].MoveNext();
    }

    [Benchmark]
    public void EngineFrame() => host.Step();
}
