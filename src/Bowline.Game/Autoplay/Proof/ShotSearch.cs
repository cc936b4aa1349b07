using System.Numerics;

namespace Bowline.Game.Autoplay.Proof;

/// <summary>
/// Finds shots that win a level: the finger goes down at one fixed point; the pull's direction and length are
/// tried over a grid; each shot that breaks a new set of anchors is followed with further shots until the level
/// is won, the ones that break most first; when none breaks one, the closest misses are refined, and when all
/// that fails a finer grid is tried. Every shot is checked on a level that slides in too, as every level
/// after the first of a run does. The search is fixed in its order, so it finds the same shots every time.
/// </summary>
public sealed class ShotSearch
{
    public static readonly Vector2 Press = new(270, 400);
    public const float Hold = 0.4f;
    /// <summary>Seconds after a release before the next shot; longer lets cut ropes and falling figures come to rest.</summary>
    public float Wait { get; init; } = 2.5f;
    public const int MaxShots = 4;

    public static readonly float[] Lengths = [70, 100, 140, 180, 220, 260, 300];
    public const float AngleStep = 5f;
    /// <summary>The second, finer sweep for narrow openings, tried when the coarse one and its refinements fail.</summary>
    public static readonly float[] FineLengths = [120, 160, 200, 240, 270, 300];
    public const float FineAngleStep = 1f;
    public const int Finalists = 6;
    /// <summary>How many different shots are followed at one depth before giving up on it.</summary>
    public const int Alternatives = 4;

    private readonly int _level;
    private readonly Template? _made;
    private readonly Action<string> _say;
    private readonly TrialRunner _pool;

    public int Level => _level;

    /// <param name="made">A made level's template to play in place of the game's level <paramref name="level"/>.</param>
    public ShotSearch(int level, Action<string> say, TrialRunner pool, Template? made = null)
    {
        _level = level;
        _made = made;
        _say = say;
        _pool = pool;
    }

    /// <summary>The winning shots, or null when none are found.</summary>
    public Solution? Solve()
    {
        var standing = _pool.Run(Request([], slideIn: false));
        if (standing.Won) { _say("won with no shot at all?"); return null; }
        var shots = Search([], standing.Broken, fine: false) ?? Search([], standing.Broken, fine: true);
        return shots == null ? null : new Solution { Shots = shots };
    }

    /// <summary>
    /// Depth first: each shot that breaks a different set of anchors is followed in turn (the most broken first),
    /// so a first shot that leaves the rest out of reach is given up for another. The finer sweep is tried only
    /// on a second pass, when the coarse one found no way through.
    /// </summary>
    private List<SolutionShot>? Search(List<SolutionShot> before, int broken, bool fine)
    {
        if (before.Count >= MaxShots) return null;
        int tried = 0;
        foreach (var (shot, outcome) in Candidates(before, broken, fine))
        {
            var shots = new List<SolutionShot>(before) { shot };
            _say($"shot {shots.Count}: {shot} -> {outcome}");
            if (outcome.Won) return shots;
            if (Search(shots, outcome.Broken, fine) is { } won) return won;
            _say($"shot {shots.Count}: no way on from there");
            if (++tried >= Alternatives) break;
        }
        return null;
    }

    /// <summary>Shots that break more, one for each set of anchors broken, best first, each checked after a slide too.</summary>
    private IEnumerable<(SolutionShot, Outcome)> Candidates(List<SolutionShot> before, int broken, bool fine)
    {
        var scored = fine ? Sweep(before, FineAngleStep, FineLengths) : Sweep(before, AngleStep, Lengths);
        var seen = new HashSet<int>();
        // A stable sort keeps the grid's order among equals.
        var hits = scored.Where(s => s.Outcome.Broken > broken)
            .OrderByDescending(s => s.Outcome.Won).ThenByDescending(s => s.Outcome.Broken).ToList();
        foreach (var (angle, length, outcome) in hits)
        {
            if (seen.Contains(outcome.Anchors)) continue;
            if (Accept(before, angle, length, outcome, broken) is not { } accepted) continue;
            seen.Add(outcome.Anchors);
            yield return accepted;
        }
        if (seen.Count == 0 && !fine && Refine(before, scored, broken) is { } refined) yield return refined;
    }

