using System.Diagnostics;
using System.Numerics;
using Bowline.Engine;
using Bowline.Game.Autoplay;
using Bowline.Game.Shooting;

namespace Bowline.Bench;

/// <summary>
/// The cost of one headless frame of a level in play: on the heaviest of the first ten levels (the most bodies),
/// while an arrow flies with the preview hidden and with the player already aiming the next shot, and the
/// managed bytes each frame allocates while aiming and while an arrow flies.
/// </summary>
public sealed class LevelFrameBench : IBenchmark
{
    private const int Levels = 10;
    private const int Runs = 6;

    public string Name => "level-frame";

    public void Run(Report report)
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            int level = Heaviest(report);
            if (level == 0) { Console.WriteLine("no level template could be loaded; nothing to measure"); return; }
            var shot = SolutionFile.Load(level)?.Shots[0] ?? SolutionShot.Of(new(270, 400), new(-120, -160), 0.4f, 2.5f);
            // A first pass of each kind lets the runtime settle its compiled code, which allocates as it goes.
            Measure(level, shot, aimAgain: true, out _);
            MeasureAiming(level, shot, out _);

            var flying = Measure(level, shot, aimAgain: false, out var flyingBytes);
            var flyingAiming = Measure(level, shot, aimAgain: true, out _);
            var aiming = MeasureAiming(level, shot, out var aimingBytes);
            Figures(report, "frame while an arrow flies, preview hidden", flying);
            Figures(report, "frame while an arrow flies, preview shown", flyingAiming);
            Figures(report, "frame while aiming, no arrow in flight", aiming);
            report.Figure("allocated per frame while aiming", Median(aimingBytes), "bytes/frame");
            report.Figure("allocated per frame while an arrow flies", Median(flyingBytes), "bytes/frame");
        }
        finally { Log.ToConsole = console; }
    }

    /// <summary>The level of the first ten with the most bodies, by a count taken in place.</summary>
    private static int Heaviest(Report report)
    {
        int best = 0, most = -1;
        for (int n = 1; n <= Levels; n++)
        {
            if (!Assets.Exists<Template>(Game.Battle.BattleManager.LevelPath(n))) continue;
            using var run = LevelRun.Start(n, null, autoplay: false);
            if (run == null || !run.Settle() || run.Level == null) continue;
            int bodies = run.Level.GetComponentsInChildren<Body>(true).Count;
            if (bodies > most) { most = bodies; best = n; }
        }
        if (best > 0) report.Figure($"heaviest level: Level_{best:D3}, bodies", most, "bodies");
        return best;
    }

    /// <summary>Frame times while the shot's arrow flies; with <paramref name="aimAgain"/> a second pull is held meanwhile.</summary>
    private static List<double> Measure(int level, SolutionShot shot, bool aimAgain, out List<double> bytes)
    {
        var times = new List<double>();
        bytes = new List<double>();
        for (int r = 0; r < Runs; r++)
        {
            using var run = LevelRun.Start(level, null, autoplay: false)!;
            run.Settle();
            var press = AutoplayDirector.ToScreen(shot.PressPoint);
            run.Pointer.Shot(press, shot.PullVector, shot.Hold, aimAgain ? 0 : 4f);
            // The next draw, pulled the other way so its preview stays long, is held through the whole flight.
            if (aimAgain) run.Pointer.Shot(press, new Vector2(-shot.PullVector.X, shot.PullVector.Y), 4f, 0);
            var player = run.Level!.player!;
            int before0 = times.Count;
            for (int f = 0; f < 600; f++)
            {
                bool measured = Flying(run) && (!aimAgain || (player.parabola?.isShowLine ?? false));
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp(); // a Stopwatch object would count in the bytes
                run.Host.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The frame of the release itself nocks and launches; only frames already in flight count.
                if (measured && Flying(run)) { times.Add(ms); bytes.Add(allocated); }
                else if (times.Count > before0 && !Flying(run)) break;
            }
        }
        return times;
    }

    /// <summary>Frame times while a pull is held with no arrow in the air.</summary>
    private static List<double> MeasureAiming(int level, SolutionShot shot, out List<double> bytes)
    {
        var times = new List<double>();
        bytes = new List<double>();
        for (int r = 0; r < 2; r++)
        {
            using var run = LevelRun.Start(level, null, autoplay: false)!;
            run.Settle();
            run.Pointer.Shot(AutoplayDirector.ToScreen(shot.PressPoint), shot.PullVector, 5f, 0);
            var player = run.Level!.player!;
            for (int f = 0; f < 320; f++)
            {
                bool aiming = player.parabola?.isShowLine ?? false;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp(); // a Stopwatch object would count in the bytes
                run.Host.Step();
                double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                // The first frames of a draw nock the arrow; the steady aim comes after them.
                if (aiming && f > 30) { times.Add(ms); bytes.Add(allocated); }
            }
        }
        return times;
    }

    private static bool Flying(LevelRun run)
    {
        foreach (var a in run.World.FindComponents<Arrow>()) if (a.isMove) return true;
        return false;
    }

    private static void Figures(Report report, string what, List<double> ms)
    {
        if (ms.Count == 0) { Console.WriteLine($"{what}: no frames seen"); return; }
        report.Figure($"{what} (median of {ms.Count})", Median(ms), "ms");
        var sorted = ms.OrderBy(x => x).ToList();
        report.Figure($"{what} (95th percentile)", sorted[(int)(sorted.Count * 0.95)], "ms");
    }

    private static double Median(List<double> xs)
    {
        if (xs.Count == 0) return double.NaN;
        var sorted = xs.OrderBy(x => x).ToList();
        return sorted[sorted.Count / 2];
    }
}
