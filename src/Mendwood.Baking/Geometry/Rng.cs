namespace Mendwood.Baking.Geometry;

/// <summary>A small seeded generator (SplitMix64) so every bake draws the same numbers.</summary>
public sealed class Rng(ulong seed)
{
    private ulong state = seed;

    public static Rng For(string name)
    {
        ulong hash = 14695981039346656037UL; // FNV-1a: stable across runs, unlike string.GetHashCode
        foreach (char c in name) hash = (hash ^ c) * 1099511628211UL;
        return new Rng(hash);
    }

    public ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public float Unit() => (Next() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Unit();

    public int Int(int minInclusive, int maxExclusive) => minInclusive + (int)(Next() % (ulong)(maxExclusive - minInclusive));

    public bool Chance(float p) => Unit() < p;
}
