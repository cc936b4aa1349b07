namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Measures a level: every first shot of a fine grid of aims and powers is played (the share that breaks a
/// rope and the share that wins say how forgiving the level is), then the fewest shots a win needs is found
/// breadth first: after each depth's shots, one shot for every different set of broken anchors is followed
/// with a sweep of the solver's grid, until a sweep wins. The stored solution bounds the depth, since it wins.
/// A sweep at the last depth that has to be searched stops at its first win, since nothing after it is needed.
/// Like the search, it plays in a fixed order, so it gives the same figures every time.
/// </summary>
public sealed class DifficultyMeter(TrialRunner pool, Action<string> say)
{
    /// <summary>2° steps all round: finer than the solver's 5°, and a quarter of the cost of 1° steps, whose shares came out alike.</summary>
    public const float AngleStep = 2f;
    public static readonly float[] Lengths = [70, 90, 110, 130, 150, 170, 190, 210, 230, 250, 270, 290];

    public static int GridSize => ShotSearch.Grid(AngleStep, Lengths).Count;

    public Difficulty Measure(int level, Solution? stored) => Measure(new ShotSearch(level, say, pool), stored);

    /// <summary>Measures the level <paramref name="search"/> plays (one of the game's or a made one).</summary>
    public Difficulty Measure(ShotSearch search, Solution? stored)
    {
        int level = search.Level;
        var standing = pool.Run(search.Request([], slideIn: false));
        var first = search.Sweep([], AngleStep, Lengths);
        int hits = first.Count(s => s.Outcome.Broken > standing.Broken);
        int wins = first.Count(s => s.Outcome.Won);
        say($"{hits} of {first.Count} first shots break a rope, {wins} win");

        int limit = stored?.Shots.Count ?? ShotSearch.MaxShots;
        int? fewest = wins > 0 ? 1 : null;
        var frontier = Representatives(search, [], standing.Broken, first, new HashSet<int>());
        for (int depth = 2; fewest == null && depth <= limit && frontier.Count > 0; depth++)
        {
            if (stored != null && depth == limit) { fewest = limit; break; }
            var next = new List<(List<SolutionShot> Shots, int Broken)>();
            var seen = new HashSet<int>();
            // The ways on from here are wanted only when the next depth is searched, not known from the stored solution.
            bool onward = depth + 1 < limit || (stored == null && depth < limit);
            foreach (var (shots, broken) in frontier)
            {
                if (!onward)
                {
                    if (WinsSomewhere(search, shots)) { fewest = depth; break; }
                    continue;
                }
                var sweep = search.Sweep(shots, ShotSearch.AngleStep, ShotSearch.Lengths);
                if (sweep.Any(s => s.Outcome.Won)) { fewest = depth; break; }
                next.AddRange(Representatives(search, shots, broken, sweep, seen));
            }
            say(fewest == depth ? $"a win in {depth} shots" : $"no win in {depth} shots; {next.Count} ways on");
            frontier = next;
        }
        if (fewest == null && stored != null) fewest = stored.Shots.Count;
        return new Difficulty(level, standing.Ropes, first.Count, hits, wins, fewest, stored?.Shots.Count);
    }

    /// <summary>Whether some shot of the solver's grid after <paramref name="before"/> wins, played a batch at a time in grid order until one does.</summary>
    private bool WinsSomewhere(ShotSearch search, List<SolutionShot> before)
    {
        var grid = ShotSearch.Grid(ShotSearch.AngleStep, ShotSearch.Lengths);
        int batch = Math.Max(16, pool.Threads * 4);
        for (int start = 0; start < grid.Count; start += batch)
        {
            var requests = grid.Skip(start).Take(batch)
                .Select(g => search.Request([.. before, search.ShotFor(g.Angle, g.Length)], slideIn: false)).ToList();
            if (pool.RunAll(requests).Any(o => o.Won)) return true;
        }
        return false;
    }

    /// <summary>The first shot in grid order for each set of anchors not met before that breaks more.</summary>
    private static List<(List<SolutionShot> Shots, int Broken)> Representatives(ShotSearch search, List<SolutionShot> before,
        int broken, List<(float Angle, float Length, Outcome Outcome)> sweep, HashSet<int> seen)
    {
        var found = new List<(List<SolutionShot>, int)>();
        foreach (var (angle, length, outcome) in sweep)
            if (outcome.Broken > broken && !outcome.Won && seen.Add(outcome.Anchors))
                found.Add((new List<SolutionShot>(before) { search.ShotFor(angle, length) }, outcome.Broken));
        return found;
    }
}
