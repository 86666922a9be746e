namespace Mendwood.Engine;

/// <summary>
/// The one random generator of the game. A given seed always yields the same sequence, on every
/// runtime: the algorithm is our own (PCG32, XSH-RR output), not the runtime's. Main thread only.
/// </summary>
public sealed class SharedRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    // The stream constant of the reference generator's demo, so its published outputs check ours.
    private const ulong StreamIncrement = (54UL << 1) | 1UL;
    private const float UnitSteps = (1 << 24) - 1;

    private ulong state;
    private int seed;

    /// <summary>A generator that repeats the same numbers for the same <paramref name="seed"/>.</summary>
    public SharedRandom(int seed)
    {
        Seed = seed;
    }

    /// <summary>
    /// A generator seeded from the system's entropy (through the runtime's own generator, itself seeded
    /// by the system: a game seed needs no cryptography library loaded).
    /// </summary>
    public SharedRandom()
        : this(Random.Shared.Next(int.MinValue, int.MaxValue))
    {
    }

    /// <summary>The seed last set; setting it restarts the sequence that seed gives.</summary>
    public int Seed
    {
        get => seed;
        set
        {
            seed = value;
            state = 0;
            NextUInt();
            state += unchecked((ulong)(uint)value);
            NextUInt();
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / UnitSteps;

    /// <summary>A float in [min, max], both ends included; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        var t = Value;
        var value = (float)(min + ((double)max - min) * t);
        return Math.Clamp(value, Math.Min(min, max), Math.Max(min, max));
    }

    /// <summary>An integer in [min, maxExclusive), uniform; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
        {
            return min;
        }
        var span = (uint)((long)maxExclusive - min);
        return (int)(min + (long)NextBelow(span));
    }

    /// <summary>The next raw 32-bit output.</summary>
    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + StreamIncrement);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    // Unbiased bounded draw by multiply-and-reject (Lemire).
    private uint NextBelow(uint bound)
    {
        var product = (ulong)NextUInt() * bound;
        var low = (uint)product;
        if (low < bound)
        {
            var threshold = (uint)(-bound) % bound;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * bound;
                low = (uint)product;
            }
        }
        return (uint)(product >> 32);
    }
}
