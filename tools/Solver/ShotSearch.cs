using System.Numerics;
using Bowline.Game.Autoplay;

namespace Bowline.Solver;

/// <summary>
/// Finds shots that win a level: the finger goes down at one fixed point; the pull's direction and length are
/// tried over a grid and the shot that breaks the most anchors is kept; when none breaks one, the closest misses
/// are refined, then a finer grid is tried. Shots are
/// added one by one until the level is won. Every shot is checked on a level that slides in too, as every level
/// after the first of a run does. The search is fixed in its order, so it finds the same shots every time.
/// </summary>
public sealed class ShotSearch
{
    public static readonly Vector2 Press = new(270, 400);
    public const float Hold = 0.4f;
    public const float Wait = 2.5f;
    public const int MaxShots = 4;

    public static readonly float[] Lengths = [70, 100, 140, 180, 220, 260, 300];
    public const float AngleStep = 5f;
    /// <summary>The second, finer sweep for narrow openings, tried when the coarse one and its refinements fail.</summary>
    public static readonly float[] FineLengths = [120, 160, 200, 240, 270, 300];
    public const float FineAngleStep = 1f;
    public const int Finalists = 6;

    private readonly int _level;
    private readonly Action<string> _say;

    public ShotSearch(int level, Action<string> say)
    {
        _level = level;
        _say = say;
    }

    /// <summary>The winning shots, or null when none are found.</summary>
    public Solution? Solve()
    {
        var shots = new List<SolutionShot>();
        var standing = Trial.Run(_level, shots, slideIn: false);
        if (standing.Won) { _say("won with no shot at all?"); return null; }
        for (int k = 1; k <= MaxShots; k++)
        {
            var next = FindShot(shots, standing.Broken);
            if (next == null) { _say($"shot {k}: nothing breaks another anchor"); return null; }
            shots.Add(next.Value.Shot);
            standing = next.Value.Outcome;
            _say($"shot {k}: {next.Value.Shot} -> {standing}");
            if (standing.Won) return new Solution { Shots = shots };
        }
        _say($"not won within {MaxShots} shots");
        return null;
    }

    private (SolutionShot Shot, Outcome Outcome)? FindShot(List<SolutionShot> before, int broken)
    {
        var coarse = Sweep(before, AngleStep, Lengths);
        if (BestHit(before, coarse, broken) is { } hit) return hit;
        if (Refine(before, coarse, broken) is { } refined) return refined;
        _say("  no luck on the coarse grid; sweeping finer");
        return BestHit(before, Sweep(before, FineAngleStep, FineLengths), broken);
    }

    private List<(float Angle, float Length, Outcome Outcome)> Sweep(List<SolutionShot> before, float step, float[] lengths)
    {
        var scored = new List<(float Angle, float Length, Outcome Outcome)>();
        for (int i = 0; -180 + i * step < 180; i++)
            foreach (float length in lengths)
            {
                float angle = -180 + i * step;
                scored.Add((angle, length, Try(before, angle, length, slideIn: false)));
            }
        return scored;
    }

    /// <summary>Of the shots that break more, the one that breaks most (a win first), that also holds after a slide.</summary>
    private (SolutionShot, Outcome)? BestHit(List<SolutionShot> before, List<(float Angle, float Length, Outcome Outcome)> scored, int broken)
    {
        // A stable sort keeps the grid's order among equals.
        var hits = scored.Where(s => s.Outcome.Broken > broken)
            .OrderByDescending(s => s.Outcome.Won).ThenByDescending(s => s.Outcome.Broken);
        foreach (var (angle, length, outcome) in hits)
            if (Accept(before, angle, length, outcome, broken) is { } accepted) return accepted;
        return null;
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
                    foreach (var (a, l) in new[] { (angle - da, length), (angle + da, length), (angle, length - dl), (angle, length + dl) })
                    {
                        if (l < 55 || l > 300) continue;
                        var o = Try(before, a, l, slideIn: false);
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

    private Outcome Try(List<SolutionShot> before, float angle, float length, bool slideIn)
    {
        var shots = new List<SolutionShot>(before) { ShotFor(angle, length) };
        return Trial.Run(_level, shots, slideIn);
    }

    /// <summary>A pull of <paramref name="length"/> pixels whose direction is <paramref name="angle"/> degrees from straight up, positive to the right.</summary>
    public static SolutionShot ShotFor(float angle, float length)
    {
        float r = angle * MathF.PI / 180f;
        return SolutionShot.Of(Press, new Vector2(MathF.Sin(r), MathF.Cos(r)) * length, Hold, Wait);
    }
}
