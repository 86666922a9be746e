namespace Mendwood.ContentBaker.Audio;

/// <summary>One ambient loop: the diorama id it belongs to and how to make it.</summary>
public sealed record AmbientScene(string Id, Action<LoopBuffer, Rng> Render, ulong Seed);

/// <summary>The ambient bed of each diorama, in catalog order: quiet, seamless loops of about 24 s.</summary>
public static class AmbientScenes
{
    public const int SampleRate = 22050;
    public const double Seconds = 24;

    public static readonly IReadOnlyList<AmbientScene> All =
    [
        new("lighthouse_island", Lighthouse, 1001),
        new("forest_cabin", Forest, 1002),
        new("windmill_farm", Farm, 1003),
        new("winter_village", Winter, 1004),
        new("desert_oasis", Desert, 1005),
        new("harbour_town", Harbour, 1006),
        new("hilltop_castle", Castle, 1007),
        new("volcano_island", Volcano, 1008),
    ];

    public static float[] Render(AmbientScene scene)
    {
        var loop = new LoopBuffer((int)(Seconds * SampleRate), SampleRate);
        scene.Render(loop, new Rng(scene.Seed));
        loop.ProcessCircular(Biquad.HighPass(25, SampleRate).Process);
        Signal.Level(loop.Samples, targetRmsDb: -24, ceilingDb: -4);
        return loop.Samples;
    }

