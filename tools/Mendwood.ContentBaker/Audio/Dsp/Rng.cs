namespace Mendwood.ContentBaker.Audio;

/// <summary>SplitMix64: a fixed, platform-independent sequence per seed, so every bake gives the same bytes.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public ulong NextUInt64()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    public int Int(int maxExclusive) => (int)(Next() * maxExclusive);

    public bool Chance(double probability) => Next() < probability;

    /// <summary>White noise in [-1, 1).</summary>
    public float Noise() => (float)(Next() * 2 - 1);

    public T Pick<T>(IReadOnlyList<T> items) => items[Int(items.Count)];
}
