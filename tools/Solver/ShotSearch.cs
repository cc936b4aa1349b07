using System.Numerics;
using Bowline.Game.Autoplay;

namespace Bowline.Solver;

/// <summary>
/// Finds shots that win a level: the finger goes down at one fixed point; the pull's direction and length are
/// tried over a grid, the best few are refined, and the first shot that breaks more anchors is kept. Shots are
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
        if (Sweep(before, broken, AngleStep, Lengths, refine: true) is { } coarse) return coarse;
        _say("  no luck on the coarse grid; sweeping finer");
        return Sweep(before, broken, FineAngleStep, FineLengths, refine: false);
    }

    private (SolutionShot Shot, Outcome Outcome)? Sweep(List<SolutionShot> before, int broken, float step, float[] lengths, bool refine)
    {
        var scored = new List<(float Angle, float Length, Outcome Outcome)>();
        for (float angle = -180; angle < 180; angle += step)
            foreach (float length in lengths)
            {
                var o = Try(before, angle, length, slideIn: false);
                scored.Add((angle, length, o));
                if (Accept(before, angle, length, o, broken) is { } hit) return hit;
            }
        if (!refine) return null;
        scored.Sort((a, b) => a.Outcome.BetterThan(b.Outcome) ? -1 : b.Outcome.BetterThan(a.Outcome) ? 1 : 0);
        foreach (var (angle0, length0, outcome0) in scored.Take(Finalists))
        {
            float angle = angle0, length = length0;
            var best = outcome0;
            _say($"  refining {angle0:0.#} deg, {length0} px ({outcome0})");
            // A shrinking pattern search around the candidate.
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