    // Waves rolling onto rocks, surf underneath, gulls now and then.
    private static void Lighthouse(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.LowBed(loop, rng, 350, 0.5, 4), 0, 0.8f);
        foreach (var at in Scatter(rng, 4, loop.Seconds))
            loop.Add(NatureSounds.Wave(rng, SampleRate, rng.Range(5.5, 7), rng.Range(2.2, 3)), at, (float)rng.Range(0.8, 1.1));
        loop.Add(NatureSounds.Wind(loop, rng, 400, 1200, 0.7, 0.7), 0.25f);
        foreach (var at in Scatter(rng, 3, loop.Seconds))
        {
            for (var call = 0; call < rng.Int(3) + 1; call++)
                loop.Add(NatureSounds.Gull(rng, SampleRate, rng.Range(0.3, 0.45)), at + call * rng.Range(0.45, 0.6), 0.2f);
        }
        loop.AddReverb(0.7f, 0.5f, 0.25f);
    }

    // Leaves stirring in a light breeze and several kinds of birds.
    private static void Forest(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.Wind(loop, rng, 2500, 6000, 0.6, 0.85, 2, 9), 0, 0.3f);
        loop.Add(NatureSounds.Wind(loop, rng, 250, 700, 0.8, 0.6), 0, 0.35f);
        var species = 0;
        foreach (var at in Scatter(rng, 11, loop.Seconds))
            loop.Add(NatureSounds.Birdsong(rng, SampleRate, species++), at, (float)rng.Range(0.12, 0.3));
        loop.AddReverb(0.75f, 0.4f, 0.35f);
    }

    // Open-field wind, a cow or two in the distance, sparrows by the barn.
    private static void Farm(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.Wind(loop, rng, 300, 1100, 0.7, 0.8), 0, 0.7f);
        loop.Add(NatureSounds.Wind(loop, rng, 2000, 4500, 0.8, 0.9, 2, 8), 0, 0.15f);
        foreach (var at in Scatter(rng, 2, loop.Seconds))
            loop.Add(NatureSounds.Moo(rng, SampleRate, rng.Range(1.4, 1.9)), at, 0.1f);
        foreach (var at in Scatter(rng, 6, loop.Seconds))
            loop.Add(NatureSounds.Birdsong(rng, SampleRate, 1), at, 0.05f);
        loop.AddReverb(0.8f, 0.5f, 0.35f);
    }

    // A cold whistling wind and soft bells from across the village.
    private static void Winter(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.Wind(loop, rng, 500, 1100, 5, 0.9, 1, 5), 0, 0.45f);
        loop.Add(NatureSounds.Wind(loop, rng, 250, 800, 0.7, 0.7), 0, 0.6f);
        int[] bells = [75, 79, 82, 84, 87];
        foreach (var at in Scatter(rng, 3, loop.Seconds))
        {
            for (var strike = 0; strike < 3; strike++)
                loop.Add(Voices.Bell(Pitch.Hz(rng.Pick(bells)), 0.08f, SampleRate, 2.5), at + strike * 0.7);
        }
        loop.Add(Voices.Bell(Pitch.Hz(55), 0.1f, SampleRate, 4), loop.Seconds * 0.4);
        loop.AddReverb(0.85f, 0.45f, 0.4f);
    }

    // Dry desert wind with sand hiss, and a small campfire crackling by the water.
    private static void Desert(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.Wind(loop, rng, 200, 900, 0.6, 0.8), 0, 0.8f);
        loop.Add(NatureSounds.Wind(loop, rng, 3000, 7000, 1.0, 0.9, 2, 7), 0, 0.2f);
        loop.Add(NatureSounds.LowBed(loop, rng, 150, 0.4, 10), 0, 0.25f);
        NatureSounds.Crackle(loop, rng, 5, 0.35f);
        loop.AddReverb(0.5f, 0.5f, 0.15f);
    }

    // Water lapping at the quay, boats creaking, a gull far off and a buoy bell.
    private static void Harbour(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.LowBed(loop, rng, 450, 0.6, 8), 0, 0.6f);
        foreach (var at in Scatter(rng, 22, loop.Seconds))
            loop.Add(NatureSounds.Lap(rng, SampleRate), at, (float)rng.Range(0.25, 0.5));
        foreach (var at in Scatter(rng, 4, loop.Seconds))
            loop.Add(NatureSounds.Creak(rng, SampleRate), at, 0.4f);
        foreach (var at in Scatter(rng, 2, loop.Seconds))
            loop.Add(NatureSounds.Gull(rng, SampleRate, 0.4), at, 0.06f);
        loop.Add(Voices.Bell(Pitch.Hz(69), 0.06f, SampleRate, 3), loop.Seconds * 0.7);
        loop.AddReverb(0.6f, 0.5f, 0.25f);
    }

    // High wind around the battlements, distant birds and a crow.
    private static void Castle(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.Wind(loop, rng, 800, 1600, 6, 0.95, 1, 6), 0, 0.3f);
        loop.Add(NatureSounds.Wind(loop, rng, 200, 900, 0.6, 0.7), 0, 0.7f);
        var species = 0;
        foreach (var at in Scatter(rng, 5, loop.Seconds))
            loop.Add(NatureSounds.Birdsong(rng, SampleRate, species++), at, 0.04f);
        foreach (var at in Scatter(rng, 1, loop.Seconds))
        {
            for (var caw = 0; caw < 2; caw++)
                loop.Add(NatureSounds.Caw(rng, SampleRate), at + caw * 0.45, 0.05f);
        }
        loop.AddReverb(0.85f, 0.45f, 0.4f);
    }

    // Deep rumble of the mountain, bubbling lava and fire crackle.
    private static void Volcano(LoopBuffer loop, Rng rng)
    {
        loop.Add(NatureSounds.LowBed(loop, rng, 90, 0.7, 6), 0, 1.6f);
        loop.Add(NatureSounds.Wind(loop, rng, 200, 600, 0.6, 0.7), 0, 0.3f);
        foreach (var at in Scatter(rng, 14, loop.Seconds))
            loop.Add(NatureSounds.Bubble(rng, SampleRate), at, 0.25f);
        NatureSounds.Crackle(loop, rng, 9, 0.3f);
        loop.AddReverb(0.6f, 0.6f, 0.2f);
    }

    // Event times spread over the loop: one per equal slot, jittered inside it, so they never bunch up.
    private static IEnumerable<double> Scatter(Rng rng, int count, double seconds)
    {
        var slot = seconds / count;
        for (var i = 0; i < count; i++)
            yield return (i + rng.Range(0.1, 0.8)) * slot;
    }
}
