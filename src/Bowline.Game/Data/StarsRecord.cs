namespace Bowline.Game.Data;

/// <summary>
/// The best stars each won level has earned, and the levels skipped without a win. A level is keyed by its place
/// in the player's run (the level counter), the number its tile shows.
/// </summary>
public sealed class StarsRecord
{
    public const int MostStars = 3;

    private readonly SortedDictionary<int, int> _best = new();
    private readonly SortedSet<int> _skipped = new();

    /// <summary>The best stars level <paramref name="level"/> has earned, 0 when none.</summary>
    public int Best(int level) => _best.TryGetValue(level, out int stars) ? stars : 0;

    /// <summary>Passed by a skip and never won since.</summary>
    public bool IsSkipped(int level) => _skipped.Contains(level);

    /// <summary>All the stars earned, each level counted at its best.</summary>
    public int Total { get; private set; }

    public IReadOnlyDictionary<int, int> BestByLevel => _best;
    public IReadOnlyCollection<int> Skipped => _skipped;

    /// <summary>Keeps <paramref name="stars"/> as the level's best if it beats it; a won level is no longer skipped. True when anything changed.</summary>
    public bool Raise(int level, int stars)
    {
        if (level < 1 || stars < 1 || stars > MostStars) return false;
        bool wasSkipped = _skipped.Remove(level);
        int before = Best(level);
        if (stars <= before) return wasSkipped;
        _best[level] = stars;
        Total += stars - before;
        return true;
    }

    /// <summary>Marks a level passed by a skip; one that has earned stars keeps them and is not marked. True when marked.</summary>
    public bool MarkSkipped(int level) => level >= 1 && Best(level) == 0 && _skipped.Add(level);
}
