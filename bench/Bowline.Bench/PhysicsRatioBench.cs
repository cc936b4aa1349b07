using System.Diagnostics;
using System.Numerics;
using Jitter2.Dynamics;
using Sim3D = Jitter2.World;

namespace Bowline.Bench;

/// <summary>
/// Our physics layer's step (kinematic following, write-back to nodes, triggers and contacts) against the bare
/// simulation of the same level: every level is loaded twice and brought to rest the same way, then one copy is
/// stepped through our layer and the other's simulation bare (same bodies, joints, settings and sleeping),
/// alternating step by step so both meet the same machine load. The kinematic bodies our layer drives are driven
/// on the bare side too, with the velocities ours gave them (set between the timed steps). Timed while the level
/// still moves, once its bodies sleep, and with an arrow in flight through the sleeping level (the level's first
/// stored shot, up to where it first meets something), and in the step in which that shot first cuts a rope. The
/// first rows are timed only once compiling has finished (no method compiled over a stretch of steps). The ratios
/// on the heaviest level, at rest and with the arrow flying, and the median arrow and cut ratios are printed last.
/// Each of our steps runs with its run's world current, as a frame runs it.
/// </summary>
public sealed class PhysicsRatioBench : IBenchmark
{
    private const int MovingSteps = 100;
    private const int RestingSteps = 400;
    private const int MostStepsToSleep = 1500;

    public string Name => "physics-ratio";

