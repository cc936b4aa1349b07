namespace Bowline.Engine.Core;

/// <summary>Shortcuts to the current world's random numbers.</summary>
public static class GameRandom
{
    private static RandomNumbers Of => World.Current.Random;

    public static int Seed => Of.Seed;
    public static void Reseed(int seed) => Of.Reseed(seed);
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="maxExclusive"/> - 1.</summary>
    public static int Range(int min, int maxExclusive) => Of.Range(min, maxExclusive);
    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static float Range(float min, float max) => Of.Range(min, max);
    public static float Value => Of.Value;
    /// <inheritdoc cref="RandomNumbers.DrawAside"/>
    public static void DrawAside(Action work) => Of.DrawAside(work);
}
