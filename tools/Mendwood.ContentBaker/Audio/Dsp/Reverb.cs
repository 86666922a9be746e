/*
 * Turns a dry sample into the reverberated signal alone, which callers scale and add to the dry
 * sound themselves. Process feeds the input to eight damped combs side by side, sums their outputs
 * and sends the sum through four all-passes in turn. Delay lines and indices carry over between
 * calls, so one instance serves one signal, in order.
 */
namespace Mendwood.ContentBaker.Audio;

/// <summary>
/// A small mono room: parallel damped comb filters into series all-passes. Enough air to make
/// synthesised voices sit together without sounding dry.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllPassLengths = [556, 441, 341, 225];

    private readonly float[][] combs;
    private readonly float[] combFilterState;
    private readonly int[] combIndex;
    private readonly float[][] allPasses;
    private readonly int[] allPassIndex;
    private readonly float feedback;
    private readonly float damping;

    /// <param name="roomSize">0..1, longer tails towards 1.</param>
    /// <param name="damping">0..1, darker tails towards 1.</param>
    public Reverb(int sampleRate, float roomSize, float damping)
    {
        // Lengths are in samples at 44100 Hz and scale with the rate to keep the same delay in
        // time: 1116 becomes 558 at 22050. Max stops a line from being empty, which would break
        // the modulo in Process.
        var scale = sampleRate / 44100.0;
        combs = CombLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        allPasses = AllPassLengths.Select(n => new float[Math.Max(1, (int)(n * scale))]).ToArray();
        combFilterState = new float[combs.Length];
        combIndex = new int[combs.Length];
        allPassIndex = new int[allPasses.Length];
        // A roomSize of 0 to 1 gives 0.7 to 0.98; staying below 1 lets the tail die away.
        feedback = 0.7f + 0.28f * roomSize;
        this.damping = damping * 0.4f;
    }

    public float Process(float input)
    {
        var x = input * 0.015f;
        var sum = 0f;
        for (var c = 0; c < combs.Length; c++)
        {
            var line = combs[c];
            var y = line[combIndex[c]];
            combFilterState[c] = y * (1 - damping) + combFilterState[c] * damping;
            line[combIndex[c]] = x + combFilterState[c] * feedback;
            combIndex[c] = (combIndex[c] + 1) % line.Length;
            sum += y;
        }
        for (var a = 0; a < allPasses.Length; a++)
        {
            var line = allPasses[a];
            var delayed = line[allPassIndex[a]];
            line[allPassIndex[a]] = sum + delayed * 0.5f;
            sum = delayed - sum;
            allPassIndex[a] = (allPassIndex[a] + 1) % line.Length;
        }
        return sum;
    }
}
