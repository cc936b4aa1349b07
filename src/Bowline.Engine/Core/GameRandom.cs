namespace Bowline.Engine;

/// <summary>The game's one source of randomness, seeded so that runs replay exactly.</summary>
public static class GameRandom
{
    private static Random _random = new(1);

    public static int Seed { get; private set; } = 1;

    public static void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public static int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public static float Value => (float)_random.NextDouble();

    /// <summary>
    /// A whole number from <paramref name="min"/> to <paramref name="maxExclusive"/> - 1 that depends only on the
    /// seed and <paramref name="key"/>: the same key gives the same number however many draws came before.
    /// </summary>
    public static int Pick(long key, int min, int maxExclusive)
    {
        // splitmix64 of the seed and the key
        ulong z = unchecked((ulong)Seed * 0x9E3779B97F4A7C15UL + (ulong)key);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        z ^= z >> 31;
        ulong span = (ulong)((long)maxExclusive - min);
        return span == 0 ? min : (int)((long)min + (long)(z % span));
    }
}
