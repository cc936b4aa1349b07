using System.Numerics;

namespace Bowline.Bench;

/// <summary>
/// Every level, headless, once it has come to rest: the frame time (median and 99th percentile) and the managed
/// bytes per frame while nothing happens, while a pull is held, and while an arrow flies (with the most bytes of
/// any flying frame: the one that cuts a rope); with the level's counts of bodies and joints, the game second at
/// which all its bodies were asleep, and how many are awake after the idle stretch; and what sliding the level in
/// after a won one costs (the frame that builds it, the frame after, the slowest of the rest). One table, a row per level.
/// </summary>
public sealed class LevelsBench : IBenchmark
{
    private const int IdleFrames = 300;
    private const int AimFrames = 240;
    /// <summary>How long a resting level is given to fall asleep before its idle frames are timed anyway.</summary>
    private const int SleepFrames = 20 * 60;

    public string Name => "levels";

    private readonly record struct Sample(double Ms, long Bytes);

    public void Run(Report report)
    {
        World.Current = new World(); // the bench's own: the runs pass their log lines to it, kept off the console
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Console.WriteLine($"{"level",-10}{"bodies",7}{"joints",7}{"asleep",7}{"awake",6} | {"idle ms med/p99",16}{"B/f",6} | {"aiming ms med/p99",18}{"B/f",6} | {"flying ms med/p99",18}{"B/f",6}{"worst B",8} | {"slide-in ms: load/next/worst",28}");
            for (int n = 1; n <= BattleManager.LEVEL_COUNT; n++) Row(n);
        }
        finally { Log.ToConsole = console; }
    }

    private static void Row(int level)
    {
        var shot = SolutionFile.Load(level)?.Shots[0] ?? SolutionShot.Of(new(270, 400), new(-120, -160), 0.4f, 2.5f);
        List<Sample> idle, aiming, flying;
        // A first run of each kind lets the runtime settle its compiled code, which allocates as it goes.
        Idle(level, out _, out _, out _, out _);
        Aiming(level, shot);
        Flying(level, shot);
        idle = Idle(level, out int bodies, out int joints, out int awake, out double asleepAfter);
        aiming = Aiming(level, shot);
        flying = Flying(level, shot);
        var (load, next, worst) = SlideIn(level);
        Console.WriteLine($"{"Level_" + level.ToString("D3"),-10}{bodies,7}{joints,7}{(double.IsNaN(asleepAfter) ? "never" : asleepAfter.ToString("0.0")),7}{awake,6} | {Cell(idle)} | {Cell(aiming),24} | {Cell(flying),24}{(flying.Count == 0 ? 0 : flying.Max(s => s.Bytes)),8} | {$"{load:0.00}/{next:0.00}/{worst:0.00}",28}");
    }

    /// <summary>
    /// The level slid in after itself, as after a won level, repeated: the medians of the time it takes to build
    /// it (the load, in the frame that asks for it), of the frame after (the new level's first steps: its
    /// captives dressed in the role, its aim preview made) and of the slowest frame of the rest of the slide.
    /// </summary>
    private static (double Load, double Next, double Worst) SlideIn(int level)
    {
        const int rounds = 7, slideFrames = 34;
        var load = new List<double>();
        var next = new List<double>();
        var worst = new List<double>();
        using var run = Start(level);
        for (int r = 0; r < rounds; r++)
        {
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            run.Battle!.NextLevel();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double first = Timed(run).Ms, slowest = 0;
            for (int f = 0; f < slideFrames; f++) slowest = Math.Max(slowest, Timed(run).Ms);
            if (!run.Settle()) throw new InvalidOperationException($"level {level} never came to rest after sliding in");
            if (r == 0) continue; // the first round reads the role and meshes the level did not need yet
            load.Add(ms); next.Add(first); worst.Add(slowest);
        }
        return (Median(load), Median(next), Median(worst));
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }

    /// <summary>Frames with nothing to do; the counts are taken at the end.</summary>
    private static List<Sample> Idle(int level, out int bodies, out int joints, out int awake, out double asleepAfter)
    {
        var samples = new List<Sample>();
        using var run = Start(level, out asleepAfter);
        for (int f = 0; f < IdleFrames; f++) samples.Add(Timed(run));
        var root = run.Level!;
        var all = root.GetComponentsInChildren<Body>(true);
        bodies = all.Count;
        joints = root.GetComponentsInChildren<Joint>(true).Count;
        awake = all.Count(b => b.IsSimulated && !b.IsSleeping);
        return samples;
    }

    /// <summary>Frames while a pull is held, after the first frames of the draw have nocked the arrow.</summary>
    private static List<Sample> Aiming(int level, SolutionShot shot)
    {
        var samples = new List<Sample>();
        using var run = Start(level);
        run.Pointer.Shot(AutoplayDirector.ToScreen(shot.PressPoint), shot.PullVector, AimFrames / 60f + 1, 0);
        var player = run.Level!.player!;
        for (int f = 0; f < AimFrames; f++)
        {
            var s = Timed(run);
            if (f > 30 && (player.parabola?.isShowLine ?? false)) samples.Add(s);
        }
        return samples;
    }

    /// <summary>Frames while the level's first stored shot flies, the frame of the release left out.</summary>
    private static List<Sample> Flying(int level, SolutionShot shot)
    {
        var samples = new List<Sample>();
        for (int r = 0; r < 3; r++)
        {
            using var run = Start(level);
            run.Pointer.Shot(AutoplayDirector.ToScreen(shot.PressPoint), shot.PullVector, shot.Hold, 4f);
            bool seen = false;
            for (int f = 0; f < 600; f++)
            {
                bool before = InFlight(run);
                var s = Timed(run);
                if (before && InFlight(run)) { samples.Add(s); seen = true; }
                else if (seen) break;
            }
        }
        return samples;
    }

    private static LevelRun Start(int level) => Start(level, out _);

    /// <summary>A run of the level once it has stopped moving: its bodies asleep, or <see cref="SleepFrames"/>
    /// later when they never sleep (NaN in <paramref name="asleepAfter"/>).</summary>
    private static LevelRun Start(int level, out double asleepAfter)
    {
        var run = LevelRun.Start(level, null, autoplay: false) ?? throw new InvalidOperationException($"level {level} did not load");
        if (!run.Settle() || run.Level?.player == null) throw new InvalidOperationException($"level {level} never came to rest");
        var bodies = run.Level.GetComponentsInChildren<Body>(true);
        asleepAfter = double.NaN;
        for (int f = 0; f < SleepFrames; f++)
        {
            if (bodies.All(b => !b.IsSimulated || b.IsSleeping)) { asleepAfter = run.World.Clock.TimeDouble; break; }
            run.Host.Step();
        }
        return run;
    }

    private static Sample Timed(LevelRun run)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = System.Diagnostics.Stopwatch.GetTimestamp(); // a Stopwatch object would count in the bytes
        run.Host.Step();
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        return new Sample(ms, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static bool InFlight(LevelRun run)
    {
        foreach (var a in run.World.FindComponents<Arrow>()) if (a.isMove) return true;
        return false;
    }

    private static string Cell(List<Sample> samples)
    {
        if (samples.Count == 0) return $"{"none seen",16}{"",6}";
        var ms = samples.Select(s => s.Ms).OrderBy(x => x).ToList();
        var bytes = samples.Select(s => s.Bytes).OrderBy(x => x).ToList();
        string times = $"{ms[ms.Count / 2]:0.000}/{ms[Math.Min(ms.Count - 1, (int)(ms.Count * 0.99))]:0.000}";
        return $"{times,16}{bytes[bytes.Count / 2],6}";
    }
}
