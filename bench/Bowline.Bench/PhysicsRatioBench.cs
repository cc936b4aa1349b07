using System.Diagnostics;
using Bowline.Engine;
using Bowline.Game.Autoplay;
using Bowline.Game.Battle;
using Sim3D = Jitter2.World;

namespace Bowline.Bench;

/// <summary>
/// Our physics layer's step (kinematic following, write-back to nodes, triggers and contacts) against the bare
/// simulation of the same level: every level is loaded twice and brought to rest the same way, then one copy is
/// stepped through our layer and the other's simulation bare (same bodies, joints, settings and sleeping),
/// alternating step by step so both meet the same machine load. Timed while the level still moves, and once its
/// bodies sleep. The ratio on the heaviest level, at rest, is printed last.
/// </summary>
public sealed class PhysicsRatioBench : IBenchmark
{
    private const int MovingSteps = 100;
    private const int RestingSteps = 400;
    private const int MostStepsToSleep = 1500;

    public string Name => "physics-ratio";

    public void Run(Report report)
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            using (var warmUp = Rested(1)) PhysicsWorld.Of(warmUp.World).Step(Clock.FixedStep); // compiled code settles first
            Console.WriteLine($"{"level",-10}{"bodies",7} | {"moving: bare ms",16}{"ours ms",9}{"ratio",7} | {"asleep after s",15} | {"resting: bare ms",17}{"ours ms",9}{"ratio",7}");
            (int Bodies, double Ratio, int Level) heaviest = (-1, double.NaN, 0);
            for (int n = 1; Assets.Exists<Template>(BattleManager.LevelPath(n)); n++)
            {
                var (bodies, ratio) = Row(n);
                if (bodies > heaviest.Bodies) heaviest = (bodies, ratio, n);
            }
            report.Figure($"ours / bare, Level_{heaviest.Level:D3} ({heaviest.Bodies} bodies) at rest", heaviest.Ratio, "x");
        }
        finally { Log.ToConsole = console; }
    }

    private static (int Bodies, double RestingRatio) Row(int level)
    {
        using var oursRun = Rested(level);
        using var bareRun = Rested(level);
        var ours = PhysicsWorld.Of(oursRun.World);
        var bare = PhysicsWorld.Of(bareRun.World).Sim;
        float dt = Clock.FixedStep;

        var moving = Alternate(ours, bare, dt, MovingSteps);
        int steps = 0;
        while (steps < MostStepsToSleep && !(AllAsleep(ours) && AllAsleep(PhysicsWorld.Of(bareRun.World))))
        {
            ours.Step(dt);
            bare.Step(dt, false);
            steps++;
        }
        string asleep = steps < MostStepsToSleep ? ((MovingSteps + steps) * dt).ToString("0.0") : "never";
        var resting = Alternate(ours, bare, dt, RestingSteps);
        Console.WriteLine($"{"Level_" + level.ToString("D3"),-10}{ours.Bodies.Count,7} | {moving.Bare,16:0.0000}{moving.Ours,9:0.0000}{moving.Ours / moving.Bare,7:0.00} | {asleep,15} | {resting.Bare,17:0.0000}{resting.Ours,9:0.0000}{resting.Ours / resting.Bare,7:0.00}");
        return (ours.Bodies.Count, resting.Ours / resting.Bare);
    }

    /// <summary>A headless run of the level in place, left alone until it stands still.</summary>
    private static LevelRun Rested(int level)
    {
        var run = LevelRun.Start(level, null, autoplay: false) ?? throw new InvalidOperationException($"level {level} did not load");
        if (!run.Settle()) throw new InvalidOperationException($"level {level} never came to rest");
        return run;
    }

    /// <summary>Median milliseconds of a step of each, one after the other.</summary>
    private static (double Ours, double Bare) Alternate(PhysicsWorld ours, Sim3D bare, float dt, int steps)
    {
        var oursMs = new List<double>(steps);
        var bareMs = new List<double>(steps);
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            ours.Step(dt);
            oursMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            start = Stopwatch.GetTimestamp();
            bare.Step(dt, false);
            bareMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        return (Median(oursMs), Median(bareMs));
    }

    private static bool AllAsleep(PhysicsWorld physics) => physics.Bodies.All(b => b.IsSleeping);

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