    public void Run(Report report)
    {
        World.Current = new World(); // the runs' log lines go to this world's log, kept off the console
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            WarmUp();
            // A cut's own code (bodies taken out, islands split) runs in none of those steps: a few cuts first.
            for (int i = 0; i < 3; i++) CutStep(1);
            Console.WriteLine($"{"level",-10}{"bodies",7} | {"moving: bare ms",16}{"ours ms",9}{"ratio",7} | {"asleep after s",15} | {"resting: bare ms",17}{"ours ms",9}{"ratio",7} | {"arrow: bare ms",15}{"ours ms",9}{"ratio",7} | {"cut: bare ms",13}{"ours ms",9}{"ratio",7}");
            (int Bodies, double Resting, double Arrow, int Level) heaviest = (-1, double.NaN, double.NaN, 0);
            var arrowRatios = new List<double>();
            var cutRatios = new List<double>();
            for (int n = 1; Exists(n); n++)
            {
                var row = Row(n);
                if (!double.IsNaN(row.Arrow)) arrowRatios.Add(row.Arrow);
                if (!double.IsNaN(row.Cut)) cutRatios.Add(row.Cut);
                if (row.Bodies > heaviest.Bodies) heaviest = (row.Bodies, row.Resting, row.Arrow, n);
            }
            report.Figure($"ours / bare, Level_{heaviest.Level:D3} ({heaviest.Bodies} bodies) at rest", heaviest.Resting, "x");
            report.Figure($"ours / bare, Level_{heaviest.Level:D3} with an arrow in flight", heaviest.Arrow, "x");
            if (arrowRatios.Count > 0)
                report.Figure($"ours / bare with an arrow in flight, median of {arrowRatios.Count} levels", Median(arrowRatios), "x");
            if (cutRatios.Count > 0)
                report.Figure($"ours / bare in a rope cut's step, median of {cutRatios.Count} levels", Median(cutRatios), "x");
        }
        finally { Log.ToConsole = console; }
    }

    private static bool Exists(int level) => Assets.Exists<Template>(BattleManager.LevelPath(level));

    /// <summary>
    /// Steps the first level, ours and bare, moving and at rest, until the runtime has stopped compiling: a step
    /// timed while its code is still being compiled or recompiled read some ten times its true cost.
    /// </summary>
    private static void WarmUp()
    {
        using var oursRun = Rested(1);
        using var bareRun = Rested(1);
        var ours = PhysicsWorld.Of(oursRun.World);
        var bare = PhysicsWorld.Of(bareRun.World);
        var drive = KinematicPairs(ours, bare);
        World.Current = oursRun.World;
        var clock = Stopwatch.StartNew();
        long compiled = -1;
        int quietStretches = 0;
        while (quietStretches < 3 && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            for (int i = 0; i < 200; i++)
            {
                ours.Step(Clock.FixedStep);
                Drive(drive);
                bare.Sim.Step(Clock.FixedStep, false);
            }
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quietStretches = now == compiled ? quietStretches + 1 : 0;
            compiled = now;
        }
    }

    private static (int Bodies, double Resting, double Arrow, double Cut) Row(int level)
    {
        var arrow = (Ours: double.NaN, Bare: double.NaN);
        var home = World.Current;
        ArrowInFlight(level, ref arrow);
        World.Current = home; // the runs pass their log lines on to the world current when they start
        var cut = CutStep(level);
        World.Current = home;
        using var oursRun = Rested(level);
        using var bareRun = Rested(level);
        var ours = PhysicsWorld.Of(oursRun.World);
        var bare = PhysicsWorld.Of(bareRun.World);
        var drive = KinematicPairs(ours, bare);
        float dt = Clock.FixedStep;
        // Our step runs in its own world, as a frame runs it: what its callbacks make or find goes there.
        World.Current = oursRun.World;

        var moving = Alternate(ours, bare.Sim, drive, MovingSteps);
        int steps = 0;
        while (steps < MostStepsToSleep && !(AllAsleep(ours) && AllAsleep(bare)))
        {
            ours.Step(dt);
            Drive(drive);
            bare.Sim.Step(dt, false);
            steps++;
        }
        string asleep = steps < MostStepsToSleep ? ((MovingSteps + steps) * dt).ToString("0.0") : "never";
        var resting = Alternate(ours, bare.Sim, drive, RestingSteps);
        string arrowText = double.IsNaN(arrow.Ours) ? $"{"no shot",15}{"",16}" : $"{arrow.Bare,15:0.0000}{arrow.Ours,9:0.0000}{arrow.Ours / arrow.Bare,7:0.00}";
        string cutText = double.IsNaN(cut.Ours) ? $"{"no cut",13}" : $"{cut.Bare,13:0.0000}{cut.Ours,9:0.0000}{cut.Ours / cut.Bare,7:0.00}";
        Console.WriteLine($"{"Level_" + level.ToString("D3"),-10}{ours.Bodies.Count,7} | {moving.Bare,16:0.0000}{moving.Ours,9:0.0000}{moving.Ours / moving.Bare,7:0.00} | {asleep,15} | {resting.Bare,17:0.0000}{resting.Ours,9:0.0000}{resting.Ours / resting.Bare,7:0.00} | {arrowText} | {cutText}");
        return (ours.Bodies.Count, resting.Ours / resting.Bare, arrow.Ours / arrow.Bare, cut.Ours / cut.Bare);
    }

    /// <summary>A headless run of the level in place, left alone until it stands still.</summary>
    private static LevelRun Rested(int level)
    {
        var run = LevelRun.Start(level, null, autoplay: false, resourceRoot: Path.Combine(AppContext.BaseDirectory, "Resources"))
            ?? throw new InvalidOperationException($"level {level} did not load");
        if (!run.Settle()) throw new InvalidOperationException($"level {level} never came to rest");
        return run;
    }

    /// <summary>
    /// Our step and the bare one while the level's first stored shot flies (left NaN without a stored shot). A play of it
    /// records the arrow's pose at each frame from the one it leaves the bow to the last before it stops or breaks
    /// something; two more plays are brought to that first frame, and from there only their physics is stepped,
    /// ours with the arrow's node placed along the recorded flight before each step, as the arrow's own code
    /// places it in play. Frames, not steps: flown one a step, the arrow goes a little slower, along the same line.
    /// </summary>
    private static void ArrowInFlight(int level, ref (double Ours, double Bare) result)
    {
        var solution = SolutionFile.Load(level);
        if (solution == null || solution.Shots.Count == 0) return;
        var flight = new List<(Vector3 Position, Quaternion Rotation)>();
        int firstFrame = -1;
        using var probe = Played(level, solution);
        if (probe == null) return;
        int broken = probe.Broken;
        for (int f = 0; f < 20 * 60; f++)
        {
            probe.Host.Step();
            var arrow = probe.World.FindComponent<Arrow>();
            if (arrow is not { isMove: true } || probe.Broken != broken)
            {
                if (flight.Count > 0) break;
                continue;
            }
            if (firstFrame < 0) firstFrame = f;
            flight.Add((arrow.Node.Position, arrow.Node.Rotation));
        }
        if (flight.Count > 2) flight.RemoveAt(flight.Count - 1); // the frame of the hit itself
        if (flight.Count < 2) return;
        using var oursRun = Played(level, solution);
        using var bareRun = Played(level, solution);
        if (oursRun == null || bareRun == null) return;
        for (int f = 0; f <= firstFrame; f++)
        {
            oursRun.Host.Step();
            bareRun.Host.Step();
        }
        if (oursRun.World.FindComponent<Arrow>() is not { isMove: true } flying) return;
        var ours = PhysicsWorld.Of(oursRun.World);
        var bare = PhysicsWorld.Of(bareRun.World);
        var drive = KinematicPairs(ours, bare);
        // Made current for its steps: a hit's callbacks spawn from the world's pool (a cut's burst, a split arrow)
        // and would put into another run what they made.
        World.Current = oursRun.World;
        int k = 1;
        result = Alternate(ours, bare.Sim, drive, flight.Count - 1, () => { flying.Node.SetPositionAndRotation(flight[k].Position, flight[k].Rotation); k++; });
    }

    private const int CutRounds = 5;

    /// <summary>
    /// The step in which the level's first stored shot cuts a rope, ours against bare (NaN without a cut): runs are
    /// brought to the frame before the one whose step cuts, then our step is timed, in which the arrow's trigger
    /// takes the links away, and the bare simulation is timed taking the same bodies out and stepping. The median
    /// of <see cref="CutRounds"/> pairs of runs, each cut once.
    /// </summary>
    private static (double Ours, double Bare) CutStep(int level)
    {
        var solution = SolutionFile.Load(level);
        if (solution == null || solution.Shots.Count == 0) return (double.NaN, double.NaN);
        int cutFrame = -1;
        using (var probe = Played(level, solution))
        {
            if (probe == null) return (double.NaN, double.NaN);
            int broken = probe.Broken;
            for (int f = 0; f < 20 * 60 && cutFrame < 0; f++)
            {
                probe.Host.Step();
                if (probe.Broken != broken) cutFrame = f;
            }
        }
        if (cutFrame < 0) return (double.NaN, double.NaN);
        var oursMs = new List<double>();
        var bareMs = new List<double>();
        for (int round = 0; round < CutRounds; round++)
        {
            var home = World.Current;
            using var oursRun = Played(level, solution);
            using var bareRun = Played(level, solution);
            if (oursRun == null || bareRun == null) break;
            for (int f = 0; f < cutFrame; f++)
            {
                oursRun.Host.Step();
                bareRun.Host.Step();
            }
            var ours = PhysicsWorld.Of(oursRun.World);
            var bare = PhysicsWorld.Of(bareRun.World);
            var before = ours.Bodies.ToList();
            World.Current = oursRun.World; // the cut's burst is spawned from this world's pool
            long start = Stopwatch.GetTimestamp();
            ours.Step(Clock.FixedStep);
            double oursStep = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // The bodies the cut took away, by their place among the bodies: the bare run made its own in that order.
            var gone = new List<RigidBody>();
            for (int i = 0; i < before.Count; i++)
                if (!ours.Bodies.Contains(before[i]) && bare.Bodies[i].Host is { } host) gone.Add(host.Rigid);
            if (gone.Count > 0)
            {
                World.Current = bareRun.World;
                start = Stopwatch.GetTimestamp();
                foreach (var rigid in gone) bare.Sim.Remove(rigid);
                bare.Sim.Step(Clock.FixedStep, false);
                bareMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                oursMs.Add(oursStep);
                // Our layer still holds the bodies the simulation let go, and ending the run takes them out once more:
                // the refusals are logged (off the console) and the run ends all the same.
                bareRun.World.CatchComponentErrors = true;
            }
            World.Current = home;
        }
        return oursMs.Count == 0 ? (double.NaN, double.NaN) : (Median(oursMs), Median(bareMs));
    }

    /// <summary>A headless run of the level that plays its stored shots once it has come to rest and its bodies
    /// sleep, as a player shoots into a still level.</summary>
    private static LevelRun? Played(int level, Solution solution)
    {
        var run = LevelRun.Start(level, solution, autoplay: false, resourceRoot: Path.Combine(AppContext.BaseDirectory, "Resources"));
        if (run == null || !run.Settle()) { run?.Dispose(); return null; }
        var physics = PhysicsWorld.Of(run.World);
        for (int f = 0; f < MostStepsToSleep && !AllAsleep(physics); f++) run.Host.Step();
        run.Host.Input = run.Director;
        return run;
    }

    /// <summary>Our kinematic bodies and their copies in the bare run (both runs made their bodies in one order).</summary>
    private static List<(RigidBody Ours, RigidBody Bare)> KinematicPairs(PhysicsWorld ours, PhysicsWorld bare)
    {
        var pairs = new List<(RigidBody, RigidBody)>();
        for (int i = 0; i < Math.Min(ours.Bodies.Count, bare.Bodies.Count); i++)
            if (ours.Bodies[i] is { IsKinematic: true, Host: { } o } && bare.Bodies[i].Host is { } b) pairs.Add((o.Rigid, b.Rigid));
        return pairs;
    }

    /// <summary>Gives the bare kinematic bodies the velocities ours were given; a velocity set wakes a body, so only
    /// a changed one is set, as ours does.</summary>
    private static void Drive(List<(RigidBody Ours, RigidBody Bare)> pairs)
    {
        foreach (var (o, b) in pairs)
        {
            if (b.Velocity != o.Velocity) b.Velocity = o.Velocity;
            if (b.AngularVelocity != o.AngularVelocity) b.AngularVelocity = o.AngularVelocity;
        }
    }

    /// <summary>Median milliseconds of a step of each, one after the other; <paramref name="beforeStep"/> (untimed)
    /// moves what code moves before each of our steps.</summary>
    private static (double Ours, double Bare) Alternate(PhysicsWorld ours, Sim3D bare, List<(RigidBody, RigidBody)> drive, int steps,
        Action? beforeStep = null)
    {
        float dt = Clock.FixedStep;
        var oursMs = new List<double>(steps);
        var bareMs = new List<double>(steps);
        for (int i = 0; i < steps; i++)
        {
            beforeStep?.Invoke();
            long start = Stopwatch.GetTimestamp();
            ours.Step(dt);
            oursMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            Drive(drive);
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
