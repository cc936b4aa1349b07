namespace Bowline.Game.Autoplay.Proof;

/// <summary>How hard one level is, as measured by <see cref="DifficultyMeter"/>.</summary>
/// <param name="Grid">First shots tried: every aim and power of the fine grid.</param>
/// <param name="Hits">Of those, the ones that break at least one anchor.</param>
/// <param name="Wins">Of those, the ones that win the level by themselves.</param>
/// <param name="Fewest">The fewest shots a win was found with; null when none was.</param>
/// <param name="Stored">How many shots the stored solution takes; null when there is none.</param>
public sealed record Difficulty(int Level, int Ropes, int Grid, int Hits, int Wins, int? Fewest, int? Stored)
{
    public double HitShare => Grid == 0 ? 0 : (double)Hits / Grid;
    public double WinShare => Grid == 0 ? 0 : (double)Wins / Grid;
    /// <summary>The level's one number (see <see cref="Number(int, int, int, int)"/>); null when no win was found.</summary>
    public double? Value => Fewest is int fewest ? Number(Grid, Hits, Wins, fewest) : null;

    /// <summary>
    /// One number for how hard a level is: log2 of the random first shots a win takes, the easier of two ways.
    /// Won in one shot: the grid over the shots that win. Else shot by shot: the grid over the shots that break a
    /// rope, once for each of the fewest shots. One more point doubles the shots; the +1s keep a level no grid
    /// shot breaks finite.
    /// </summary>
    public static double Number(int grid, int hits, int wins, int fewest)
    {
        double oneShot = fewest == 1 ? Math.Log2((double)grid / (wins + 1)) : double.MaxValue;
        double byRopes = Math.Log2(Math.Max(fewest, 2)) + Math.Log2((double)grid / (hits + 1));
        return Math.Min(oneShot, byRopes);
    }
}
