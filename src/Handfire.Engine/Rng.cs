namespace Handfire.Engine;

/// <summary>The run's random generator. Seed it for reproducible runs.</summary>
public static class Rng
{
    private static Random random => Runtime.Current.Services.Get<Generator>().Random;

    public static void Seed(int seed) => Runtime.Current.Services.Get<Generator>().Random = new Random(seed);

    private sealed class Generator
    {
        public Random Random = new();
    }

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)random.NextDouble();
}
