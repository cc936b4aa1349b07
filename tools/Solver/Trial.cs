using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Autoplay;
using Bowline.Game.Battle;
using Bowline.Game.Shooting;

namespace Bowline.Solver;

/// <summary>What one replay of a list of shots achieved.</summary>
/// <param name="Anchors">One bit per anchor of the level, in the level's order, set when it broke.</param>
/// <param name="Ropes">How many anchors the level has.</param>
public readonly record struct Outcome(bool Won, int Broken, float NearMiss, int Anchors = 0, int Ropes = 0)
{
    /// <summary>More anchors broken is better; among equals, the arrow that came closer to a rope.</summary>
    public bool BetterThan(Outcome other) =>
        Won != other.Won ? Won : Broken != other.Broken ? Broken > other.Broken : NearMiss < other.NearMiss;

    public override string ToString() => Won ? $"won ({Broken} broken)" : $"{Broken} broken, nearest miss {NearMiss:0.00}";
}

/// <summary>Replays shots on a fresh run of a level and measures how close the last shot came.</summary>
public static class Trial
{
    public static Outcome Run(TrialRequest request) => Run(request.Level, request.Shots, request.SlideIn);

    public static Outcome Run(int level, IReadOnlyList<SolutionShot> shots, bool slideIn)
    {
        using var run = LevelRun.Start(level, new Solution { Shots = shots.ToList() }, slideIn);
        if (run == null) return new Outcome(false, 0, float.MaxValue);
        float nearest = float.MaxValue;
        // Arrows in the order they first took flight; those of the last shot are the ones measured.
        var launched = new List<Arrow>();
        var links = new List<SceneObject>();
        bool won = run.Play(60 * 60, _ =>
        {
            foreach (var a in run.World.FindComponents<Arrow>())
                if (a.isMove && !launched.Contains(a)) launched.Add(a);
            if (shots.Count == 0 || launched.Count < shots.Count) return;
            // Only ropes whose anchor still holds count: cutting what is left of a cut rope breaks nothing.
            links.Clear();
            foreach (var anchor in run.World.FindComponents<Sphere>())
            {
                if (anchor.level == null) continue;
                var node = anchor.Node;
                for (int i = 0; i < node.ChildCount; i++)
                {
                    var child = node.GetChild(i).SceneObject;
                    if (child.Tag == "Rope" && child.ActiveInHierarchy) links.Add(child);
                }
            }
            for (int i = shots.Count - 1; i < launched.Count; i++)
            {
                var a = launched[i];
                if (!a.isMove) continue;
                var p = a.Node.Position;
                foreach (var link in links) nearest = MathF.Min(nearest, Vector3.Distance(p, link.Node.Position));
            }
        });
        int anchors = 0;
        var spheres = run.Level?.spheres ?? [];
        for (int i = 0; i < spheres.Length && i < 31; i++) if (spheres[i] != null && spheres[i].level == null) anchors |= 1 << i;
        return new Outcome(won, run.Broken, nearest, anchors, spheres.Length);
    }
}
