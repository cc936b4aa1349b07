namespace Bowline.Bench;

/// <summary>
/// The frame in which an arrow cuts a rope: its time and managed bytes, for every cut the stored shots make on
/// every level (played from rest, as a player would), and over all of them the median and the worst.
/// </summary>
public sealed class RopeCutBench : IBenchmark
{
    private const int Rounds = 3;

    public string Name => "rope-cut";

    private readonly record struct Cut(int Level, double Ms, long Bytes);

    public void Run(Report report)
    {
        World.Current = new World(); // the bench's own: the runs pass their log lines to it, kept off the console
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        try
        {
            Play(1); // compiled code settles first
            var cuts = new List<Cut>();
            for (int round = 0; round < Rounds; round++)
                for (int n = 1; Assets.Exists<Template>(BattleManager.LevelPath(n)); n++) cuts.AddRange(Play(n));
            Console.WriteLine($"{"level",-10}{"cuts",5}{"median ms",11}{"worst ms",10}{"median B",10}{"worst B",9}");
            foreach (var level in cuts.GroupBy(c => c.Level))
            {
                var ms = level.Select(c => c.Ms).ToList();
                var bytes = level.Select(c => (double)c.Bytes).ToList();
                Console.WriteLine($"{"Level_" + level.Key.ToString("D3"),-10}{level.Count(),5}{Median(ms),11:0.000}{ms.Max(),10:0.000}{Median(bytes),10:0}{bytes.Max(),9:0}");
            }
            if (cuts.Count == 0) { Console.WriteLine("no rope was cut"); return; }
            report.Figure($"rope-cut frame, median of {cuts.Count}", Median(cuts.Select(c => c.Ms).ToList()), "ms");
            report.Figure("rope-cut frame, worst", cuts.Max(c => c.Ms), "ms");
            report.Figure("rope-cut frame allocation, median", Median(cuts.Select(c => (double)c.Bytes).ToList()), "bytes");
            report.Figure("rope-cut frame allocation, worst", cuts.Max(c => c.Bytes), "bytes");
        }
        finally { Log.ToConsole = console; }
    }

    /// <summary>Plays the level's stored shots from rest and times each frame in which an anchor broke.</summary>
    private static List<Cut> Play(int level)
    {
        var cuts = new List<Cut>();
        var solution = SolutionFile.Load(level);
        if (solution == null) return cuts;
        using var run = LevelRun.Start(level, solution, autoplay: false) ?? throw new InvalidOperationException($"level {level} did not load");
        run.Settle();
        var bodies = run.Level!.GetComponentsInChildren<Body>(true);
        for (int f = 0; f < 20 * 60 && !bodies.All(b => b.IsSleeping); f++) run.Host.Step();
        run.Host.Input = run.Director;
        for (int f = 0; f < 60 * 60 && !run.Won; f++)
        {
            int broken = run.Broken;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = System.Diagnostics.Stopwatch.GetTimestamp();
            run.Host.Step();
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (run.Broken > broken) cuts.Add(new Cut(level, ms, bytes));
        }
        return cuts;
    }

    private static double Median(List<double> xs)
    {
        xs.Sort();
        return xs[xs.Count / 2];
    }
}
