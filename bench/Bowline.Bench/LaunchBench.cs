namespace Bowline.Bench;

/// <summary>
/// A headless launch as the executable makes it (splash, then the main scene with the first level), its frames
/// paced at 60 a second as in the window: the time and bytes of every frame for the first seconds, the slowest frames named by their number, and how many went over
/// 33 ms (a frame missed at 30 per second). Then, under a display, the real window from a cold process beside the
/// drawing library's bare window.
/// </summary>
public sealed class LaunchBench : IBenchmark
{
    private const int Frames = 6 * 60;
    private const double Budget = 33;
    private const double FrameMs = 1000.0 / 60;

    public string Name => "launch";

    public void Run(Report report)
    {
        var slowest = new List<(int Frame, double Ms, long Bytes)>();
        for (int round = 0; round < 3; round++)
        {
            var data = Directory.CreateTempSubdirectory("bowline-launch").FullName;
            try
            {
                var options = CommandLine.Parse(["--headless", "--data-dir", data], out _)!;
                // Each round boots a world of its own, as a new process would.
                World.Current = new World();
                Log.ToConsole = false;
                long start = System.Diagnostics.Stopwatch.GetTimestamp();
                var world = Boot.Start(options) ?? throw new InvalidOperationException("the game did not boot");
                double bootMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                var host = new HeadlessHost(world);
                var frames = new List<(int, double, long)> { (0, bootMs, 0) };
                for (int f = 1; f <= Frames; f++)
                {
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    start = System.Diagnostics.Stopwatch.GetTimestamp();
                    host.Step();
                    double ms = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    frames.Add((f, ms, GC.GetAllocatedBytesForCurrentThread() - before));
                    // Frames come at the window's pace, so the splash lasts as long as a player sees it.
                    if (ms < FrameMs) Thread.Sleep(TimeSpan.FromMilliseconds(FrameMs - ms));
                }
                var worst = frames.Skip(1).OrderByDescending(x => x.Item2).Take(4).ToList();
                Console.WriteLine($"round {round + 1}: boot {bootMs:0.0} ms; over {Budget} ms: {frames.Skip(1).Count(x => x.Item2 > Budget)} frames; slowest "
                    + string.Join(", ", worst.Select(w => $"frame {w.Item1} {w.Item2:0.0} ms {w.Item3 / 1024} KiB")));
                if (round > 0) slowest.Add(worst[0]);
                Application.NotifyQuitting();
            }
            finally
            {
                Log.CloseFile();
                Directory.Delete(data, true);
            }
        }
        report.Figure("slowest frame after boot (median of the warm rounds)", slowest.OrderBy(s => s.Ms).ToList()[slowest.Count / 2].Ms, "ms");
        ColdWindow(report);
    }

    private const int ColdRounds = 5;

    /// <summary>
    /// The real window from a cold process, as a player starts it (60 frames a second, six seconds: the splash, the
    /// main scene, the first level), taking turns with the drawing library's bare window from a cold process of its
    /// own: process start to the first frame of each, their ratio, and the game's frames over 33 ms.
    /// </summary>
    private static void ColdWindow(Report report)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("window rows skipped: no display (run under xvfb-run -a -s \"-screen 0 1280x1024x24\")");
            return;
        }
        var game = new List<double>();
        var bare = new List<double>();
        int mostOver = 0;
        for (int round = 0; round < ColdRounds; round++)
        {
            var data = Directory.CreateTempSubdirectory("bowline-launch").FullName;
            try
            {
                var stats = Lines(Path.Combine(AppContext.BaseDirectory, "Bowline.dll"), "--frames", "360", "--stats", "--data-dir", data);
                var b = Lines(Path.Combine(AppContext.BaseDirectory, "Bowline.Bench.dll"), BareWindow.Command);
                if (Value(stats, "first-frame-ms") is not { } first || Value(b, "first-frame-ms") is not { } bareFirst) continue;
                game.Add(first);
                bare.Add(bareFirst);
                int over = (int)(Value(stats, "frames-over-33-ms") ?? 0);
                mostOver = Math.Max(mostOver, over);
                Console.WriteLine($"cold round {round + 1}: game {first:0.0} ms, bare window {bareFirst:0.0} ms, game frames over 33 ms {over}");
            }
            finally { Directory.Delete(data, true); }
        }
        if (game.Count == 0) { Console.WriteLine("no window could be opened"); return; }
        double Median(List<double> xs) { var s = xs.Order().ToList(); return s[s.Count / 2]; }
        report.Figure($"window, cold process: start to first frame (median of {game.Count})", Median(game), "ms");
        report.Figure("bare library window, cold process: start to first frame", Median(bare), "ms");
        report.Figure("game / bare, first frame (median of the rounds' ratios)", Median(game.Zip(bare, (g, b) => g / b).ToList()), "x");
        report.Figure("window, cold process: most frames over 33 ms in a round's 6 s", mostOver, "frames");
    }

    private static string[] Lines(string dll, params string[] args)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(start)!;
        _ = p.StandardError.ReadToEndAsync();
        var lines = p.StandardOutput.ReadToEnd().Split('\n');
        p.WaitForExit();
        return lines;
    }

    private static double? Value(string[] lines, string name)
    {
        var line = lines.FirstOrDefault(l => l.StartsWith(name + " "));
        if (line == null) return null;
        var word = line[(name.Length + 1)..].Split(' ')[0];
        return double.TryParse(word, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
