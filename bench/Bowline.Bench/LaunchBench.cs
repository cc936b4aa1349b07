using Bowline.Engine;

namespace Bowline.Bench;

/// <summary>
/// A headless launch as the executable makes it (splash, then the main scene with the first level), its frames
/// paced at 60 a second as in the window: the time and bytes of every frame for the first seconds, the slowest frames named by their number, and how many went over
/// 33 ms (a frame missed at 30 per second).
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
    }
}
