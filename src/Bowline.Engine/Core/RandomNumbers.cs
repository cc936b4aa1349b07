namespace Bowline.Engine.Core;

/// <summary>A world's one source of randomness, seeded so that runs replay exactly.</summary>
public sealed class RandomNumbers
{
    private Random _random = new(1);
    private readonly Random _aside = new(0);

    public int Seed { get; private set; } = 1;

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public int Range(int min, int maxExclusive) => _random.Next(min, maxExclusive);

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();

    /// <summary>
    /// Runs <paramref name="work"/> with the numbers drawn from a stream of its own, leaving the game's stream
    /// where it was: work done ahead of time (spare copies for a pool, whose effects play once as they are made)
    /// must not change what the game draws next.
    /// </summary>
    public void DrawAside(Action work)
    {
        var game = _random;
        _random = _aside;
        try { work(); }
        finally { _random = game; }
    }
}
