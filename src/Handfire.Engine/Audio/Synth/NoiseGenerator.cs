namespace Handfire.Engine.Audio.Synth;

/// <summary>
/// A small seeded generator (xorshift32) of our own, so noise stays the same across
/// runtimes and machines.
/// </summary>
internal struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(int seed, int stream)
    {
        // Mix seed and stream so neighbouring seeds and layers give unrelated noise.
        var s = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + (ulong)(uint)stream * 0xBF58476D1CE4E5B9UL + 0x94D049BB133111EBUL);
        s ^= s >> 31;
        s *= 0xBF58476D1CE4E5B9UL;
        s ^= s >> 29;
        state = (uint)(s ^ (s >> 32));
        if (state == 0)
            state = 0x6D2B79F5u;
    }

    /// <summary>Next value in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state >> 8) * (2f / 16777216f)) - 1f;
    }
}
