using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Autoplay;
using Bowline.Game.Shooting;

namespace Bowline.Solver;

/// <summary>What one replay of a list of shots achieved.</summary>
public readonly record struct Outcome(bool Won, int Broken, float NearMiss)
{
    /// <summary>More anchors broken is better; among equals, the arrow that came closer to a rope.</summary>
    public bool BetterThan(Outcome other) =>
        Won != other.Won ? Won : Broken != other.Broken ? Broken > other.Broken : NearMiss < other.NearMiss;

    public override string ToString() => Won ? $"won ({Broken} broken)" : $"{Broken} broken, nearest miss {NearMiss:0.00}";
}

/// <summary>Replays shots on a fresh run of a level and measures how close the last shot came.</summary>
public static class Trial
{
    public static int Count { get; private set; }

    public static Outcome Run(int level, IReadOnlyList<SolutionShot> shots, bool slideIn)
    {
        Count++;
        using var run = LevelRun.Start(level, new Solution { Shots = shots.ToList() }, slideIn);
        if (run == null) return new Outcome(false, 0, float.MaxValue);
        float nearest = float.MaxValue;
        int shotsFired = 0, lastShotArrows = 0;
        var links = new List<SceneObject>();
        bool won = run.Play(60 * 60, _ =>
        {
            var arrows = run.World.FindComponents<Arrow>();
            int flying = 0;
            foreach (var a in arrows) if (a.isMove) flying++;
            // Only the flight of the last shot is measured: earlier arrows are judged by their own trials.
            if (flying > 0 && lastShotArrows == 0) shotsFired++;
            lastShotArrows = flying;
            if (shotsFired < shots.Count || flying == 0) return;
            links.Clear();
            foreach (var o in run.World.AllObjects()) if (o.Tag == "Rope" && o.ActiveInHierarchy) links.Add(o);
            foreach (var a in arrows)
            {
                if (!a.isMove) continue;
                var p = a.Node.Position;
                foreach (var link in links) nearest = MathF.Min(nearest, Vector3.Distance(p, link.Node.Position));
            }
        });
        return new Outcome(won, run.Broken, nearest);
    }
}