    /// <summary>Every pull of the grid after <paramref name="before"/>, in the grid's order: angles from -180°, each with every length.</summary>
    public List<(float Angle, float Length, Outcome Outcome)> Sweep(List<SolutionShot> before, float step, float[] lengths)
    {
        var grid = Grid(step, lengths);
        var outcomes = _pool.RunAll(grid.Select(g => Request(before, g.Angle, g.Length, slideIn: false)).ToList());
        return grid.Select((g, i) => (g.Angle, g.Length, outcomes[i])).ToList();
    }

    public static List<(float Angle, float Length)> Grid(float step, float[] lengths)
    {
        var grid = new List<(float Angle, float Length)>();
        for (int i = 0; -180 + i * step < 180; i++)
            foreach (float length in lengths) grid.Add((-180 + i * step, length));
        return grid;
    }

    /// <summary>A shrinking pattern search around the closest misses, until one breaks another anchor.</summary>
    private (SolutionShot, Outcome)? Refine(List<SolutionShot> before, List<(float Angle, float Length, Outcome Outcome)> scored, int broken)
    {
        var closest = scored.ToList();
        closest.Sort((a, b) => a.Outcome.BetterThan(b.Outcome) ? -1 : b.Outcome.BetterThan(a.Outcome) ? 1 : 0);
        foreach (var (angle0, length0, outcome0) in closest.Take(Finalists))
        {
            float angle = angle0, length = length0;
            var best = outcome0;
            _say($"  refining {angle0:0.#} deg, {length0} px ({outcome0})");
            for (float da = AngleStep / 2, dl = 20; da > 0.1f; da /= 2, dl /= 2)
            {
                bool moved = true;
                while (moved)
                {
                    moved = false;
                    // The four neighbours are played at once, then read in their fixed order.
                    var around = new[] { (angle - da, length), (angle + da, length), (angle, length - dl), (angle, length + dl) }
                        .Where(n => n.Item2 >= 55 && n.Item2 <= 300).ToList();
                    var outcomes = _pool.RunAll(around.Select(n => Request(before, n.Item1, n.Item2, slideIn: false)).ToList());
                    for (int k = 0; k < around.Count; k++)
                    {
                        var (a, l) = around[k];
                        var o = outcomes[k];
                        if (Accept(before, a, l, o, broken) is { } hit) return hit;
                        if (o.BetterThan(best)) { best = o; angle = a; length = l; moved = true; }
                    }
                }
            }
        }
        return null;
    }

    /// <summary>The shot when it breaks another anchor on a level in place and on one that slid in alike.</summary>
    private (SolutionShot, Outcome)? Accept(List<SolutionShot> before, float angle, float length, Outcome o, int broken)
    {
        if (o.Broken <= broken) return null;
        var slid = Try(before, angle, length, slideIn: true);
        if (slid.Broken != o.Broken || slid.Won != o.Won)
        {
            _say($"  {angle:0.##} deg {length:0.#} px: {o} in place but {slid} after a slide; looking on");
            return null;
        }
        return (ShotFor(angle, length), o);
    }

    private Outcome Try(List<SolutionShot> before, float angle, float length, bool slideIn) =>
        _pool.Run(Request(before, angle, length, slideIn));

    private TrialRequest Request(List<SolutionShot> before, float angle, float length, bool slideIn) =>
        Request(new List<SolutionShot>(before) { ShotFor(angle, length) }, slideIn);

    /// <summary>A trial of <paramref name="shots"/> on this search's level.</summary>
    public TrialRequest Request(IReadOnlyList<SolutionShot> shots, bool slideIn) => new(_level, shots, slideIn, _made);

    /// <summary>A pull of <paramref name="length"/> pixels whose direction is <paramref name="angle"/> degrees from straight up, positive to the right.</summary>
    public SolutionShot ShotFor(float angle, float length)
    {
        float r = angle * MathF.PI / 180f;
        return SolutionShot.Of(Press, new Vector2(MathF.Sin(r), MathF.Cos(r)) * length, Hold, Wait);
    }
}
